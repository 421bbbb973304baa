using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Splinter;

/// <summary>
/// The splinter: the patient sits on the left with a splinter in the leg. The antiseptic slides in and is poured over
/// the leg; the tweezers slide in and pull the splinter; the tray comes for it and leaves with the tweezers; a button
/// puts the plaster on.
/// </summary>
internal static class EmergencyRoomSplinterSceneBuilder
{
    public static readonly Vector3 PatientPoint = new(-5f, -1f, 0);
    public static readonly Vector3 LegAt = new(-2.6f, -3f, 0);
    public static readonly Vector3 SplinterAt = new(-2.6f, -3.3f, 0);
    // The tools wait beyond the widest screen's right edge (12.6 units from the middle at 21:9): parked at 11.5 they
    // showed on a phone, where a finger took them before they slid in and lost them as they did.
    public static readonly Vector3 AntisepticOff = new(14f, -3.4f, 0), AntisepticIn = new(6.8f, -3.4f, 0);
    public static readonly Vector3 AntisepticSlot = new(-2.2f, -1.6f, 0);
    public static readonly Vector3 TweezersOff = new(14f, 0f, 0), TweezersIn = new(5.6f, 0f, 0);
    public static readonly Vector3 TrayOff = new(2f, -8f, 0), TrayIn = new(2f, -3.6f, 0), TrayGone = new(12f, -3.6f, 0);

    /// <summary>Where the pouring counts as done, inside the 1.5 s pouring clip.</summary>
    public const float PourEventTime = 1f;

    public static void Build(Scene scene)
    {
        var frame = EmergencyRoomParts.Open(scene, PatientPoint, SplinterAt);
        AddTreatment(scene, frame);
        var switcher = scene.Add<SwitcherAfterSatisfiedNeed>();
        switcher._characterSelector = frame.Patients;
        switcher._satisfiedNeed = Need.Traumatolog;
        switcher._nextNeed = Course.Next(Need.Traumatolog, Course.Way.Splinter);
        switcher._recipe = Recipe.Masseur;
        frame.EndWithPrescription(kittenStart: new Vector3(12f, -2.2f, 0), kittenTarget: new Vector3(4.2f, -2.2f, 0));
    }

    /// <summary>The treatment's steps on an opened frame, without its ending (the intro plays them too).</summary>
    internal static void AddTreatment(Scene scene, MiniGameFrame frame)
    {
        var silhouettes = scene.Object("Silhouettes");
        scene.Sprite("SplinterOutline", "sprites/emergency/outline", Vector3.Zero, 6, silhouettes);
        silhouettes.SetActive(false);
        var init = scene.Add<InitScene>();
        init._silhouettes = silhouettes;
        init._characterSelector = frame.Patients;

        var leg = AddLeg(scene);
        var antiseptic = AddAntiseptic(scene, leg);
        var tweezers = AddTweezers(scene);
        var splinter = scene.Trigger<Splinter>("Splinter", SplinterAt, radius: 0.35f, sprite: "sprites/emergency/splinter", order: 6);
        splinter._spriteRenderer = splinter.GetComponent<SpriteRenderer>();
        splinter._tweezersDrag = tweezers;
        splinter._leg = leg;
        splinter._startPoinTweezers = scene.Point("TweezersStartPoint", TweezersIn);
        tweezers.GetComponent<TweezersReach>()!._home = splinter._startPoinTweezers;
        EmergencyRoomParts.Hint(splinter.SceneObject, HintFinger.DragAnimation);
        var tray = AddTray(scene);
        var button = AddButton(scene);

        var controller = scene.Add<ItemController>();
        controller._items.AddRange([antiseptic, splinter, tray, button]);
        PromptHints.Add(scene, [antiseptic.SceneObject, splinter.SceneObject, button.SceneObject]);
    }

    private static Leg AddLeg(Scene scene)
    {
        var o = scene.Sprite("Leg", "sprites/emergency/leg", LegAt, 3).SceneObject;
        EmergencyRoomParts.Animate(o, ("Reaction", 0.4f));
        var leg = o.AddComponent<Leg>();
        leg._animator = o.GetComponent<Engine.Animation.Animator>();
        return leg;
    }

    private static Antiseptic AddAntiseptic(Scene scene, Leg leg)
    {
        var mark = scene.Sprite("SplinterMark", "sprites/emergency/mark", SplinterAt, 4).SceneObject.AddComponent<SVGColor>();
        var slot = scene.Trigger<DropSlotIndex>("AntisepticSlot", AntisepticSlot, radius: 0.5f, sprite: "sprites/emergency/outline", order: 6);
        slot._index = 1;
        slot.SceneObject.SetActive(false);

        var bottle = scene.TapTarget<DragIndex>("Antiseptic", "sprites/emergency/bottle", AntisepticOff, 12, size: new Vector2(1.4f, 2.2f));
        bottle._index = 1;
        var clips = EmergencyRoomParts.Animate(bottle.SceneObject, ("AntisepticDelivered", 1.5f));
        var antiseptic = bottle.SceneObject.AddComponent<Antiseptic>();
        antiseptic._rotateClip = clips["AntisepticDelivered"];
        antiseptic._eventTime = PourEventTime;
        antiseptic._leg = leg;
        antiseptic._dropSlotAntiseptic = slot;
        antiseptic._markAbrasion = mark;
        antiseptic._animator = bottle.GetComponent<Engine.Animation.Animator>();
        antiseptic._positionToStartMove = scene.Point("AntisepticStartPoint", AntisepticIn);
        EmergencyRoomParts.Hint(bottle.SceneObject, HintFinger.DragAnimation);
        return antiseptic;
    }

    private static SimpleDrag AddTweezers(Scene scene)
    {
        // At the origin with unit scale, so the slide-in's local target is the world point.
        var root = scene.Object("TweezersRoot", at: Vector3.Zero);
        var o = scene.Sprite("Tweezers", "sprites/emergency/tweezers", TweezersOff, 14, root).SceneObject;
        var area = o.AddComponent<CircleCollider2D>();
        area.Radius = 0.5f;
        area.Enabled = false;
        var drag = o.AddComponent<SimpleDrag>();
        drag._sortinOrderOndrag = 30;
        var taker = o.AddComponent<Taker>();
        taker._pointTakedItem = scene.LocalPoint("TweezersGrip", new Vector3(0, -0.3f, 0), o).SceneObject;
        var reach = o.AddComponent<TweezersReach>();
        reach._drag = drag;
        return drag;
    }

    private static TraySplinter AddTray(Scene scene)
    {
        var tray = scene.Trigger<TraySplinter>("TraySplinter", TrayOff, radius: 1f, sprite: "sprites/emergency/splinter_tray", order: 5);
        tray._startPoint = scene.Point("TraySplinterStart", TrayIn);
        tray._finalPoint = scene.Point("TraySplinterFinal", TrayGone);
        tray._pointSplinter = scene.LocalPoint("TraySplinterPoint", new Vector3(0, 0.2f, 0), tray.SceneObject);
        return tray;
    }

    private static ButtonSplinter AddButton(Scene scene)
    {
        var patch = scene.Sprite("Patch", "sprites/emergency/plaster", SplinterAt, 7).SceneObject;
        patch.SetActive(false);
        var button = scene.TapTarget<ButtonSplinter>("ButtonSplinter", "sprites/emergency/button", new Vector3(7.8f, 2f, 0), 12, radius: 0.9f);
        button._patch = patch;
        EmergencyRoomParts.Hint(button.SceneObject);
        // Inactive until its step: an early tap would put the plaster on out of turn.
        button.SceneObject.SetActive(false);
        return button;
    }
}
