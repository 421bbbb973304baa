/*
 * Assembles the sink under one root at SinkView and wires its components together. Add creates the
 * taps, the running water, the bowl, the liquid, the cubes and the towel, then gives bowl, holder
 * and towel to the controller in playing order and adds the idle hint. Two helpers build the
 * animation graphs for the water and the splash. The root is returned inactive, so the sink waits
 * until a caller activates it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Velmora.Masseur;
using static Velmora.GeneralInspection.ThermometerSceneBuilder;

namespace Velmora.GeneralInspection;

/// <summary>
/// The thermometer cabinet's sink, 40 units left of the main view: two taps and their water, the bowl filled there,
/// three ice cubes from the dish into the bowl, and the towel wetted in it.
/// </summary>
internal static class SinkBuilder
{
    /// <summary>
    /// Each part is created before the parts that refer to it: the taps before the water and the
    /// bowl, the liquid before the cubes, and the items before the hint.
    /// </summary>
    public static SceneObject Add(Scene scene, TibbyHelperInactionTimer timer, TibbyMover mover)
    {
        var root = scene.Object("SinkMinigame", at: SinkView);
        var controller = root.AddComponent<SinkminigameController>();
        controller._viewPlay = SinkPlay;
        SideWall(scene, SinkView);
        Prop(scene, "Sink", "sink", SinkView + new Vector3(0, -1.2f, 0), 2, root);

        var handles = root.AddComponent<TapHandlesController>();
        float[] angles = [0f, 70f];
        for (int i = 0; i < 2; i++)
        {
            // The offset -1.2 + i * 2.4 puts tap 0 at -1.2 and tap 1 at 1.2, on either side of the
            // middle.
            var tapObject = Prop(scene, "Tap/" + i, "tap", SinkView + new Vector3(-1.2f + i * 2.4f, 1.6f, 0), 6, root, new Vector2(1.4f, 1.8f));
            var tap = tapObject.AddComponent<TapHandle>();
            tap._closetState = angles[i];
            // A quarter turn from closed to open: 0 becomes 90 and 70 becomes 160. The object is
            // then turned to its closed angle, so the picture agrees with the state.
            tap._openState = angles[i] + 90f;
            tap._inactionTimer = timer;
            tapObject.Transform.LocalEulerAngles = new Vector3(0, 0, angles[i]);
            handles.tapHandles.Add(tap);
        }

        var water = Prop(scene, "RunningWater", "running_water", SinkView + new Vector3(0, 0.2f, 0), 4, root);
        var waterAnimator = water.AddComponent<Animator>();
        waterAnimator.Controller = WaterController();
        water.AddComponent<AnimatorEventController>();
        water.SetActive(false);
        var inSink = root.AddComponent<WaterInSink>();
        inSink._water = water;
        inSink._handlesController = handles;
        // AddRange takes the taps that are in the list now, so the loop above has to come first.
        inSink._tapHandles.AddRange(handles.tapHandles);

        var bowlPlace = Prop(scene, "BowlPlace", "bowl", SinkView + new Vector3(0, -1.4f, 0), 3, root, new Vector2(2.4f, 1.2f), trigger: true);
        bowlPlace.GetComponent<SpriteRenderer>()!.Color = new Color(0.36f, 0.33f, 0.44f, 0.18f);
        // Hidden until needed: SinkItemsBase.OnDrag shows the place while the bowl is carried, and
        // ClickAction hides it again.
        bowlPlace.SetActive(false);
        var bowlObject = Prop(scene, "Bowl", "bowl", SinkView + new Vector3(-6.5f, -3f, 0), 5, root, new Vector2(2.6f, 1.4f));
        var level = scene.Sprite("WaterInBowl", Art + "bowl_water", bowlObject.Transform.Position, 6, bowlObject);
        // Replaces the position given at creation: the water starts at -0.3 inside the bowl, and
        // Bowl.OnUpdate raises it towards FullLevel.
        level.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var bowl = bowlObject.AddComponent<Bowl>();
        bowl.waterInBowl = level.Transform;
        bowl.handlesController = handles;
        bowl._silhuette = bowlPlace.Transform;
        bowl._inactionTimer = timer;
        bowl._tibbyMover = mover;

        // The liquid and the cubes' places lie in the sink, where the bowl goes.
        var liquidObject = Prop(scene, "LiquidBowl", "bowl_water", SinkView + new Vector3(0, -1.1f, 0), 7, root, new Vector2(2.2f, 0.8f));
        var liquid = liquidObject.AddComponent<LiquidBowl>();
        Prop(scene, "IceDish", "dish", SinkView + new Vector3(6f, -2.8f, 0), 4, root);
        var holder = scene.Add<IceHolder>(parent: root, at: SinkView + new Vector3(6f, -2.8f, 0));
        var holderObject = holder.SceneObject;
        holder._inactionTimer = timer;
        for (int i = 0; i < 3; i++)
        {
            // Cubes 0, 1 and 2 start at x offsets 5.2, 6.0 and 6.8; their places in the bowl lie
            // at -0.7, 0 and 0.7.
            var cubeObject = Prop(scene, "Ice/" + i, "ice", SinkView + new Vector3(5.2f + i * 0.8f, -2.4f, 0), 8, holderObject, new Vector2(0.9f, 0.9f));
            var cube = cubeObject.AddComponent<Ice>();
            var cubePlace = scene.Sprite("IcePlace/" + i, Art + "outline", SinkView + new Vector3(-0.7f + i * 0.7f, -1.3f, 0), 7, root).Transform;
            cubePlace.LocalScale = new Vector3(0.4f, 0.4f, 1);
            cubePlace.SceneObject.SetActive(false);
            cube._silhuette = cubePlace;
            var splash = Prop(scene, "Splash", "splash", cubePlace.Position + new Vector3(0, 0.4f, 0), 9, root);
            var splashAnimator = splash.AddComponent<Animator>();
            splashAnimator.Controller = SplashController();
            cube._splash = splashAnimator;
            cube._inactionTimer = timer;
            // The cube goes into both lists: the holder waits for it to land, and the liquid rocks
            // it. A cube missing from the first would not be waited for.
            holder._ices.Add(cube);
            liquid.ices.Add(cube);
        }

        var towelPlace = scene.Point("TowelPlace", SinkView + new Vector3(0, -0.9f, 0), root);
        var towelObject = Prop(scene, "Towel", "towel", SinkView + new Vector3(-6.5f, 0.6f, 0), 9, root, new Vector2(1.6f, 1.2f));
        var towel = towelObject.AddComponent<Towel>();
        towel._silhuette = towelPlace;
        towel.liquidBowl = liquid;
        towel._inactionTimer = timer;
        towel._tibbyMover = mover;
        towel.plate = Prop(scene, "Plate", "plate", SinkView + new Vector3(-6.5f, -0.6f, 0), 4, root).Transform;
        // The towel ends up with this point, 0.35 above the plate, as its plate; the assignment
        // before it supplies the position to measure from.
        towel.plate = scene.Point("PlateTop", towel.plate.Position + new Vector3(0, 0.35f, 0), root);

        // List order is playing order: 0 bowl, 1 holder, 2 towel. SinkIdleHint switches on the
        // same numbers, so a change here needs one there.
        controller._sinkObjects.AddRange([bowl, holder, towel]);
        // Nothing in the sink says its order: an idle hand shows the next thing to do.
        var hint = root.AddComponent<SinkIdleHint>();
        hint._controller = controller;
        hint._bowl = bowl;
        hint._taps = handles;
        hint._towel = towel;
        // The hands' paths are made from positions read now, so the objects must already be in
        // place.
        hint._bowlHand = HintFinger.DragAlong(scene, "SinkHand/Bowl", [bowlObject.Transform.Position, bowlPlace.Transform.Position], root);
        hint._tapHand = HintFinger.Tap(scene, "SinkHand/Tap", handles.tapHandles[0].Transform.Position, root);
        hint._iceHand = HintFinger.DragAlong(scene, "SinkHand/Ice", [holderObject.Transform.Position, liquidObject.Transform.Position], root);
        hint._towelHand = HintFinger.DragAlong(scene, "SinkHand/Towel", [towelObject.Transform.Position, towelPlace.Position], root);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Running is the default state. The trigger FinishWater leads to Finishing, whose event at 0.5
    /// s, the end of its clip, names AnimatorEventController.FinishWater; StartWater leads back to
    /// Running.
    /// </summary>
    public static AnimatorController WaterController()
    {
        var c = new AnimatorController("Water").AddTrigger("StartWater").AddTrigger("FinishWater");
        c.AddState("Running", new AnimationClip("WaterRunning", 1f, loop: true), isDefault: true);
        var finish = new AnimationClip("WaterFinishing", 0.5f);
        finish.AddEvent(0.5f, nameof(AnimatorEventController.FinishWater));
        c.AddState("Finishing", finish);
        c.AddTransition("Running", "Finishing", null, AnimatorCondition.Trigger("FinishWater"));
        c.AddTransition("Finishing", "Running", null, AnimatorCondition.Trigger("StartWater"));
        return c;
    }

    /// <summary>
    /// Still loops as the resting state. Ice.Landed sets a trigger named Splash, like the
    /// half-second state here, so a rename has to cover both.
    /// </summary>
    private static AnimatorController SplashController()
    {
        return SceneBuilding.PlaceholderGraph("Splash", new("Still", new AnimationClip("SplashStill", 1f, loop: true)),
            new PlaceholderState("Splash", new AnimationClip("Splash", 0.5f), FromRest: true));
    }
}
