/*
 * Assembles the vaccination mini-game: Build opens the common frame, then adds the controller,
 * hints, camera views, props, checklist and doctors, in an order that lets later steps take
 * objects made by earlier ones. InfectionController is the hub, created early and handed to the
 * cupboard, tray and table builders and to the walk driver. Only setup happens here; walking,
 * dragging and the rules of play belong to the components. Positions are fixed numbers spread over
 * several methods, so the views, borders and walking points have to be changed with each other in
 * mind.
 */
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
/// units to the right stand the treatment table and the patient. The bacteria tray rises over the home view. Its
/// parts are built beside their components: <see cref="CupboardBuilder"/>, <see cref="BacteriaTrayBuilder"/>,
/// <see cref="TableInstrumentsBuilder"/>; the doctor's walks, the cloud, the paper and the checklist are built here.
/// </summary>
internal static class InfectionSceneBuilder
{
    /// <summary>
    /// Half the height of the view: Play and BacteriaPlay both run from -6 to 6 because of it.
    /// </summary>
    public const float CameraSize = 6f;
    /// <summary>
    /// Has to stay declared above TablePlay, since static fields are initialised in textual order
    /// and TablePlay reads this y; declared later, it would still be zero there. With -0.8 that
    /// area spans y from -4.8 to 3.2, while its x range is written out separately.
    /// </summary>
    public static readonly Vector3 TableView = new(7f, -0.8f, 0);
    public static readonly Vector3 PatientPoint = new(11.2f, -0.6f, 0);
    public static readonly Vector3 ArmBone = new(9.6f, -0.8f, 0);
    public static readonly Vector3 Trash = new(13f, -6f, 0);
    public static readonly Vector3 VialPoint = new(5.4f, -1.65f, 0);
    public static readonly Vector3 TrayPoint = new(0, 0.2f, 0);
    /// <summary>
    /// The home view's play: the cupboard's left side to the patient waiting at the table, her tail at 13.4 (a 4:3 and a
    /// 16:9 screen showed her cut at the edge, or not at all, while the child filled her box).
    /// </summary>
    public static readonly Bounds2D Play = new(new Vector2(-9.8f, -CameraSize), new Vector2(13.6f, CameraSize));

    /// <summary>The bacteria's view over the room, about the origin: as wide as the cupboard's side to the microscope.</summary>
    public static readonly Bounds2D BacteriaPlay = new(new Vector2(-8.9f, -CameraSize), new Vector2(8.9f, CameraSize));

    /// <summary>
    /// The table view's play: the vial and the box on the table to the boxed instruments laid out on the patient's far
    /// side, the patch's right end at 13.3 (a 4:3 screen at the table's zoom cut it).
    /// </summary>
    public static readonly Bounds2D TablePlay = new(new Vector2(3f, TableView.Y - 4f), new Vector2(13.5f, TableView.Y + 4f));

    /// <summary>
    /// The order here becomes the order of the controller's instrument list. The vaccine is not
    /// part of it, though the checklist shows it as its first entry.
    /// </summary>
    public static readonly Instruments[] Sequence = [Instruments.Cotton, Instruments.Syringe, Instruments.Patch];

    /// <summary>
    /// Every vaccine icon is the same bottle picture tinted with one of these colours. VaccineIcons
    /// makes one icon per row, so a type without a row gets no icon.
    /// </summary>
    public static readonly (VaccineType Type, Color Colour)[] Colours =
    [
        (VaccineType.DrakBlue, new Color(0.24f, 0.36f, 0.72f, 1)), (VaccineType.Green, new Color(0.45f, 0.78f, 0.42f, 1)),
        (VaccineType.LightBlue, new Color(0.56f, 0.8f, 0.95f, 1)), (VaccineType.Orange, new Color(0.98f, 0.65f, 0.3f, 1)),
        (VaccineType.Pink, new Color(0.97f, 0.6f, 0.75f, 1)), (VaccineType.Violette, new Color(0.62f, 0.45f, 0.85f, 1)),
        (VaccineType.WhitePink, new Color(0.99f, 0.85f, 0.9f, 1)),
    ];

    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            Play = Play,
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
        // Shared parent of the things on the wall; AddPaper hangs the pinned sheet under it and
        // gives it to the loose one as its root.
        var wall = scene.Object("Wall");
        var controller = scene.Add<InfectionController>();
        controller._characterSelector = selector;

        // Made before the cupboard, the tray and the table, because the first two take the helper
        // and the table takes the finger inside it.
        var helper = AddHints(scene);
        // The cabinet counts the idle time itself; the kitten's own timer is left idle.
        controller._tibbyHelper = PeekingKitten.Add(scene, new Vector3(11.8f, -3f, 0))._tibbyHelper;

        var cameraController = scene.Add<InfectionCameraController>();
        cameraController.cameraModificator = modificator;
        cameraController._cameraBorderChecker = AddBorders(scene);
        cameraController.tablePosition = scene.Point("TableView", TableView);
        cameraController._tablePlay = TablePlay;
        cameraController._bacteriaPlay = BacteriaPlay;
        cameraController._findObjectMinigamePosition = scene.Point("CupboardView", new Vector3(-6.5f, 0.4f, -10));

        CupboardBuilder.Add(scene, controller, helper);
        AddPanel(scene);

        // The walk comes before the cloud, which keeps a reference to this doctor's root object.
        var tibby = AddMiddleWalk(scene, controller);
        AddCloud(scene, tibby);
        AddPaper(scene, wall);

        BacteriaTrayBuilder.Add(scene, controller, helper);

        // The finger cannot be null here, as AddHints has assigned it above.
        TableInstrumentsBuilder.Add(scene, controller, selector, helper._fingerHelper!);
        AddRoomDoctor(scene);
        // These objects have no picture; each carries only the tag that puts its instrument type
        // into the sequence.
        foreach (var type in Sequence) controller._instumentSequence.Add(Tag(scene.Object("Sequence/" + type), type));
        frame.EndWithPraise();
    }

    /// <summary>
    /// Returns the new tag, not the object, so that callers can add it straight to their lists.
    /// </summary>
    internal static InstrumentsIdenteficator Tag(SceneObject o, Instruments type)
    {
        var tag = o.AddComponent<InstrumentsIdenteficator>();
        tag.instrumentType = type;
        return tag;
    }

    /// <summary>
    /// Turns "bottle" into "sprites/infection/bottle". Pictures from other folders, such as the
    /// doctor's, are given by their full path instead.
    /// </summary>
    internal static string Sprite(string name) => "sprites/infection/" + name;

    /// <summary>
    /// The borders are two empty objects at x -11 and 20. The three play areas fit between them,
    /// the widest reaching from -9.8 to 13.6, so widening one past a border means moving that
    /// border too.
    /// </summary>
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

    /// <summary>
    /// Builds a looping one-second clip per state, named after the figure, so "Walk" on
    /// "TibbyController" plays "TibbyControllerWalk". Idle exists even when it isn't asked for, but
    /// gets its trigger only if listed; it is filtered out of the other states so that it isn't
    /// added twice.
    /// </summary>
    internal static AnimatorController Figure(Scene scene, string name, params string[] triggers)
    {
        return SceneBuilding.PlaceholderGraph(name, new("Idle", new AnimationClip(name + "Idle", 1f, loop: true), triggers.Contains("Idle") ? "Idle" : null),
            [.. triggers.Where(t => t != "Idle").Select(t => new PlaceholderState(t, new AnimationClip(name + t, 1f, loop: true), Stays: true))]).AddFloat("Rotation");
    }

    private static void AddPanel(Scene scene)
    {
        var canvas = scene.Canvas("InstrumentCanvas", 40);
        var home = scene.Rect("InstrumentPanelHome", canvas.SceneObject, new Vector2(0, 760), Vector2.Zero);
        var top = scene.Rect("InstrumentPanelTop", canvas.SceneObject, new Vector2(0, 440), Vector2.Zero);
        var panel = Element(scene, "InstrumentPanel", canvas.SceneObject, new Vector2(0, 700), new Vector2(620, 170), Sprite("panel"));
        // The two arrays are read by the same index and must stay equally long. The entries are
        // also parsed as Instruments names, case included, and an unknown name throws while the
        // scene is being built.
        string[] entries = ["Vaccine", "Cotton", "Syringe", "Patch"];
        string[] pictures = ["bottle", "cotton", "syringe", "patch"];
        for (int i = 0; i < entries.Length; i++)
        {
            // Centres come out at x -225, -75, 75 and 225, symmetric in the 620-wide panel. A
            // fifth entry would land at 375, past the panel's edge at 310, so adding one means new
            // spacing.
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

    /// <summary>
    /// The root stays where it was created and the figure under it starts at x 13.5. The controller
    /// gets both: the figure's transform and the root object, which the cloud uses too.
    /// </summary>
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

    /// <summary>
    /// The icons lie on top of each other at one point and start hidden, so the holder has to show
    /// one at a time. With onBox the holder is a VaccinesBoxHolder, filled in the same way.
    /// </summary>
    internal static VaccinesHolder VaccineIcons(Scene scene, SceneObject parent, string name, Vector3 at, int order, bool onStart, bool onBox = false)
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
        // The cloud is split in two around this point: vaccines at x 0.6, instruments at x 1.8.
        // Both are drawn at order 21, just over the bubble's 20.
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
            // The three instrument icons share one place as well, so two shown together would
            // overlap.
            cloud._cloudItems.Add(Tag(icon, type));
        }
    }

    /// <summary>
    /// Makes two sheets: a hidden one already in its place on the wall, and a loose, tilted one
    /// with a collider for the pointer. TibbyPaper on the loose sheet knows the wall sheet's
    /// transform as its goal.
    /// </summary>
    private static void AddPaper(Scene scene, SceneObject wall)
    {
        var onWall = scene.Sprite("PaperOnTheWall", Sprite("paper"), new Vector3(-1.6f, 4.3f, 0), 2, wall).SceneObject;
        onWall.SetActive(false);
        // Named for what it is: the kitten's own figures go by her name.
        var o = scene.Sprite("NoteSheet", Sprite("paper"), new Vector3(-1.8f, 1.6f, 0), 6).SceneObject;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 1.5f);
        var paper = o.AddComponent<TibbyPaper>();
        paper._paperOnTheWall = onWall.Transform;
        paper._root = wall.Transform;
    }

    /// <summary>
    /// A second doctor, separate from the one of AddMiddleWalk, with her own animator and walking
    /// points. She starts at x 16.5, beyond the home view's play area, which ends at 13.6.
    /// </summary>
    private static void AddRoomDoctor(Scene scene)
    {
        var root = scene.Object("TibbyInfection");
        root.Transform.Position = new Vector3(16.5f, -1.2f, 0);
        var figure = scene.Sprite("Figure", "sprites/doctor/tibby", root.Transform.Position, 2, root).SceneObject;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = Figure(scene, "TibbyInfection", "Walk", "PlaceToTable", "WalkEmpty", "Idle");
        // Order 8 draws the box in front of her own figure at 2 and the patient at 4.
        var box = scene.Sprite("CarriedBox", Sprite("box"), root.Transform.Position + new Vector3(-1.3f, -0.6f, 0), 8, root).SceneObject;
        box.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var tibby = root.AddComponent<TibbyInfection>();
        tibby._animator = animator;
        tibby._rootTibby = root.Transform;
        tibby._rotation = -1f;
        tibby._box = box.Transform;
        // Matches the carried box: it hangs 1.3 to the left of her root, so at her table place, x
        // 8.2, it is already at 6.9. Moving the table place or the box's offset means moving this
        // point as well.
        tibby._boxOnTable = scene.Point("BoxOnTablePlace", new Vector3(6.9f, -1.3f, 0));
        tibby._sceneCenter = scene.Point("RoomCenter", new Vector3(13.6f, -1.2f, 0));
        tibby._tablePos = scene.Point("TibbyTablePlace", new Vector3(8.2f, -1.2f, 0));
        tibby._backgroundPoint = scene.Point("RoomExit", new Vector3(17f, -1.2f, 0));
    }
}
