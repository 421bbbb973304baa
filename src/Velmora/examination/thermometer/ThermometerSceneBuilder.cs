using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Masseur;

namespace Velmora.GeneralInspection;

/// <summary>
/// The thermometer cabinet: the patient on the left, the giver kitten walking in with the thermometer from the right.
/// A high reading opens the find-objects table (40 units right), then the tray of care, whose towel opens the sink
/// (40 units left); the wiped patient leaves with a prescription for pills.
/// </summary>
internal static class ThermometerSceneBuilder
{
    public const float CameraSize = 5.4f;
    public static readonly Vector3 PatientPoint = new(-3.5f, -0.9f, 0);
    public static readonly Vector3 FindObjectsView = new(40f, 0, 0);
    public static readonly Vector3 SinkView = new(-40f, 0, 0);

    /// <summary>Under the arm, from the patient's centre; every patient is drawn the same size.</summary>
    public static readonly Vector3 ArmOffset = new(1.5f, -1.2f, 0);
    public static readonly Vector3 Mouth = new(-3.5f, -0.3f, 0);
    public static readonly Vector3 Forehead = new(-3.5f, 1.0f, 0);

    private const string Art = "sprites/thermometer/";

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        SceneParts.AddSprite("Cabinet", "sprites/examination/cabinet", Vector3.Zero, -10);
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallSecondFloor;

        var selector = ScenePatients.Add(PatientPoint, 1.6f, 2,
            new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.DrinkingWater, 1.5f, Loop: false));
        var (kitten, timer, mover) = PeekingKitten();
        var bar = AddBar();
        new SceneObject("UISliderTermometerController").AddComponent<UISliderTermometerController>().sliderThermometer = bar;
        var calculator = new SceneObject("TemperatureCalculator").AddComponent<TemperatureCalculator>();
        calculator.sliderThermometer = bar;

        var table = SceneParts.AddSprite("Table", Art + "table", new Vector3(4f, -3.2f, 0), 3);
        var findObjects = AddFindObjects();
        var sink = AddSink(timer, mover);
        var tray = AddTray(selector, calculator, timer, sink);
        var (giver, thermometer) = AddGiverWithThermometer(selector, bar, findObjects, timer);

        var cameraController = new SceneObject("CameraController").AddComponent<CameraController>();
        cameraController.cameraModificator = modificator;
        cameraController.characterPoint = Point("CharacterPoint", new Vector3(1f, -1f, -10));

        var controller = new SceneObject("GeneralInspectionController").AddComponent<GeneralInspectionControllerThermometer>();
        controller._characterSelector = selector;
        controller.masseurItems.Add(thermometer);
        (controller.instrumentsOnTable, controller.instrumentsOnTray) = (table, tray);
        (controller._tiibyGiver, controller._cameraController) = (giver, cameraController);
        _ = kitten;
        PrescriptionHandOver.Add(camera, new Vector3(12f, -2.2f, 0), new Vector3(4.2f, -2.2f, 0));
    }

    private static Transform Point(string name, Vector3 at, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static SceneObject Prop(string name, string art, Vector3 at, int order, SceneObject? parent = null, Vector2? hit = null, bool trigger = false)
    {
        var o = SceneParts.AddSprite(name, Art + art, at, order, parent);
        if (hit is { } size)
        {
            var box = o.AddComponent<BoxCollider2D>();
            (box.Size, box.IsTrigger) = (size, trigger);
        }
        return o;
    }

    private static UISliderThermometer AddBar()
    {
        var top = Point("BarTopCenter", new Vector3(0, 4.4f, 0));
        var o = SceneParts.AddSprite("TemperatureBar", "sprites/ui/bar", new Vector3(0, 8f, 0), 40);
        var fill = SceneParts.AddSprite("TemperatureFill", Art + "fill", o.Transform.Position, 41, o);
        var clip = fill.AddComponent<SpriteClip>();
        clip.Right = 1;
        var bar = o.AddComponent<UISliderThermometer>();
        (bar._slider, bar._imageFill, bar._topCenterPoint) = (clip, fill.GetComponent<SpriteRenderer>(), top);
        // The palette's mint, butter and coral.
        (bar._green, bar._yellow, bar._red) = (Hex(0xb8e6c9), Hex(0xf7cf5f), Hex(0xf7a49a));
        return bar;
    }

    private static Color Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);

    private static (TiibyGiver, Thermometer) AddGiverWithThermometer(CharacterSelector selector, UISliderThermometer bar, SceneObject findObjects,
        TibbyHelperInactionTimer timer)
    {
        var giverObject = SceneParts.AddSprite("TiibyGiver", "sprites/doctor/tibby", new Vector3(12f, -2f, 0), 30);
        giverObject.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var giver = giverObject.AddComponent<TiibyGiver>();
        (giver._offsetMoving, giver._duration) = (-8f, 2f);

        var o = Prop("Thermometer", "thermometer", new Vector3(10.8f, -1.6f, 0), 31, giverObject, new Vector2(1.2f, 2.4f));
        o.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        var thermometer = o.AddComponent<Thermometer>();
        (thermometer.sliderThermometer, thermometer.findObjectsMinigame, thermometer._inactionTimer) = (bar, findObjects, timer);

        var place = Prop("ThermometerShilhuette", "place", PatientPoint + ArmOffset, 12, null, new Vector2(1.2f, 2.2f), trigger: true);
        var shilhuette = place.AddComponent<ThermometerShilhuette>();
        shilhuette.characterSelector = selector;
        foreach (var identifier in selector.characterIdentifiers)
        {
            var arm = Point("ArmPoint", PatientPoint + ArmOffset, identifier.SceneObject);
            arm.LocalScale = new Vector3(0.4f, 0.4f, 1);
            shilhuette._componentNCharacterTypes.Add(new ComponentCharacterAccordanceTransform(identifier.characterType, arm));
        }
        thermometer.thermometerShilhuette = shilhuette;
        return (giver, thermometer);
    }

    private static SceneObject AddFindObjects()
    {
        var root = new SceneObject("FindObjectsMinigame");
        root.Transform.Position = FindObjectsView;
        var controller = root.AddComponent<FindObjectsMinigameController>();
        var panel = Prop("SilhuettePanel", "panel", FindObjectsView + new Vector3(0, 8f, 0), 6, root);
        controller._silhuettePanel = panel.Transform;
        controller._panelTarget = Point("PanelTarget", FindObjectsView + new Vector3(0, 2.6f, 0), root);
        Prop("FindObjectsTable", "table", FindObjectsView + new Vector3(0, -3.4f, 0), 3, root).Transform.LocalScale = new Vector3(3.2f, 1f, 1);

        var wanted = new Dictionary<Instruments, Transform>();
        (Instruments Kind, string Art)[] outlines = [(Instruments.Water, "water"), (Instruments.Tablet, "tablet"), (Instruments.Towel, "towel")];
        for (int i = 0; i < outlines.Length; i++)
        {
            var at = panel.Transform.Position + new Vector3((i - 1) * 2.4f, 0, 0);
            var slot = Prop("Shiluette/" + outlines[i].Kind, "outline", at, 7, panel, new Vector2(1.6f, 1.6f), trigger: true);
            SceneParts.AddSprite("Shape", Art + outlines[i].Art, at, 8, slot).GetComponent<SpriteRenderer>()!.Color = new Color(0.36f, 0.33f, 0.44f, 0.35f);
            slot.AddComponent<Shiluette>().instrumentType = outlines[i].Kind;
            wanted[outlines[i].Kind] = slot.Transform;
        }

        (Instruments Kind, string Art)[] items =
            [(Instruments.Syringe, "syringe"), (Instruments.Water, "water"), (Instruments.Patch, "patch"),
             (Instruments.Towel, "towel"), (Instruments.Stetoscope, "stetoscope"), (Instruments.Tablet, "tablet")];
        for (int i = 0; i < items.Length; i++)
        {
            var at = FindObjectsView + new Vector3(-6.25f + i * 2.5f, -2.4f, 0);
            var o = Prop("ItemOnTable/" + items[i].Kind, items[i].Art, at, 5, root, new Vector2(1.6f, 1.6f));
            var item = o.AddComponent<ItemOnTable>();
            item.instrumentType = items[i].Kind;
            item._target = wanted.GetValueOrDefault(items[i].Kind);
        }
        root.SetActive(false);
        return root;
    }

    private static SceneObject AddTray(CharacterSelector selector, TemperatureCalculator calculator, TibbyHelperInactionTimer timer, SceneObject sink)
    {
        var tray = Prop("Tray", "tray", new Vector3(4f, -3.2f, 0), 3);
        // Beside the tray, not on it: the tray wakes on the very event that starts the first item.
        var controller = new SceneObject("ObjectsOnTrayController").AddComponent<ObjectsOnTrayController>();

        var glassObject = Prop("Tray/Water", "water", new Vector3(2.4f, -2.4f, 0), 5, tray, new Vector2(1.4f, 1.6f), trigger: true);
        var glass = glassObject.AddComponent<GlassOfWater>();
        (glass._characterSelector, glass._inactionTimer) = (selector, timer);
        glass._targetSilhuette = Target("Target/Water", Mouth, tray);

        var boxObject = Prop("Tray/Tablet", "tablet", new Vector3(4f, -2.4f, 0), 5, tray, new Vector2(1.4f, 1.6f), trigger: true);
        var tablet = boxObject.AddComponent<Tablet>();
        tablet._inactionTimer = timer;
        tablet._targetSilhuette = Target("Target/Tablet", Mouth + new Vector3(1.4f, 0, 0), tray);
        var pill = Prop("Pill", "pill", boxObject.Transform.Position + new Vector3(0, 0.3f, 0), 9, boxObject);
        pill.SetActive(false);
        tablet.pill = pill.Transform;
        tablet.pillTarget = Point("PillTarget", Mouth, tray);

        var towelObject = Prop("Tray/Towel", "towel", new Vector3(5.6f, -2.5f, 0), 5, tray, new Vector2(1.6f, 1.2f), trigger: true);
        var towel = towelObject.AddComponent<TowelOnTray>();
        (towel._inactionTimer, towel._sinkMinigame) = (timer, sink);
        towel._targetSilhuette = Target("Target/Towel", Forehead, tray);

        foreach (var item in new ObjectOnTray[] { glass, tablet, towel }) item._temperatureCalculator = calculator;
        controller.objectsOnTray.AddRange([glass, tablet, towel]);
        tray.SetActive(false);
        return tray;
    }

    private static Transform Target(string name, Vector3 at, SceneObject parent)
    {
        var o = Prop(name, "place", at, 12, parent, new Vector2(1f, 1f), trigger: true);
        o.Transform.LocalScale = new Vector3(0.7f, 0.5f, 1);
        o.SetActive(false);
        return o.Transform;
    }

    private static SceneObject AddSink(TibbyHelperInactionTimer timer, TibbyMover mover)
    {
        var root = new SceneObject("SinkMinigame");
        root.Transform.Position = SinkView;
        var controller = root.AddComponent<SinkminigameController>();
        Prop("Sink", "sink", SinkView + new Vector3(0, -1.2f, 0), 2, root);

        var handles = root.AddComponent<TapHandlesController>();
        float[] angles = [0f, 70f];
        for (int i = 0; i < 2; i++)
        {
            var tapObject = Prop("Tap/" + i, "tap", SinkView + new Vector3(-1.2f + i * 2.4f, 1.6f, 0), 6, root, new Vector2(1.2f, 1.8f));
            var tap = tapObject.AddComponent<TapHandle>();
            (tap._closetState, tap._openState, tap._inactionTimer) = (angles[i], angles[i] + 90f, timer);
            tapObject.Transform.LocalEulerAngles = new Vector3(0, 0, angles[i]);
            handles.tapHandles.Add(tap);
        }

        var water = Prop("RunningWater", "running_water", SinkView + new Vector3(0, 0.2f, 0), 4, root);
        var waterAnimator = water.AddComponent<Animator>();
        waterAnimator.Controller = WaterController();
        water.AddComponent<AnimatorEventController>();
        water.SetActive(false);
        var inSink = root.AddComponent<WaterInSink>();
        (inSink._water, inSink._handlesController) = (water, handles);
        inSink._tapHandles.AddRange(handles.tapHandles);

        var bowlPlace = Prop("BowlPlace", "bowl", SinkView + new Vector3(0, -1.4f, 0), 3, root, new Vector2(2.4f, 1.2f), trigger: true);
        bowlPlace.GetComponent<SpriteRenderer>()!.Color = new Color(0.36f, 0.33f, 0.44f, 0.18f);
        bowlPlace.SetActive(false);
        var bowlObject = Prop("Bowl", "bowl", SinkView + new Vector3(-6.5f, -3f, 0), 5, root, new Vector2(2.6f, 1.4f));
        var level = SceneParts.AddSprite("WaterInBowl", Art + "bowl_water", bowlObject.Transform.Position, 6, bowlObject);
        level.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var bowl = bowlObject.AddComponent<Bowl>();
        (bowl.waterInBowl, bowl.handlesController, bowl._silhuette) = (level.Transform, handles, bowlPlace.Transform);
        (bowl._inactionTimer, bowl._tibbyMover) = (timer, mover);

        // The liquid and the cubes' places lie in the sink, where the bowl goes.
        var liquidObject = Prop("LiquidBowl", "bowl_water", SinkView + new Vector3(0, -1.1f, 0), 7, root, new Vector2(2.2f, 0.8f));
        var liquid = liquidObject.AddComponent<LiquidBowl>();
        Prop("IceDish", "dish", SinkView + new Vector3(6f, -2.8f, 0), 4, root);
        var holderObject = new SceneObject("IceHolder", root);
        holderObject.Transform.Position = SinkView + new Vector3(6f, -2.8f, 0);
        var holder = holderObject.AddComponent<IceHolder>();
        holder._inactionTimer = timer;
        for (int i = 0; i < 3; i++)
        {
            var cubeObject = Prop("Ice/" + i, "ice", SinkView + new Vector3(5.2f + i * 0.8f, -2.4f, 0), 8, holderObject, new Vector2(0.9f, 0.9f));
            var cube = cubeObject.AddComponent<Ice>();
            var cubePlace = Point("IcePlace/" + i, SinkView + new Vector3(-0.7f + i * 0.7f, -1.3f, 0), root);
            cubePlace.SceneObject.AddComponent<SpriteRenderer>().Sprite = AssetLibrary.Load<Sprite>(Art + "outline");
            cubePlace.LocalScale = new Vector3(0.4f, 0.4f, 1);
            cubePlace.SceneObject.SetActive(false);
            cube._silhuette = cubePlace;
            var splash = Prop("Splash", "splash", cubePlace.Position + new Vector3(0, 0.4f, 0), 9, root);
            var splashAnimator = splash.AddComponent<Animator>();
            splashAnimator.Controller = SplashController();
            (cube._splash, cube._inactionTimer) = (splashAnimator, timer);
            holder._ices.Add(cube);
            liquid.ices.Add(cube);
        }

        var towelPlace = Point("TowelPlace", SinkView + new Vector3(0, -0.9f, 0), root);
        var towelObject = Prop("Towel", "towel", SinkView + new Vector3(-6.5f, 0.6f, 0), 9, root, new Vector2(1.6f, 1.2f));
        var towel = towelObject.AddComponent<Towel>();
        (towel._silhuette, towel.liquidBowl, towel._inactionTimer, towel._tibbyMover) = (towelPlace, liquid, timer, mover);
        towel.plate = Prop("Plate", "plate", SinkView + new Vector3(-6.5f, -0.6f, 0), 4, root).Transform;
        towel.plate = Point("PlateTop", towel.plate.Position + new Vector3(0, 0.35f, 0), root);

        controller._sinkObjects.AddRange([bowl, holder, towel]);
        root.SetActive(false);
        return root;
    }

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

    private static AnimatorController SplashController()
    {
        var c = new AnimatorController("Splash").AddTrigger("Splash");
        c.AddState("Still", new AnimationClip("SplashStill", 1f, loop: true), isDefault: true);
        c.AddState("Splash", new AnimationClip("Splash", 0.5f));
        c.AddTransition("Still", "Splash", null, AnimatorCondition.Trigger("Splash"));
        c.AddTransition("Splash", "Still", exitTime: 1f);
        return c;
    }

    /// <summary>The peeking kitten with her nine cloud pictures, in the order the steps ask for them; her mover knows the sink view and the tray view.</summary>
    private static (TibbyHelper, TibbyHelperInactionTimer, TibbyMover) PeekingKitten()
    {
        var kitten = new SceneObject("TibbyHelper");
        kitten.Transform.Position = new Vector3(11.5f, -2.5f, 0);
        var root = SceneParts.AddSprite("TibbyRoot", "sprites/doctor/tibby", kitten.Transform.Position, 30, kitten);
        root.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var c = new AnimatorController("TibbyHelper").AddTrigger("LookOut").AddInt("Rotation");
        c.AddState("idle", new AnimationClip("tibby_idle", 1f, loop: true), isDefault: true);
        c.AddState("look_out", new AnimationClip("tibby_look_out", 2f)).AddBehaviour(() => new StateAnimatorController());
        c.AddTransition("idle", "look_out", null, AnimatorCondition.Trigger("LookOut"));
        c.AddTransition("look_out", "idle", exitTime: 1f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        var helper = kitten.AddComponent<TibbyHelper>();
        (helper._animator, helper._rootTibby, helper._offsetMoving) = (animator, root, 2.5f);
        string[] pictures = ["thermometer", "water", "tablet", "towel", "bowl", "tap", "ice", "towel", "towel"];
        var bubble = SceneParts.AddSprite("CloudBubble", "sprites/kit/cloud_bubble", kitten.Transform.Position + new Vector3(-1.4f, 1.8f, 0), 31, root);
        for (int i = 0; i < pictures.Length; i++)
        {
            var picture = SceneParts.AddSprite("Cloud/" + i, Art + pictures[i], bubble.Transform.Position, 32, bubble);
            picture.SetActive(false);
            helper._cloutItems.Add(picture);
        }
        root.SetActive(false);
        var timer = new SceneObject("TibbyHelperInactionTimer").AddComponent<TibbyHelperInactionTimer>();
        timer._tibbyHelper = helper;
        var mover = new SceneObject("TibbyMover").AddComponent<TibbyMover>();
        mover._tibbyHelper = helper;
        mover._helperPositions.Add(Point("TibbyPlace/Sink", SinkView + new Vector3(11.5f, -2.5f, 0)).SceneObject);
        mover._helperPositions.Add(Point("TibbyPlace/Tray", new Vector3(11.5f, -2.5f, 0)).SceneObject);
        return (helper, timer, mover);
    }
}
