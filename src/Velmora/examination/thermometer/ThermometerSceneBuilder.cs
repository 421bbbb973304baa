/*
 * Builds the whole cabinet in code: sprites, hit areas and components, with their references wired
 * by hand. Build opens the shared frame and then calls the helpers in order of need, each taking
 * what earlier ones returned: the kitten's timer and mover, the bar, the search game, the sink,
 * the tray and the giver. The side games share the world with the cabinet, off to its left and
 * right. The search game and the tray are built inactive, since their turn comes later in play.
 */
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
    /// <summary>
    /// Half the height of the view: the play bounds below run from -5.4 to 5.4.
    /// </summary>
    public const float CameraSize = 5.4f;
    public static readonly Vector3 PatientPoint = new(-3.5f, -0.9f, 0);
    /// <summary>
    /// The search game's parts are placed as offsets from this point, so moving it moves them all
    /// together.
    /// </summary>
    public static readonly Vector3 FindObjectsView = new(40f, 0, 0);
    public static readonly Vector3 SinkView = new(-40f, 0, 0);

    /// <summary>
    /// The side views' play: the search's table ends, the sink's bowl and towel at the left to its ice at the right;
    /// the bowl's left end as it pulses (1.2 times its 2.6) at 8.06 left of the sink, the last cube's right end as it
    /// rocks (0.2 each way) at 7.45.
    /// </summary>
    public static readonly Bounds2D FindObjectsPlay = new(new Vector2(FindObjectsView.X - 7.1f, -CameraSize), new Vector2(FindObjectsView.X + 6.9f, CameraSize));
    /// <summary>
    /// Spans x from -48.3 to -32.5, which leaves 0.24 beyond the pulsing bowl's 8.06 and 0.05
    /// beyond the rocking cube's 7.45.
    /// </summary>
    public static readonly Bounds2D SinkPlay = new(new Vector2(SinkView.X - 8.3f, -CameraSize), new Vector2(SinkView.X + 7.5f, CameraSize));

    /// <summary>Under the arm, from the patient's centre; every patient is drawn the same size.</summary>
    public static readonly Vector3 ArmOffset = new(1.5f, -1.2f, 0);
    /// <summary>
    /// Mouth and forehead are world points, not offsets like ArmOffset: 0.6 and 1.9 above the
    /// patient's centre. If PatientPoint moves, both must be moved by hand.
    /// </summary>
    public static readonly Vector3 Mouth = new(-3.5f, -0.3f, 0);
    public static readonly Vector3 Forehead = new(-3.5f, 1.0f, 0);

    internal const string Art = "sprites/thermometer/";

    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.HospitalHallSecondFloor,
            BackgroundName = "Cabinet",
            BackgroundSprite = "sprites/examination/cabinet",
            PatientAt = PatientPoint,
            PatientScale = 1.6f,
            PatientOrder = 2,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.DrinkingWater, 1.5f, Loop: false)],
        });
        var selector = frame.Patients;
        // Comes first because the sink, the tray and the thermometer are all handed this timer,
        // and the sink the mover too.
        var (timer, mover) = AddPeekingKitten(scene);
        var bar = AddBar(scene);
        // Kept off the bar's own object: it switches that object off and must still hear the event
        // that switches it on.
        scene.Add<UISliderTermometerController>().sliderThermometer = bar;
        var calculator = scene.Add<TemperatureCalculator>();
        // The calculator and the thermometer share one bar, so the care steps lower the same
        // reading that the thermometer showed.
        calculator.sliderThermometer = bar;

        var table = scene.Sprite("Table", Art + "table", new Vector3(4f, -3.2f, 0), 3).SceneObject;
        var findObjects = AddFindObjects(scene);
        // Built before the tray, whose towel holds a reference to it; likewise the search game
        // precedes the thermometer that opens it.
        var sink = SinkBuilder.Add(scene, timer, mover);
        var tray = AddTray(scene, selector, calculator, timer, sink);
        var (giver, thermometer) = AddGiverWithThermometer(scene, selector, bar, findObjects, timer);

        var cameraController = scene.Add<CameraController>();
        cameraController.cameraModificator = frame.Modificator;
        cameraController.characterPoint = scene.Point("CharacterPoint", new Vector3(1f, -1f, -10));

        var controller = scene.Add<GeneralInspectionControllerThermometer>("GeneralInspectionController");
        controller._characterSelector = selector;
        // Only the thermometer is listed here; the tray's three items go to
        // ObjectsOnTrayController instead.
        controller.masseurItems.Add(thermometer);
        controller.instrumentsOnTable = table;
        controller.instrumentsOnTray = tray;
        controller._tiibyGiver = giver;
        controller._cameraController = cameraController;
        frame.EndWithPrescription(kittenStart: new Vector3(12f, -2.2f, 0), kittenTarget: new Vector3(4.2f, -2.2f, 0));
    }

    /// <summary>A picture, with a box hit area when a size is given (a trigger when asked).</summary>
    internal static SceneObject Prop(Scene scene, string name, string art, Vector3 at, int order, SceneObject? parent = null, Vector2? hit = null, bool trigger = false)
    {
        var o = scene.Sprite(name, Art + art, at, order, parent).SceneObject;
        // Without a size the prop gets no collider at all, so it is only a picture and the trigger
        // flag is ignored.
        if (hit is { } size)
        {
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = size;
            box.IsTrigger = trigger;
        }
        return o;
    }

    /// <summary>
    /// The bar starts at y 8, above the view's top edge at 5.4, and gets a point at 4.4 to come
    /// down to. The fill is a child one order higher, so it moves with the bar and is drawn over
    /// it.
    /// </summary>
    private static UISliderThermometer AddBar(Scene scene)
    {
        var top = scene.Point("BarTopCenter", new Vector3(0, 4.4f, 0));
        var o = scene.Sprite("TemperatureBar", "sprites/ui/bar", new Vector3(0, 8f, 0), 40).SceneObject;
        var fill = scene.Sprite("TemperatureFill", Art + "fill", o.Transform.Position, 41, o);
        var clip = fill.SceneObject.AddComponent<SpriteClip>();
        // Cuts the entire fill away from the right, so the bar is empty until a reading is shown.
        clip.Right = 1;
        var bar = o.AddComponent<UISliderThermometer>();
        bar._slider = clip;
        bar._imageFill = fill;
        bar._topCenterPoint = top;
        // The palette's mint, butter and coral.
        bar._green = Hex(0xb8e6c9);
        bar._yellow = Hex(0xf7cf5f);
        bar._red = Hex(0xf7a49a);
        return bar;
    }

    /// <summary>
    /// Splits a 0xRRGGBB number into channels from 0 to 1: 0xf7cf5f gives 247, 207 and 95, or about
    /// 0.97, 0.81 and 0.37. Dividing by 255f avoids integer division, which would turn nearly
    /// everything to 0.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);

    /// <summary>
    /// Makes the kitten, the thermometer she carries and the place under the arm together, because
    /// the thermometer needs references to the place, the bar and the search game.
    /// </summary>
    private static (TiibyGiver, Thermometer) AddGiverWithThermometer(Scene scene, CharacterSelector selector, UISliderThermometer bar, SceneObject findObjects,
        TibbyHelperInactionTimer timer)
    {
        var giverObject = scene.Sprite("TiibyGiver", "sprites/doctor/tibby", new Vector3(12f, -2f, 0), 30).SceneObject;
        giverObject.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var giver = giverObject.AddComponent<TiibyGiver>();
        giver._offsetMoving = -8f;
        giver._duration = 2f;

        // A child of the kitten, 1.2 to her left, so it comes in with her.
        var o = Prop(scene, "Thermometer", "thermometer", new Vector3(10.8f, -1.6f, 0), 31, giverObject, new Vector2(1.2f, 2.4f));
        // Cancels the kitten's own scale: 0.8 × 1.25 = 1, so the thermometer keeps its drawn size
        // in her paws.
        o.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        var thermometer = o.AddComponent<Thermometer>();
        thermometer.sliderThermometer = bar;
        thermometer.findObjectsMinigame = findObjects;
        thermometer._inactionTimer = timer;

        // A trigger, so touching it raises the thermometer's OnTriggerEnter without the two
        // pushing each other.
        var place = Prop(scene, "ThermometerShilhuette", "place", PatientPoint + ArmOffset, 12, null, new Vector2(1.2f, 2.2f), trigger: true);
        var shilhuette = place.AddComponent<ThermometerShilhuette>();
        shilhuette.characterSelector = selector;
        // Each patient gets an arm point parented to its own object; the place picks the matching
        // row on its first frame, when the shown patient is known.
        foreach (var identifier in selector.characterIdentifiers)
        {
            var arm = scene.Point("ArmPoint", PatientPoint + ArmOffset, identifier.SceneObject);
            // The thermometer ends at a local scale of 2.5 under this point, and 2.5 × 0.4 = 1 in
            // the patient's own units.
            arm.LocalScale = new Vector3(0.4f, 0.4f, 1);
            shilhuette._componentNCharacterTypes.Add(new ComponentCharacterAccordanceTransform(identifier.characterType, arm));
        }
        thermometer.thermometerShilhuette = shilhuette;
        return (giver, thermometer);
    }

    /// <summary>The cabinet's wall behind a side view, continued past its edges like the frame's.</summary>
    internal static void SideWall(Scene scene, Vector3 at) => scene.MirrorEdges(scene.Sprite("SideWall", "sprites/examination/cabinet", at, -10));

    /// <summary>
    /// Hangs the panel, table, outlines and items under one root, so the thermometer can open the
    /// game by activating a single object.
    /// </summary>
    private static SceneObject AddFindObjects(Scene scene)
    {
        var root = scene.Object("FindObjectsMinigame", at: FindObjectsView);
        var controller = root.AddComponent<FindObjectsMinigameController>();
        controller._viewPlay = FindObjectsPlay;
        // Not under the root, so the wall stays in place whether the game is active or not.
        SideWall(scene, FindObjectsView);
        // Starts 8 above the centre, out of view; PanelTarget at 2.6 is its place within it.
        var panel = Prop(scene, "SilhuettePanel", "panel", FindObjectsView + new Vector3(0, 8f, 0), 6, root);
        controller._silhuettePanel = panel.Transform;
        controller._panelTarget = scene.Point("PanelTarget", FindObjectsView + new Vector3(0, 2.6f, 0), root);
        Prop(scene, "FindObjectsTable", "table", FindObjectsView + new Vector3(0, -3.4f, 0), 3, root).Transform.LocalScale = new Vector3(3.2f, 1f, 1);

        // Filled by the outline loop before the items are made, since each item looks up its
        // target here by kind.
        var wanted = new Dictionary<Instruments, Transform>();
        (Instruments Kind, string Art)[] outlines = [(Instruments.Water, "water"), (Instruments.Tablet, "tablet"), (Instruments.Towel, "towel")];
        for (int i = 0; i < outlines.Length; i++)
        {
            // Offsets of -2.4, 0 and 2.4 centre the three on the panel. As its children they move
            // with it.
            var at = panel.Transform.Position + new Vector3((i - 1) * 2.4f, 0, 0);
            var slot = Prop(scene, "Shiluette/" + outlines[i].Kind, "outline", at, 7, panel, new Vector2(1.6f, 1.6f), trigger: true);
            scene.Sprite("Shape", Art + outlines[i].Art, at, 8, slot).Color = new Color(0.36f, 0.33f, 0.44f, 0.35f);
            slot.AddComponent<Shiluette>().instrumentType = outlines[i].Kind;
            wanted[outlines[i].Kind] = slot.Transform;
        }

        (Instruments Kind, string Art)[] items =
            [(Instruments.Syringe, "syringe"), (Instruments.Water, "water"), (Instruments.Patch, "patch"),
             (Instruments.Towel, "towel"), (Instruments.Stetoscope, "stetoscope"), (Instruments.Tablet, "tablet")];
        for (int i = 0; i < items.Length; i++)
        {
            // Six items from -6.25 to 6.25 in steps of 2.5, centred on the table; with hit areas
            // 1.6 wide, 0.9 stays free between neighbours.
            var at = FindObjectsView + new Vector3(-6.25f + i * 2.5f, -2.4f, 0);
            var o = Prop(scene, "ItemOnTable/" + items[i].Kind, items[i].Art, at, 5, root, new Vector2(1.6f, 1.6f));
            var item = o.AddComponent<ItemOnTable>();
            item.instrumentType = items[i].Kind;
            // Syringe, patch and stethoscope have no outline, so their target is null; water,
            // towel and tablet get the slot of their kind.
            item._target = wanted.GetValueOrDefault(items[i].Kind);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the three care items in the order they are played, each with its own hidden target on
    /// the patient, and adds the idle hint that covers them.
    /// </summary>
    private static SceneObject AddTray(Scene scene, CharacterSelector selector, TemperatureCalculator calculator, TibbyHelperInactionTimer timer, SceneObject sink)
    {
        // Stands exactly where the table does; the inspection controller receives both objects.
        var tray = Prop(scene, "Tray", "tray", new Vector3(4f, -3.2f, 0), 3);
        // Beside the tray, not on it: the tray wakes on the very event that starts the first item.
        var controller = scene.Add<ObjectsOnTrayController>();

        var glassObject = Prop(scene, "Tray/Water", "water", new Vector3(2.4f, -2.4f, 0), 5, tray, new Vector2(1.4f, 1.6f), trigger: true);
        var glass = glassObject.AddComponent<GlassOfWater>();
        glass._characterSelector = selector;
        glass._inactionTimer = timer;
        glass._targetSilhuette = Target(scene, "Target/Water", Mouth, tray);

        var boxObject = Prop(scene, "Tray/Tablet", "tablet", new Vector3(4f, -2.4f, 0), 5, tray, new Vector2(1.4f, 1.6f), trigger: true);
        var tablet = boxObject.AddComponent<Tablet>();
        tablet._inactionTimer = timer;
        // The box's target is 1.4 right of the mouth, while the pill's own target is the mouth
        // itself, so the two have different ends.
        tablet._targetSilhuette = Target(scene, "Target/Tablet", Mouth + new Vector3(1.4f, 0, 0), tray);
        var pill = Prop(scene, "Pill", "pill", boxObject.Transform.Position + new Vector3(0, 0.3f, 0), 9, boxObject);
        // A child of the box but hidden, so the closed box shows no loose pill.
        pill.SetActive(false);
        tablet.pill = pill.Transform;
        tablet.pillTarget = scene.Point("PillTarget", Mouth, tray);

        var towelObject = Prop(scene, "Tray/Towel", "towel", new Vector3(5.6f, -2.5f, 0), 5, tray, new Vector2(1.6f, 1.2f), trigger: true);
        var towel = towelObject.AddComponent<TowelOnTray>();
        towel._inactionTimer = timer;
        towel._sinkMinigame = sink;
        towel._targetSilhuette = Target(scene, "Target/Towel", Forehead, tray);

        // Three items match the step of a third: from 40, one decrease for each ends at 37.
        foreach (var item in new ObjectOnTray[] { glass, tablet, towel }) item._temperatureCalculator = calculator;
        controller.objectsOnTray.AddRange([glass, tablet, towel]);
        // The tray's steps have no hint of their own: an idle hand shows the next one.
        var hint = tray.AddComponent<TrayIdleHint>();
        hint._glass = glass;
        hint._tablet = tablet;
        hint._towel = towel;
        // The hands' paths are read from the placed items and the target points, so moving an item
        // moves its hint too. The towel has two: a tap where it lies and a drag to the forehead.
        hint._glassHand = HintFinger.DragAlong(scene, "TrayHand/Water", [glassObject.Transform.Position, Mouth], tray);
        hint._tabletHand = HintFinger.DragAlong(scene, "TrayHand/Tablet", [boxObject.Transform.Position, Mouth + new Vector3(1.4f, 0, 0)], tray);
        hint._towelHand = HintFinger.Tap(scene, "TrayHand/Towel", towelObject.Transform.Position, tray);
        hint._wipeHand = HintFinger.DragAlong(scene, "TrayHand/Wipe", [towelObject.Transform.Position, Forehead], tray);
        tray.SetActive(false);
        return tray;
    }

    /// <summary>
    /// Built inactive, so the target is neither seen nor touched until something switches it on.
    /// </summary>
    private static Transform Target(Scene scene, string name, Vector3 at, SceneObject parent)
    {
        var o = Prop(scene, name, "place", at, 12, parent, new Vector2(1f, 1f), trigger: true);
        o.Transform.LocalScale = new Vector3(0.7f, 0.5f, 1);
        o.SetActive(false);
        return o.Transform;
    }

    /// <summary>The peeking kitten with her nine cloud pictures, in the order the steps ask for them; her mover knows the sink view and the tray view.</summary>
    private static (TibbyHelperInactionTimer, TibbyMover) AddPeekingKitten(Scene scene)
    {
        var home = new Vector3(11.5f, -2.5f, 0);
        var timer = PeekingKitten.Add(scene, home);
        var helper = timer._tibbyHelper!;
        // One picture per step, found by position: towel appears three times because three steps
        // need it, and removing a repeat would shift every later picture.
        string[] pictures = ["thermometer", "water", "tablet", "towel", "bowl", "tap", "ice", "towel", "towel"];
        // Parented to the kitten's root, so the cloud and its pictures travel with her.
        var bubble = scene.Sprite("CloudBubble", "sprites/kit/cloud_bubble", home + new Vector3(-1.4f, 1.8f, 0), 31, helper._rootTibby).SceneObject;
        helper._cloud = bubble;
        for (int i = 0; i < pictures.Length; i++)
        {
            var picture = scene.Sprite("Cloud/" + i, Art + pictures[i], bubble.Transform.Position, 32, bubble).SceneObject;
            // All pictures lie on the same spot, so they start hidden and must be shown one at a
            // time.
            picture.SetActive(false);
            helper._cloutItems.Add(picture);
        }
        var mover = scene.Add<TibbyMover>();
        mover._tibbyHelper = helper;
        // The list's order counts: the sink comes first, the tray second. The sink place is the
        // home point shifted with the view, x -40 + 11.5 = -28.5.
        mover._helperPositions.Add(scene.Point("TibbyPlace/Sink", SinkView + home).SceneObject);
        mover._helperPositions.Add(scene.Point("TibbyPlace/Tray", home).SceneObject);
        return (timer, mover);
    }
}
