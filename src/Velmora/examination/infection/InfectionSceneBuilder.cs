using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Velmora.General;

namespace Velmora.Infection;

/// <summary>
/// The vaccination cabinet. The home view holds the cupboard on the left with its box and the microscope; about seven
/// units to the right stand the treatment table and the patient. The bacteria tray rises over the home view.
/// </summary>
internal static class InfectionSceneBuilder
{
    // What adding a component of a type parameter needs kept by the trimmer.
    private const System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes Added =
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicFields
        | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicFields;

    public const float CameraSize = 6f;
    public static readonly Vector3 TableView = new(7f, -0.8f, 0);
    public static readonly Vector3 PatientPoint = new(11.2f, -0.6f, 0);
    public static readonly Vector3 ArmBone = new(9.6f, -0.8f, 0);
    public static readonly Vector3 Trash = new(13f, -6f, 0);
    public static readonly Vector3 VialPoint = new(5.4f, -1.65f, 0);
    public static readonly Vector3 TrayPoint = new(0, 0.2f, 0);
    public static readonly Instruments[] Sequence = [Instruments.Cotton, Instruments.Syringe, Instruments.Patch];

    public static readonly (VaccineType Type, Color Colour)[] Colours =
    [
        (VaccineType.DrakBlue, new Color(0.24f, 0.36f, 0.72f, 1)), (VaccineType.Green, new Color(0.45f, 0.78f, 0.42f, 1)),
        (VaccineType.LightBlue, new Color(0.56f, 0.8f, 0.95f, 1)), (VaccineType.Orange, new Color(0.98f, 0.65f, 0.3f, 1)),
        (VaccineType.Pink, new Color(0.97f, 0.6f, 0.75f, 1)), (VaccineType.Violette, new Color(0.62f, 0.45f, 0.85f, 1)),
        (VaccineType.WhitePink, new Color(0.99f, 0.85f, 0.9f, 1)),
    ];

    // The shelves: seven bottles above, six instruments below (the three asked for among them).
    private static readonly Vector3[] BottlePlaces =
    [
        new(-8.7f, 2.85f, 0), new(-7.4f, 2.85f, 0), new(-6.1f, 2.85f, 0), new(-4.8f, 2.85f, 0),
        new(-8.2f, 1.05f, 0), new(-6.5f, 1.05f, 0), new(-4.8f, 1.05f, 0),
    ];

    private static readonly (Instruments Type, string Sprite, Vector3 Place)[] CupboardInstruments =
    [
        (Instruments.Cotton, "cotton", new(-8.4f, -1.15f, 0)), (Instruments.Termometer, "thermometer", new(-6.5f, -0.85f, 0)),
        (Instruments.Syringe, "syringe", new(-4.6f, -1.25f, 0)), (Instruments.Patch, "patch", new(-8.4f, -3.35f, 0)),
        (Instruments.Tablet, "tablet", new(-6.5f, -3.3f, 0)), (Instruments.Stetoscope, "stethoscope", new(-4.6f, -3.1f, 0)),
    ];

    public static void Build(Scene scene)
    {
        scene.Object(nameof(Scenes.Infection));
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.HospitalHallFirstFloor,
            BackgroundName = "Room",
            BackgroundSprite = Sprite("room"),
            PatientAt = PatientPoint,
            PatientScale = 1f,
            PatientOrder = 4,
            PatientClips = [new PatientClip(AnimatorParameters.Sitting, 1f), new PatientClip(AnimatorParameters.SittingJoy, 1f)],
            NamedRoot = true,
        });
        // The room reaches from the cupboard to the patient's side of the table.
        frame.Background.Transform.Position = new Vector3(3, 0, 0);
        frame.Background.Transform.LocalScale = new Vector3(1.35f, 1.05f, 1);
        var modificator = frame.Modificator;
        var selector = frame.Patients;
        var wall = scene.Object("Wall");
        var controller = scene.Add<InfectionController>();
        controller._characterSelector = selector;

        var helper = AddHints(scene);
        // The cabinet counts the idle time itself; the kitten's own timer is left idle.
        controller._tibbyHelper = PeekingKitten.Add(scene, new Vector3(11.8f, -3f, 0))._tibbyHelper;

        var cameraController = scene.Add<InfectionCameraController>();
        cameraController.cameraModificator = modificator;
        cameraController._cameraBorderChecker = AddBorders(scene);
        cameraController.tablePosition = scene.Point("TableView", TableView);
        cameraController._findObjectMinigamePosition = scene.Point("CupboardView", new Vector3(-6.5f, 0.4f, -10));

        var (boxTransform, outlines) = AddDoctorAtCupboard(scene);
        AddCupboard(scene, controller, boxTransform, outlines, helper);
        AddPanel(scene);

        var tibby = AddMiddleWalk(scene, controller);
        AddCloud(scene, tibby);
        AddPaper(scene, wall);

        AddMicroscope(scene, helper);
        AddBacteria(scene, controller, helper);

        AddTable(scene, controller, selector, helper._fingerHelper!);
        AddRoomDoctor(scene);
        foreach (var type in Sequence) controller._instumentSequence.Add(Tag(scene.Object("Sequence/" + type), type));
        frame.EndWithPraise();
    }

    private static InstrumentsIdenteficator Tag(SceneObject o, Instruments type)
    {
        var tag = o.AddComponent<InstrumentsIdenteficator>();
        tag.instrumentType = type;
        return tag;
    }

    private static string Sprite(string name) => "sprites/infection/" + name;

    private static Color ColourOf(VaccineType type) => Colours.First(c => c.Type == type).Colour;

    private static CameraBorderChecker AddBorders(Scene scene)
    {
        var checker = scene.Add<CameraBorderChecker>();
        checker._leftBorder = scene.Point("LeftBorder", new Vector3(-11f, 0, 0)).SceneObject;
        checker._rightBorder = scene.Point("RightBorder", new Vector3(20f, 0, 0)).SceneObject;
        return checker;
    }

    private static FingerHelper AddHints(Scene scene)
    {
        var finger = HintFinger.Swipe(scene, "Finger", Vector3.Zero, scene.Object("Hints"));
        var helper = scene.Add<FingerHelper>();
        helper._fingerHelper = finger;
        // Nothing to hint until the bottles have landed.
        helper._enableTimer = false;
        return helper;
    }

    private static AnimatorController Figure(Scene scene, string name, params string[] triggers)
    {
        var c = new AnimatorController(name).AddFloat("Rotation");
        foreach (var t in triggers) c.AddTrigger(t);
        c.AddState("Idle", new AnimationClip(name + "Idle", 1f, loop: true), isDefault: true);
        foreach (var t in triggers.Where(t => t != "Idle"))
        {
            c.AddState(t, new AnimationClip(name + t, 1f, loop: true));
            c.AddAnyStateTransition(t, AnimatorCondition.Trigger(t));
        }
        if (triggers.Contains("Idle")) c.AddAnyStateTransition("Idle", AnimatorCondition.Trigger("Idle"));
        return c;
    }

    /// <summary>The doctor at the cupboard carries the instrument box, its outlines and its spots.</summary>
    private static (Transform Box, SilhuetteHolder Outlines) AddDoctorAtCupboard(Scene scene)
    {
        var target = scene.Point("TibbyBoxPlace", new Vector3(2.4f, -1.2f, 0));
        var figure = scene.Sprite("TibbyFindIntrument", "sprites/doctor/tibby", new Vector3(14.5f, -1.2f, 0), 2).SceneObject;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = Figure(scene, "TibbyFindIntrument", "Walk", "HoldBox", "WalkBack");
        var tibby = figure.AddComponent<TibbyFindIntrument>();
        tibby._target = target;
        tibby._animator = animator;

        var box = scene.Sprite("Box", Sprite("box"), figure.Transform.Position + new Vector3(-2.9f, -2.4f, 0), 12, figure).SceneObject;
        var boxAnimator = box.AddComponent<Animator>();
        var put = new AnimatorController("Box").AddTrigger("Put");
        put.AddState("Rest", new AnimationClip("BoxRest", 1f, loop: true), isDefault: true);
        put.AddState("Put", new AnimationClip("BoxPut", 0.3f));
        put.AddAnyStateTransition("Put", AnimatorCondition.Trigger("Put"));
        put.AddTransition("Put", "Rest", exitTime: 1f);
        boxAnimator.Controller = put;
        box.AddComponent<Box>();

        var holder = box.AddComponent<SilhuetteHolder>();
        var outlines = new List<Silhuette>();
        foreach (var (type, colour) in Colours) outlines.Add(Outline(scene, box, "Outline/" + type, new Vector3(-0.9f, 0.3f, 0), Instruments.Vaccine, type, colour));
        for (int i = 0; i < Sequence.Length; i++) outlines.Add(Outline(scene, box, "Outline/" + Sequence[i], new Vector3(-0.1f + i * 0.75f, 0.3f, 0), Sequence[i], VaccineType.None, Color.White));
        holder.silhuettes = outlines.ToArray();
        return (box.Transform, holder);
    }

    private static Silhuette Outline(Scene scene, SceneObject box, string name, Vector3 local, Instruments type, VaccineType vaccine, Color colour)
    {
        var picture = scene.Sprite(name, Sprite("outline"), Vector3.Zero, 13, box);
        picture.Color = colour;
        var o = picture.SceneObject;
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1);
        var collider = o.AddComponent<CircleCollider2D>();
        collider.Radius = 0.25f;
        collider.IsTrigger = true;
        var s = o.AddComponent<Silhuette>();
        s._instrumentsIdenteficator = Tag(o, type);
        s.vaccineType = vaccine;
        o.SetActive(false);
        return s;
    }

    private static Transform BoxSpot(Scene scene, Transform box, string name, Vector3 local)
    {
        var spot = scene.Object("BoxSpot/" + name, box.SceneObject);
        spot.Transform.LocalPosition = local;
        return spot.Transform;
    }

    private static void AddCupboard(Scene scene, InfectionController controller, Transform box, SilhuetteHolder outlines, FingerHelper helper)
    {
        outlines._infectionController = controller;
        scene.Sprite("Cupboard", Sprite("cupboard"), new Vector3(-6.5f, 0.4f, 0), 1);
        var pictures = scene.Add<VaccineInCupboardHolder>();
        for (int i = 0; i < Colours.Length; i++)
        {
            var (type, colour) = Colours[i];
            var place = scene.Point("ShelfPlace/" + type, BottlePlaces[i]);
            var o = scene.Object("Bottle/" + type);
            o.Transform.Position = BottlePlaces[i] + new Vector3(0, 7.5f, 0);
            o.AddComponent<SortingGroup>().SortingOrder = 3;
            scene.Sprite("Glass", Sprite("bottle"), o.Transform.Position, 0, o).Color = colour;
            var bubbles = scene.Object("Bubbles", o);
            bubbles.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
            scene.Sprite("Bubble", Sprite("bubble"), o.Transform.Position + new Vector3(-0.1f, -0.2f, 0), 1, bubbles);
            scene.Sprite("Bubble", Sprite("bubble"), o.Transform.Position + new Vector3(0.1f, 0.05f, 0), 1, bubbles);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 1.1f);
            Tag(o, Instruments.Vaccine);
            var v = o.AddComponent<Vaccines>();
            v.vaccineType = type;
            (v._tablePosition, v._box, v._boxTarget, v._silhuetteHolder, v._infectionController, v._bubbles) =
                (place, box, BoxSpot(scene, box, "Vaccine" + type, new Vector3(-0.9f, 0.3f, 0)), outlines, controller, bubbles);
            v.hints.BindTo(helper);
            var identifier = o.AddComponent<VaccineIdentifier>();
            identifier.vaccineType = type;
            pictures.vaccines.Add(identifier);
        }
        for (int i = 0; i < CupboardInstruments.Length; i++)
        {
            var (type, sprite, at) = CupboardInstruments[i];
            var place = scene.Point("ShelfPlace/" + type, at);
            var o = scene.Object("Instrument/" + type);
            o.Transform.Position = at + new Vector3(0, 11f, 0);
            o.AddComponent<SortingGroup>().SortingOrder = 3;
            var size = scene.Sprite("Picture", Sprite(sprite), o.Transform.Position, 0, o).Sprite?.Size ?? Vector2.One;
            o.AddComponent<BoxCollider2D>().Size = Vector2.Max(size, new Vector2(0.9f, 0.9f));
            Tag(o, type);
            int slot = Array.IndexOf(Sequence, type);
            var instrument = o.AddComponent<SelectebleInstrument>();
            instrument._tableTarget = place;
            instrument._box = box;
            instrument._silhuetteHolder = outlines;
            instrument._boxTarget = BoxSpot(scene, box, type.ToString(), new Vector3(slot < 0 ? 0.6f : -0.1f + slot * 0.75f, 0.3f, 0));
            instrument.hints.BindTo(helper);
        }
    }

    private static void AddPanel(Scene scene)
    {
        var canvas = CanvasConstructor.CreateCanvas("InstrumentCanvas", RenderMode.Overlay, 40);
        canvas.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1920, 1080);
        var home = scene.Rect("InstrumentPanelHome", canvas.SceneObject, new Vector2(0, 760), Vector2.Zero);
        var top = scene.Rect("InstrumentPanelTop", canvas.SceneObject, new Vector2(0, 440), Vector2.Zero);
        var panel = Element(scene, "InstrumentPanel", canvas.SceneObject, new Vector2(0, 700), new Vector2(620, 170), Sprite("panel"));
        string[] entries = ["Vaccine", "Cotton", "Syringe", "Patch"];
        string[] pictures = ["bottle", "cotton", "syringe", "patch"];
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = Element(scene, "Entry/" + entries[i], panel, new Vector2(-225 + i * 150, 0), new Vector2(110, 110), Sprite(pictures[i]));
            var check = Element(scene, "Check", entry, new Vector2(35, -35), new Vector2(50, 50), Sprite("checkmark"));
            check.SetActive(false);
            var item = entry.AddComponent<ItemsOnPanelUI>();
            item._instrumentType = Enum.Parse<Instruments>(entries[i]);
            item._checkMark = check;
        }
        var ui = home.SceneObject.AddComponent<UIInstrumentPanel>();
        ui._instrumentPanel = RectTransform.Of(panel);
        ui._topCenterPoint = top;
    }

    private static SceneObject Element(Scene scene, string name, SceneObject parent, Vector2 at, Vector2 size, string sprite)
    {
        var rect = scene.Rect(name, parent, at, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = AssetLibrary.Load<Sprite>(sprite);
        // The checklist only shows; taps go through it to the cupboard.
        image.RaycastTarget = false;
        return rect.SceneObject;
    }

    private static TibbyController AddMiddleWalk(Scene scene, InfectionController controller)
    {
        var root = scene.Object("TibbyWalk");
        var figure = scene.Sprite("TibbyInCenter", "sprites/doctor/tibby", new Vector3(13.5f, -1.2f, 0), 2, root).SceneObject;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = Figure(scene, "TibbyController", "Walk", "Idle", "WalkFlip");
        var tibby = root.AddComponent<TibbyController>();
        tibby._animator = animator;
        tibby._tibby = figure.Transform;
        tibby._tibbyRootAnimation = root;
        var driver = scene.Add<TibbyWalkDriver>();
        driver._tibby = tibby;
        driver._controller = controller;
        return tibby;
    }

    private static VaccinesHolder VaccineIcons(Scene scene, SceneObject parent, string name, Vector3 at, int order, bool onStart, bool onBox = false)
    {
        var o = scene.Object(name, parent);
        o.Transform.Position = at;
        VaccinesHolder holder = onBox ? o.AddComponent<VaccinesBoxHolder>() : o.AddComponent<VaccinesHolder>();
        holder._showVaccineOnStart = onStart;
        foreach (var (type, colour) in Colours)
        {
            var picture = scene.Sprite("Icon/" + type, Sprite("bottle"), at, order, o);
            picture.Color = colour;
            var icon = picture.SceneObject;
            var id = icon.AddComponent<VaccineIdentifier>();
            id.vaccineType = type;
            icon.SetActive(false);
            holder.vaccineIcons.Add(id);
        }
        return holder;
    }

    private static void AddCloud(Scene scene, TibbyController tibby)
    {
        var at = new Vector3(1.2f, 3.6f, 0);
        var o = scene.Object("TibbyCloud");
        o.Transform.Position = at;
        scene.Sprite("Bubble", "sprites/kit/cloud_bubble", at, 20, o);
        var cloud = o.AddComponent<TibbyCloudHolder>();
        cloud._tibby = tibby._tibbyRootAnimation;
        cloud._vaccinesHolder = VaccineIcons(scene, o, "CloudVaccines", at + new Vector3(-0.6f, 0, 0), 21, onStart: false);
        foreach (var (type, sprite) in new[] { (Instruments.Cotton, "cotton"), (Instruments.Syringe, "syringe"), (Instruments.Patch, "patch") })
        {
            var icon = scene.Sprite("CloudIcon/" + type, Sprite(sprite), at + new Vector3(0.6f, 0, 0), 21, o).SceneObject;
            icon.SetActive(false);
            cloud._cloudItems.Add(Tag(icon, type));
        }
    }

    private static void AddPaper(Scene scene, SceneObject wall)
    {
        var onWall = scene.Sprite("PaperOnTheWall", Sprite("paper"), new Vector3(-1.6f, 4.3f, 0), 2, wall).SceneObject;
        onWall.SetActive(false);
        var o = scene.Sprite("TibbyPaper", Sprite("paper"), new Vector3(-1.8f, 1.6f, 0), 6).SceneObject;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 1.2f);
        var paper = o.AddComponent<TibbyPaper>();
        paper._paperOnTheWall = onWall.Transform;
        paper._root = wall.Transform;
    }

    private static void AddMicroscope(Scene scene, FingerHelper helper)
    {
        var o = scene.Sprite("Microscope", Sprite("microscope"), new Vector3(3.4f, -2.6f, 0), 8).SceneObject;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 2.2f);
        o.AddComponent<Microscope>().hints.BindTo(helper);
    }

    private static void AddBacteria(Scene scene, InfectionController controller, FingerHelper helper)
    {
        var trays = scene.Add<TraysWithBacteriasController>();
        var root = scene.Object("KillBacteriasMinigame");
        controller._KillBacteriasMinigameRoot = root;
        var point = scene.Point("TrayPoint", TrayPoint, root);
        var trayObject = scene.Sprite("Tray", Sprite("tray"), new Vector3(0, -11f, 0), 50, root).SceneObject;
        trayObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        trayObject.AddComponent<BoxCollider2D>().Size = new Vector2(8f, 5f);
        var tray = trayObject.AddComponent<TrayWithBacterias>();
        trays._tray = tray;
        tray._trayPoint = point;

        // The needle's point: off the tray until a press, and only then able to touch.
        var needle = scene.Sprite("Needle", Sprite("needle"), new Vector3(9.21f, -8.36f, 0), 55, root).SceneObject;
        var tip = needle.AddComponent<CircleCollider2D>();
        tip.Radius = 0.25f;
        tip.IsTrigger = true;
        tip.Enabled = false;
        needle.AddComponent<NeedleTip>();
        var input = trayObject.AddComponent<BacteriasMinigameInputController>();
        input._colliderNeedleLayer = needle.Transform;
        input._colliderNeedle = tip;
        input.hints.BindTo(helper);

        var holder = scene.Object("Bacterias", root);
        tray._bacteriasHolder = holder;
        var boom = new AnimatorController("Bacteria").AddTrigger("Boom");
        boom.AddState("Live", new AnimationClip("BacteriaLive", 1f, loop: true), isDefault: true);
        boom.AddState("Boom", new AnimationClip("BacteriaBoom", 1f));
        boom.AddAnyStateTransition("Boom", AnimatorCondition.Trigger("Boom"));
        Vector3[] areas = [new(-2.3f, 1f, 0), new(0, -0.7f, 0), new(2.3f, 1f, 0)];
        int n = 0;
        for (int a = 0; a < areas.Length; a++)
        {
            var area = scene.Point("BacteriaArea" + (a + 1), TrayPoint + areas[a], holder);
            area.LocalScale = new Vector3(2.2f, 1.6f, 1);
            for (int k = 0; k < TrayWithBacterias.Bacterias / areas.Length; k++)
            {
                n++;
                var at = area.Position + new Vector3((k % 2 - 0.5f) * 1.1f, (k / 2 - 0.5f) * 0.8f, 0);
                // Drawn on its own object, so a tap finds it in front of the tray.
                var b = scene.Sprite("Bacteria/" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Sprite("bacteria"), at, 52, holder).SceneObject;
                b.AddComponent<Animator>().Controller = boom;
                // Generous: it breathes down to half its size and darts about.
                b.AddComponent<CircleCollider2D>().Radius = 0.5f;
                b.AddComponent<Bacteria>().boundCenter = area;
            }
        }
        holder.SetActive(false);

        var bar = scene.Sprite("BacteriaBar", "sprites/ui/bar", TrayPoint + new Vector3(0, 3.3f, 0), 56, root).SceneObject;
        var fill = scene.Sprite("BacteriaBarFill", "sprites/ui/bar_fill", bar.Transform.Position, 57, bar).SceneObject;
        var clip = fill.AddComponent<SpriteClip>();
        clip.Right = 1;
        tray._sliderRoot = bar;
        tray._slider = clip;
        bar.SetActive(false);
        root.SetActive(false);
    }

    private static void AddTable(Scene scene, InfectionController controller, CharacterSelector selector, Finger finger)
    {
        scene.Sprite("Table", Sprite("table"), new Vector3(8f, -3.4f, 0), 3);
        scene.Sprite("TableTop", Sprite("table_top"), new Vector3(8f, -2.3f, 0), 6);
        var root = scene.Object("TableInstruments");
        var trash = scene.Point("Trash", Trash);

        var silhouettes = scene.Add<SilhoueteController>();
        silhouettes.characterSelector = selector;
        var hands = scene.Add<HandsHolder>();
        foreach (var patient in selector.characterIdentifiers)
        {
            var character = patient.characterType;
            var bone = scene.Object("ArmBone", patient.SceneObject);
            bone.Transform.Position = ArmBone;
            // The bone points from the shoulder towards the hand, to the left.
            bone.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            var arm = scene.Sprite("Arm", Sprite("arm"), ArmBone, 5, bone).SceneObject;
            var hand = scene.Object("Hand", bone);
            hand.Transform.LocalPosition = new Vector3(0.7f, 0, 0);
            silhouettes._bonePatientType.Add(new ComponentCharacterAccordanceTransform(character, bone.Transform));
            silhouettes._srPatientType.Add(new ComponentCharacterAccordanceSpriteRenderer(character, arm.GetComponent<SpriteRenderer>()!));
            hands._handsContainer.Add(new HandsContainer { _characterType = character, _handTransform = hand.Transform });
        }

        var onArm = OutlineOnPatient<CottonSilhouete>(scene, "CottonSilhouete", ArmBone);
        var atVial = OutlineOnPatient<SuringeSilhouete>(scene, "SuringeSilhouete/Vial", VialPoint + new Vector3(0, 1.1f, 0));
        atVial.GetComponent<SuringeSilhouete>()!.isChangeParent = false;
        var byHand = OutlineOnPatient<SuringeSilhouete>(scene, "SuringeSilhouete/Hand", ArmBone);

        VaccineIcons(scene, scene.Object("Vial"), "VialColours", VialPoint, 7, onStart: true);
        var vaccinePoint = scene.Point("VaccinePoint", VialPoint + new Vector3(0, 1.1f, 0));

        var box = scene.Sprite("BoxOnTable", Sprite("box"), new Vector3(6.9f, -1.3f, 0), 8).SceneObject;
        box.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        VaccineIcons(scene, box, "BoxVaccines", box.Transform.Position + new Vector3(0, 0.2f, 0), 9, onStart: false, onBox: true);
        box.SetActive(false);
        controller._boxOnMainScene = box;

        // Behind the table top until they jump out of the box.
        var start = new Vector3(6.9f, -2.3f, 0);
        var cotton = Instrument<Cotton>(scene, "Cotton", "cotton", start, new Vector3(6.2f, -1.8f, 0), root, trash, finger, onArm);
        var washController = new AnimatorController("Cotton").AddTrigger("Wash");
        washController.AddState("Rest", new AnimationClip("CottonRest", 1f, loop: true), isDefault: true);
        var wash = new AnimationClip("Wash", 1f);
        wash.AddEvent(1f, nameof(AnimationEventController.CompleteCottonAnimation));
        washController.AddState("Wash", wash);
        washController.AddAnyStateTransition("Wash", AnimatorCondition.Trigger("Wash"));
        var cottonPicture = cotton.SceneObject.Find("Picture")!;
        cottonPicture.AddComponent<Animator>().Controller = washController;
        cottonPicture.AddComponent<AnimationEventController>();

        var syringe = Instrument<Syringe>(scene, "Syringe", "syringe", start, new Vector3(7.4f, -1.9f, 0), root, trash, finger, atVial);
        var picture = syringe.SceneObject.Find("Picture")!;
        var fill = new AnimatorController("Syringe").AddTrigger(Syringe.FillState).AddTrigger("MakeAVaccine");
        fill.AddState("Rest", new AnimationClip("SyringeRest", 1f, loop: true), isDefault: true);
        fill.AddState(Syringe.FillState, new AnimationClip(Syringe.FillState, 1f)).AddBehaviour(() => new StateAnimatorController());
        fill.AddState("MakeAVaccine", new AnimationClip("MakeAVaccine", 1f));
        fill.AddAnyStateTransition(Syringe.FillState, AnimatorCondition.Trigger(Syringe.FillState));
        fill.AddAnyStateTransition("MakeAVaccine", AnimatorCondition.Trigger("MakeAVaccine"));
        fill.AddTransition(Syringe.FillState, "Rest", exitTime: 1f);
        fill.AddTransition("MakeAVaccine", "Rest", exitTime: 1f);
        picture.AddComponent<Animator>().Controller = fill;
        var liquid = scene.Sprite("Liquid", Sprite("syringe_liquid"), syringe.Transform.Position + new Vector3(-0.1f, 0, 0), 1, syringe.SceneObject);
        var inSyringe = liquid.SceneObject.AddComponent<VaccineInSyringe>();
        inSyringe.spriteRendererVaccineInSyringe = liquid;
        foreach (var (type, colour) in Colours) inSyringe.vaccinesColors.Add(new VaccinesColor { vaccineType = type, color = colour });
        var plunger = scene.Sprite("Plunger", Sprite("syringe_liquid"), syringe.Transform.Position + new Vector3(-0.75f, 0, 0), 2, syringe.SceneObject);
        plunger.Transform.LocalScale = new Vector3(0.2f, 0.5f, 1);
        plunger.SceneObject.AddComponent<SyringePart>().srSyringe = picture.GetComponent<SpriteRenderer>();
        syringe._handsHolder = hands;
        syringe._vaccinePoint = vaccinePoint;
        syringe._silhueteNearHand = byHand;

        var patch = Instrument<Patch>(scene, "Patch", "patch", start, new Vector3(8.5f, -1.9f, 0), root, trash, finger, onArm);
        controller._itemsOnTray.AddRange([cotton, syringe, patch]);
    }

    private static SceneObject OutlineOnPatient<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Added)] T>(Scene scene, string name, Vector3 at) where T : Silhouete, new()
    {
        var o = scene.Sprite(name, Sprite("outline"), at, 12).SceneObject;
        var collider = o.AddComponent<CircleCollider2D>();
        // Small, since it pulses up to three times its size: it must not reach the instruments waiting on the table.
        collider.Radius = 0.15f;
        collider.IsTrigger = true;
        o.AddComponent<T>();
        o.SetActive(false);
        return o;
    }

    private static T Instrument<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Added)] T>(Scene scene, string name, string sprite, Vector3 start, Vector3 place, SceneObject root, Transform trash, Finger finger, SceneObject outline)
        where T : CollectInstrument, new()
    {
        var o = scene.Object("Instrument/Table" + name);
        o.Transform.Position = start;
        o.AddComponent<SortingGroup>().SortingOrder = 5;
        var size = scene.Sprite("Picture", Sprite(sprite), start, 0, o).Sprite?.Size ?? Vector2.One;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(Math.Max(size.X, 0.9f), Math.Max(size.Y, 0.5f));
        var item = o.AddComponent<T>();
        (item._tablePosition, item._root, item._trash, item._finger, item._silhuette) =
            (scene.Point("TablePlace/" + name, place), root.Transform, trash, finger, outline);
        o.SetActive(false);
        return item;
    }

    private static void AddRoomDoctor(Scene scene)
    {
        var root = scene.Object("TibbyInfection");
        root.Transform.Position = new Vector3(16.5f, -1.2f, 0);
        var figure = scene.Sprite("Figure", "sprites/doctor/tibby", root.Transform.Position, 2, root).SceneObject;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = Figure(scene, "TibbyInfection", "Walk", "PlaceToTable", "WalkEmpty", "Idle");
        var box = scene.Sprite("CarriedBox", Sprite("box"), root.Transform.Position + new Vector3(-1.3f, -0.6f, 0), 8, root).SceneObject;
        box.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var tibby = root.AddComponent<TibbyInfection>();
        tibby._animator = animator;
        tibby._rootTibby = root.Transform;
        tibby._rotation = -1f;
        tibby._box = box.Transform;
        tibby._boxOnTable = scene.Point("BoxOnTablePlace", new Vector3(6.9f, -1.3f, 0));
        tibby._sceneCenter = scene.Point("RoomCenter", new Vector3(13.6f, -1.2f, 0));
        tibby._tablePos = scene.Point("TibbyTablePlace", new Vector3(8.2f, -1.2f, 0));
        tibby._backgroundPoint = scene.Point("RoomExit", new Vector3(17f, -1.2f, 0));
    }
}
