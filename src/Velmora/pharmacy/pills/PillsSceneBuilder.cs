/*
 * Assembles the whole scene in code and wires it by filling the components' internal fields. Build
 * opens the frame, then has one helper each make the progress bar, the box, the spawner with its
 * cloud, and the packing panel, and passes their results to the intro, the prompts and
 * InitController. Objects for later stages are built at once but left inactive or out of the way
 * until their components bring them in. Positions given to the scene helpers are world positions,
 * so children repeat their parent's offset.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.PharmacyPills;

/// <summary>
/// Builds the pills pharmacy: the camera comes down to the catching view, the box rises under a cloud of falling
/// pills, and once five right ones are caught the packing panel slides in with Tibby and the drawn package.
/// </summary>
internal static class PillsSceneBuilder
{
    /// <summary>
    /// Half of the view's height, as CatchingPlay uses it: 5.4 up and 5.4 down from the centre,
    /// 10.8 in all.
    /// </summary>
    public const float CameraSize = 5.4f;
    /// <summary>
    /// Names of finger animations; DragHint serves both the intro's finger in
    /// PharmacyPillsController and the packages' prompts.
    /// </summary>
    public const string TapHint = "Tap", DragHint = "SwipeLeft";
    public static readonly Vector3 CameraStart = new(0, 1, -10);
    public static readonly Vector3 BoxStart = new(0, -4f, 0);
    /// <summary>
    /// Where PharmacyPillsBox moves the box once it is full, left of the centre, while PackagePoint
    /// lies to the right.
    /// </summary>
    public static readonly Vector3 BoxOnScreen = new(-2.5f, -3.4f, 0);
    public static readonly Vector3 PackagePoint = new(3.6f, -1.2f, 0);
    public static readonly Vector3 PatientPoint = new(7.5f, -3.2f, 0);
    public static readonly Vector3 CloudAt = new(0, 2.6f, 0);
    public const float CloudDrift = 0.35f;
    /// <summary>
    /// One spawn point is made for each x. Keep at least two, or SpawnerPills has no other point to
    /// alternate with.
    /// </summary>
    public static readonly float[] SpawnX = [-6f, -2f, 2f, 6f];

    /// <summary>The catching view's play: from the progress bar at the left to the patient's right side, the view's height.</summary>
    public static readonly Bounds2D CatchingPlay = new(new Vector2(-9.1f, CameraPharmacyPillsController.CatchingView.Y - CameraSize),
        new Vector2(PatientPoint.X + 2f, CameraPharmacyPillsController.CatchingView.Y + CameraSize));

    /// <summary>Falls the 10.4 from the top of the first view to the box in about 2 s.</summary>
    public const float PillGravity = 0.53f;

    /// <summary>
    /// Each name completes a sprite path in PillSprite, so its spelling, "yelow" included, is part
    /// of the asset's name and cannot be changed here alone.
    /// </summary>
    public static readonly (TabletType Type, string Name)[] Kinds =
    [
        (TabletType.Green, "green"), (TabletType.Pink, "pink"), (TabletType.Orange, "orange"), (TabletType.Blue, "blue"),
        (TabletType.Red, "red"), (TabletType.Yelow, "yelow"), (TabletType.LightGreen, "lightgreen"),
    ];

    /// <summary>
    /// Indexed by the number of the PackageType: small (0) has 4 slots and big (1) has 6. Keep the
    /// counts even, because AddPackage lays them out in two equal rows.
    /// </summary>
    public static readonly int[] PackageSlots = [4, 6];

    /// <summary>
    /// The order follows the dependencies: the spawner needs the finished box, the prompts need the
    /// finger and the packages, and InitController needs nearly all of them.
    /// </summary>
    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            NamedRoot = true,
            CameraSize = CameraSize,
            CameraAt = new Vector2(CameraStart.X, CameraStart.Y),
            BackTo = Scenes.HospitalHallSecondFloor,
            BackgroundName = "Wall",
            BackgroundSprite = "sprites/pharmacy/wall",
            BackgroundAt = new Vector3(0, 1, 0),
            PatientAt = PatientPoint,
            PatientScale = 1.2f,
            PatientOrder = 3,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1.5f)],
        });
        frame.Background.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var descent = scene.Add<CameraPharmacyPillsController>();
        descent._cameraModificator = frame.Modificator;
        descent._catchingPlay = CatchingPlay;

        var data = Kinds.Select(k => Data(k.Type, k.Name)).ToList();
        var bar = AddBar(scene);
        var (box, finger) = AddBox(scene, out var boxPills, out var decorative);
        var pillsBox = box.GetComponent<PharmacyPillsBox>()!;
        var (spawner, cloud, cloudPill) = AddSpawner(scene, pillsBox);
        var panel = AddPackingPanel(scene, out var packages);

        var intro = scene.Add<PharmacyPillsController>();
        intro._box = box.Transform;
        intro._fingerBox = finger;
        // The box is built lower than this point, at y -9; the intro raises it to the point's -4
        // and swings it 3 to either side of the point's x.
        intro._startPointBox = scene.Point("StartPointBox", BoxStart);
        intro._cloud = cloud;
        intro._spawnerPills = spawner;
        intro._boxCollider = box.GetComponent<Collider2D>();
        intro._boxDrag = box.GetComponent<PillsBoxDrag>();
        // The peek is the intro's; its inaction timer is never started.
        intro._tibbyHelper = PeekingKitten.Add(scene, new Vector3(11.5f, -0.5f, 0))._tibbyHelper;

        var prompts = scene.Add<PromptComtroller>();
        // The same finger that the intro shows on the box; PharmacyPillsController.EndIntro takes
        // it off the box, so it can then point at the packages.
        prompts._fingerPrompt = finger;
        prompts._itemHavePrompts.AddRange(packages.Select(p => p.SceneObject));

        var swither = scene.Add<PharmacySceneSwither>();
        swither._targetNeed = Need.PharmacyPills;
        swither._finalEffect = StarBurst.Add(scene, PackagePoint);
        frame.EndWithPraise();

        var init = scene.Add<InitController>();
        // The sprites set by the helpers, such as the blue pills, are only what the objects are
        // built with; the kinds and the objects that show them are handed over together here.
        init._dataTablets.AddRange(data);
        init._pillsInScene.AddRange(boxPills);
        init._randomTablets = decorative.ToArray();
        init._tabletProgressBar = bar;
        init._pharmacyPillsBox = pillsBox;
        init._cloudTablet = cloudPill;
        init._spawnerPills = spawner;
        init._packagePillsController = panel;
    }

    /// <summary>
    /// For example, "green" gives "sprites/pharmacy/pills/pill_green".
    /// </summary>
    public static string PillSprite(string kind) => "sprites/pharmacy/pills/pill_" + kind;

    /// <summary>
    /// One pill picture serves both the falling pill and the bar's icon, and the fill picture is
    /// the same for all kinds.
    /// </summary>
    private static TabletData Data(TabletType type, string kind)
    {
        var pill = AssetLibrary.Load<Sprite>(PillSprite(kind));
        return new TabletData { _type = type, _spriteTabletGame = pill, _spriteProgressBarTablet = pill, _spriteProgressBarFill = AssetLibrary.Load<Sprite>("sprites/pharmacy/pills/bar_fill") };
    }

    private static TabletProgressBar AddBar(Scene scene)
    {
        var at = new Vector3(-8.7f, -0.6f, 0);
        var o = scene.Sprite("TabletProgressBar", "sprites/pharmacy/pills/bar", at, 30).SceneObject;
        var fill = scene.Sprite("Fill", "sprites/pharmacy/pills/bar_fill", at, 31, o);
        var clip = fill.SceneObject.AddComponent<SpriteClip>();
        // The full bar's top clip. TabletProgressBar divides it by the number of pills to catch,
        // so with 5 each right pill takes off 0.05.
        clip.Top = 0.25f;
        var bar = o.AddComponent<TabletProgressBar>();
        bar._slider = clip;
        bar._fillAreaImage = fill;
        bar._tabletImage = scene.Sprite("Tablet", "sprites/pharmacy/pills/pill_blue", at + new Vector3(0, 2.5f, 0), 32, o);
        return bar;
    }

    private static (SceneObject Box, FingerPrompt Finger) AddBox(Scene scene, out List<Tablet> boxPills, out List<Tablet> decorative)
    {
        // Starts 5 below BoxStart, leaving the intro a rise from -9 to -4. The box's parts are all
        // placed relative to this start.
        var start = BoxStart with { Y = -9f };
        var back = scene.Sprite("PharmacyPillsBox", "sprites/pharmacy/pills/box", start, 9);
        var box = back.SceneObject;
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(3f, 1.8f);
        // A trigger, so pills reach PharmacyPillsBox.OnTriggerEnter instead of bouncing off the
        // box.
        collider.IsTrigger = true;
        box.AddComponent<PillsBoxDrag>();
        var front = scene.Sprite("Front", "sprites/pharmacy/pills/box_front", start + new Vector3(0, -0.3f, 0), 12, box);
        var component = box.AddComponent<PharmacyPillsBox>();
        component._collider = collider;
        component._tabletOnBox = scene.Sprite("TabletOnBox", "sprites/pharmacy/pills/pill_blue", start + new Vector3(0, -0.3f, 0), 13, box);
        // Both walls fade when the box is full. The pills inside have orders 3 and 4, behind the
        // back's 9, so they would stay covered if the back did not fade too.
        component._frontsBox.AddRange([back, front]);
        component._pointOnScreen = scene.Point("PointOnScreenBox", BoxOnScreen);
        component._particle = AddStars(scene, "BoxStars", start + new Vector3(0, 0.8f, 0), box);

        var inside = scene.Object("PillsInBox", box, start);
        boxPills = [];
        decorative = [];
        // Four pills in the upper row and two in the lower: pill 3 gets x offset -1.05 + 0.7 * 3 =
        // 1.05 and y offset 0.35, pill 4 starts the second row at -1.05 and -0.2.
        for (int i = 0; i < 6; i++)
        {
            var pill = scene.Sprite("BoxPill/" + i, PillSprite("blue"), start + new Vector3(-1.05f + 0.7f * (i % 4), 0.35f - 0.55f * (i / 4), 0), 4, inside).SceneObject;
            var c = pill.AddComponent<CircleCollider2D>();
            c.Radius = 0.45f;
            c.IsTrigger = true;
            boxPills.Add(pill.AddComponent<Tablet>());
            // Indices run from 0 to 5, the same range as the slots of the big package.
            pill.AddComponent<DragIndex>()._index = i;
        }
        // Filling only: these pills get neither a collider nor a DragIndex. They lie in one row
        // from -1.2 to 1.18, every second one raised by 0.12.
        for (int i = 0; i < 8; i++)
        {
            var pill = scene.Sprite("BoxPill/Decor" + i, PillSprite("pink"), start + new Vector3(-1.2f + 0.34f * i, -0.55f + 0.12f * (i % 2), 0), 3, inside).SceneObject;
            decorative.Add(pill.AddComponent<Tablet>());
        }
        // Hidden during the catching; PharmacyPillsBox shows them when the full box has reached
        // its place.
        inside.SetActive(false);
        component._pillsInBox = inside;

        // The drawn hint hand, showing where to tap the box and which way to swipe the packages.
        var finger = HintFinger.Prompt(scene, "FingerPrompt", box);
        finger.Transform.Position = start + new Vector3(0.4f, -1.3f, 0);
        return (box, finger);
    }

    private static (SpawnerPills, SceneObject Cloud, SpriteRenderer CloudPill) AddSpawner(Scene scene, PharmacyPillsBox box)
    {
        var border = scene.Object("SpawnPoints");
        border.AddComponent<SetOnCameraBorder>();
        // The points are children of the border object, so they move along with it.
        var points = SpawnX.Select((x, i) => scene.Point("SpawnPoint/" + i, new Vector3(x, 0, 0), border)).ToArray();

        var template = scene.Sprite("PillTemplate", PillSprite("blue"), new Vector3(0, 20, 0), 4).SceneObject;
        var body = template.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Dynamic;
        body.GravityScale = PillGravity;
        var collider = template.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        collider.IsTrigger = true;
        var tablet = template.AddComponent<Tablet>();
        // The template stays inactive so that it does not fall itself; PillsPool activates the
        // pills it hands out.
        template.SetActive(false);

        var pool = scene.Add<PillsPool>();
        pool._template = tablet;
        // About 1 / 1.2 + 1 / 2 = 1.33 pills start each second, and a fall takes a little over 2
        // s, so around three are in the air at once. Six leave a reserve; with no free pill,
        // SpawnerPills skips that drop.
        pool._poolCount = 6;
        pool._autoExpand = false;
        var spawner = scene.Add<SpawnerPills>();
        spawner._dropTabletPoints = points;
        spawner._pillsPool = pool;
        spawner._box = box;
        spawner._delaySpawn = 1.2f;
        spawner._delaySpawnCorrectTablet = 2f;

        var picture = scene.Sprite("Cloud", "sprites/kit/cloud_bubble", CloudAt, 6);
        var cloud = picture.SceneObject;
        // Starts at zero so that PharmacyPillsController.ShowCloud can grow it to full size.
        cloud.Transform.LocalScale = Vector3.Zero;
        picture.Color = picture.Color.WithAlpha(0.9f);
        // A gentle drift: the cloud holds the prescription, so it stays whole in view under the top edge.
        cloud.AddComponent<CloudMove>()._strength = CloudDrift;
        // The prescription itself: the kind to catch, drawn large in the cloud above every falling pill.
        var pill = scene.Sprite("CloudPill", PillSprite("blue"), cloud.Transform.Position + new Vector3(0, 0.1f, 0), 7, cloud);
        pill.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        cloud.SetActive(false);
        return (spawner, cloud, pill);
    }

    private static PackagePillsController AddPackingPanel(Scene scene, out List<Package> packages)
    {
        // The panel is built 22 to the right, out of the way of the catching. Each child's world
        // position includes the offset, so it keeps its place in the panel when the panel moves.
        var off = new Vector3(22f, 0, 0);
        var panel = scene.Object("PackingPanel", at: off);
        scene.Sprite("Counter", "sprites/pharmacy/pills/counter", off + new Vector3(0, -4.6f, 0), 1, panel);
        var border = scene.Object("BorderCanvas", panel, off);
        scene.Sprite("Recipe", "sprites/recipes/panel", off + new Vector3(0, 3.1f, 0), 20, border).Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        scene.Sprite("RecipePill", "sprites/recipes/pill", off + new Vector3(0, 3.1f, 0), 21, border);
        border.SetActive(false);

        // At -13 from the panel's origin, left of the counter and the packages.
        var tibby = scene.Sprite("Tibby", "sprites/doctor/tibby", off + new Vector3(-13f, -2.4f, 0), 15, panel).SceneObject;
        tibby.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        tibby.AddComponent<Animator>().Controller = ScenePatients.Controller([new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.Walk, 0.8f)]);
        var tibbyCloud = scene.Sprite("TibbyCloud", "sprites/kit/cloud_bubble", tibby.Transform.Position + new Vector3(1.6f, 2.8f, 0), 16, tibby).SceneObject;
        scene.Sprite("CloudPackage", "sprites/pharmacy/pills/package_small_front", tibbyCloud.Transform.Position, 17, tibbyCloud).Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        tibbyCloud.SetActive(false);
        tibby.SetActive(false);

        packages = [];
        // Each package starts 6 below the height of PackagePoint. The order of the list, small
        // then big, follows PackageType.
        foreach (var type in new[] { PackageType.small, PackageType.big }) packages.Add(AddPackage(scene, type, panel, off + PackagePoint + new Vector3(0, -6f, 0)));

        var plate = scene.Sprite("Plate", "sprites/pharmacy/pills/plate", off + new Vector3(3.6f, -9f, 0), 2, panel);
        var controller = panel.AddComponent<PackagePillsController>();
        controller._packages.AddRange(packages);
        controller._borderCanvas = border;
        controller._tibby = tibby.AddComponent<CharacterAnimatorController>();
        controller._tibbyCloud = tibbyCloud;
        // This point and the plate's are given without the panel's offset: they mark places in the
        // view, not in the panel's starting position.
        controller._pointPackage = scene.Point("PointPackage", PackagePoint);
        controller._plate = plate.Transform;
        controller._plateStartPoint = scene.Point("PlateStartPoint", new Vector3(3.6f, -3.6f, 0));
        return controller;
    }

    private static Package AddPackage(Scene scene, PackageType type, SceneObject panel, Vector3 at)
    {
        var o = scene.Sprite("Package/" + type, "sprites/pharmacy/pills/package_" + type, at, 2, panel).SceneObject;
        o.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        // The enum's number picks the count, so a new package type needs its own entry in
        // PackageSlots.
        int count = PackageSlots[(int)type];
        var package = o.AddComponent<Package>();
        package._packageType = type;
        var slots = new DropSlotIndex[count];
        float width = type == PackageType.small ? 3.8f : 5.6f;
        for (int i = 0; i < count; i++)
        {
            int columns = count / 2;
            // Slots sit at the centres of equal columns, upper row first. For the small package,
            // width 3.8 with 2 columns gives x -0.95 and 0.95; for the big one, 5.6 with 3 columns
            // gives about -1.87, 0 and 1.87.
            var local = new Vector3(-width / 2 + width * (i % columns + 0.5f) / columns, i < columns ? 0.55f : -0.55f, 0);
            var slot = scene.Sprite("Slot/" + i, "sprites/pharmacy/pills/slot", Vector3.Zero, 3, o).SceneObject;
            // Set as a local position, so the package's scale of 0.6 applies: 0.95 becomes 0.57 in
            // the world.
            slot.Transform.LocalPosition = local;
            var c = slot.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(0.9f, 0.6f);
            c.IsTrigger = true;
            var s = slot.AddComponent<DropSlotIndex>();
            s._index = i;
            slots[i] = s;
        }
        package._dropSlots = slots;
        // Order 20 draws the front over the slots, which have order 3; it stays inactive while the
        // package is open.
        var front = scene.Sprite("Front", "sprites/pharmacy/pills/package_" + type + "_front", Vector3.Zero, 20, o).SceneObject;
        front.Transform.LocalPosition = Vector3.Zero;
        var animator = front.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("PackageFront", new("Idle", new AnimationClip("package_idle", 1f, loop: true)),
            new PlaceholderState("Set", new AnimationClip("package_set", 0.5f), Stays: true, FromRest: true)));
        front.SetActive(false);
        package._frontPackage = animator;
        package._particle = AddStars(scene, "PackageStars", at, o);
        var hint = o.AddComponent<ParametersPrompt>();
        hint._time = 4f;
        hint._nameAnimation = DragHint;
        // No offset: the fingertip comes over the package's middle, where the pills go (1 below it was under its
        // lower edge, the package being 1.44 tall at its scale).
        o.SetActive(false);
        return package;
    }

    private static ParticleSystem AddStars(Scene scene, string name, Vector3 at, SceneObject parent) =>
        StarBurst.Sparkle(scene, name, at, parent, size: 0.35f);
}
