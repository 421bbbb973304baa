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
    public const float CameraSize = 5.4f;
    public const string TapHint = "Tap", DragHint = "SwipeLeft";
    public static readonly Vector3 CameraStart = new(0, 1, -10);
    public static readonly Vector3 BoxStart = new(0, -4f, 0);
    public static readonly Vector3 BoxOnScreen = new(-2.5f, -3.4f, 0);
    public static readonly Vector3 PackagePoint = new(3.6f, -1.2f, 0);
    public static readonly Vector3 PatientPoint = new(7.9f, -3.2f, 0);
    public static readonly float[] SpawnX = [-6f, -2f, 2f, 6f];

    /// <summary>Falls the 10.4 from the top of the first view to the box in about 2 s.</summary>
    public const float PillGravity = 0.53f;

    public static readonly (TabletType Type, string Name)[] Kinds =
    [
        (TabletType.Green, "green"), (TabletType.Pink, "pink"), (TabletType.Orange, "orange"), (TabletType.Blue, "blue"),
        (TabletType.Red, "red"), (TabletType.Yelow, "yelow"), (TabletType.LightGreen, "lightgreen"),
    ];

    public static readonly int[] PackageSlots = [4, 6];

    public static void Build(Scene scene)
    {
        new SceneObject(nameof(Scenes.PharmacyPills));
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        camera.Transform.Position = CameraStart;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallSecondFloor;
        SceneParts.AddSprite("Wall", "sprites/pharmacy/wall", new Vector3(0, 1, 0), -10).Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        new SceneObject("CameraPharmacyPillsController").AddComponent<CameraPharmacyPillsController>()._cameraModificator = modificator;

        var selector = ScenePatients.Add(scene, PatientPoint, 1.2f, 3, new PatientClip(AnimatorParameters.Idle, 1.5f));
        _ = selector;
        var data = Kinds.Select(k => Data(k.Type, k.Name)).ToList();
        var bar = AddBar();
        var (box, finger) = AddBox(out var boxPills, out var decorative);
        var (spawner, cloud) = AddSpawner(box.GetComponent<PharmacyPillsBox>()!);
        var panel = AddPackingPanel(out var packages);

        var intro = new SceneObject("PharmacyPillsController").AddComponent<PharmacyPillsController>();
        (intro._box, intro._fingerBox, intro._startPointBox, intro._cloud) = (box.Transform, finger, Point("StartPointBox", BoxStart), cloud);
        (intro._spawnerPills, intro._boxCollider, intro._boxDrag) = (spawner, box.GetComponent<Collider2D>(), box.GetComponent<PillsBoxDrag>());
        // The peek is the intro's; its inaction timer is never started.
        intro._tibbyHelper = PeekingKitten.Add(scene, new Vector3(11.5f, -0.5f, 0))._tibbyHelper;

        var prompts = new SceneObject("PromptComtroller").AddComponent<PromptComtroller>();
        prompts._fingerPrompt = finger;
        prompts._itemHavePrompts.AddRange(packages.Select(p => p.SceneObject));

        var swither = new SceneObject("PharmacySceneSwither").AddComponent<PharmacySceneSwither>();
        swither._targetNeed = Need.PharmacyPills;
        swither._finalEffect = StarBurst.Add(scene, PackagePoint);
        PraisePanelBuilder.Add(scene);

        var init = new SceneObject("InitController").AddComponent<InitController>();
        init._dataTablets.AddRange(data);
        init._pillsInScene.AddRange(boxPills);
        init._randomTablets = decorative.ToArray();
        (init._tabletProgressBar, init._pharmacyPillsBox, init._spawnerPills, init._packagePillsController) = (bar, box.GetComponent<PharmacyPillsBox>(), spawner, panel);
    }

    public static string PillSprite(string kind) => "sprites/pharmacy/pills/pill_" + kind;

    private static TabletData Data(TabletType type, string kind)
    {
        var pill = AssetLibrary.Load<Sprite>(PillSprite(kind));
        return new TabletData { _type = type, _spriteTabletGame = pill, _spriteProgressBarTablet = pill, _spriteProgressBarFill = AssetLibrary.Load<Sprite>("sprites/pharmacy/pills/bar_fill") };
    }

    private static Transform Point(string name, Vector3 at, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static TabletProgressBar AddBar()
    {
        var at = new Vector3(-8.7f, -0.6f, 0);
        var o = SceneParts.AddSprite("TabletProgressBar", "sprites/pharmacy/pills/bar", at, 30);
        var fill = SceneParts.AddSprite("Fill", "sprites/pharmacy/pills/bar_fill", at, 31, o);
        var clip = fill.AddComponent<SpriteClip>();
        clip.Top = 0.25f;
        var icon = SceneParts.AddSprite("Tablet", "sprites/pharmacy/pills/pill_blue", at + new Vector3(0, 2.5f, 0), 32, o);
        var bar = o.AddComponent<TabletProgressBar>();
        (bar._slider, bar._fillAreaImage, bar._tabletImage) = (clip, fill.GetComponent<SpriteRenderer>(), icon.GetComponent<SpriteRenderer>());
        return bar;
    }

    private static (SceneObject Box, FingerPrompt Finger) AddBox(out List<Tablet> boxPills, out List<Tablet> decorative)
    {
        var start = BoxStart with { Y = -9f };
        var box = SceneParts.AddSprite("PharmacyPillsBox", "sprites/pharmacy/pills/box", start, 9);
        var collider = box.AddComponent<BoxCollider2D>();
        (collider.Size, collider.IsTrigger) = (new Vector2(3f, 1.8f), true);
        box.AddComponent<PillsBoxDrag>();
        var front = SceneParts.AddSprite("Front", "sprites/pharmacy/pills/box_front", start + new Vector3(0, -0.3f, 0), 12, box);
        var onBox = SceneParts.AddSprite("TabletOnBox", "sprites/pharmacy/pills/pill_blue", start + new Vector3(0, -0.3f, 0), 13, box);
        var component = box.AddComponent<PharmacyPillsBox>();
        (component._collider, component._tabletOnBox) = (collider, onBox.GetComponent<SpriteRenderer>());
        component._frontsBox.AddRange([box.GetComponent<SpriteRenderer>()!, front.GetComponent<SpriteRenderer>()!]);
        component._pointOnScreen = Point("PointOnScreenBox", BoxOnScreen);
        component._particle = AddStars("BoxStars", start + new Vector3(0, 0.8f, 0), box).GetComponent<ParticleSystem>();

        var inside = new SceneObject("PillsInBox", box);
        inside.Transform.Position = start;
        boxPills = [];
        decorative = [];
        for (int i = 0; i < 6; i++)
        {
            var pill = SceneParts.AddSprite("BoxPill/" + i, PillSprite("blue"), start + new Vector3(-1.05f + 0.7f * (i % 4), 0.35f - 0.55f * (i / 4), 0), 4, inside);
            var c = pill.AddComponent<CircleCollider2D>();
            (c.Radius, c.IsTrigger) = (0.45f, true);
            boxPills.Add(pill.AddComponent<Tablet>());
            pill.AddComponent<DragIndex>()._index = i;
        }
        for (int i = 0; i < 8; i++)
        {
            var pill = SceneParts.AddSprite("BoxPill/Decor" + i, PillSprite("pink"), start + new Vector3(-1.2f + 0.34f * i, -0.55f + 0.12f * (i % 2), 0), 3, inside);
            decorative.Add(pill.AddComponent<Tablet>());
        }
        inside.SetActive(false);
        component._pillsInBox = inside;

        var hand = new SceneObject("FingerPrompt", box);
        hand.Transform.Position = start + new Vector3(0.4f, -1.3f, 0);
        var animation = hand.AddComponent<SkeletonAnimation>();
        animation.Data = new SkeletonData("Finger").AddAnimation(TapHint, 1f).AddAnimation(DragHint, 1.5f);
        animation.Enabled = false;
        var renderer = hand.AddComponent<SkeletonRenderer>();
        (renderer.Enabled, renderer.SortingOrder) = (false, 60);
        var finger = hand.AddComponent<FingerPrompt>();
        (finger._skeletonAnimation, finger._meshRenderer) = (animation, renderer);
        return (box, finger);
    }

    private static (SpawnerPills, SceneObject Cloud) AddSpawner(PharmacyPillsBox box)
    {
        var border = new SceneObject("SpawnPoints");
        border.AddComponent<SetOnCameraBorder>();
        var points = SpawnX.Select((x, i) => Point("SpawnPoint/" + i, new Vector3(x, 0, 0), border)).ToArray();

        var template = SceneParts.AddSprite("PillTemplate", PillSprite("blue"), new Vector3(0, 20, 0), 4);
        var body = template.AddComponent<Rigidbody2D>();
        (body.BodyType, body.GravityScale) = (BodyType.Dynamic, PillGravity);
        var collider = template.AddComponent<CircleCollider2D>();
        (collider.Radius, collider.IsTrigger) = (0.3f, true);
        template.AddComponent<Tablet>();
        template.SetActive(false);

        var pool = new SceneObject("PillsPool").AddComponent<PillsPool>();
        (pool._template, pool._poolCount, pool._autoExpand) = (template.GetComponent<Tablet>(), 6, false);
        var spawner = new SceneObject("SpawnerPills").AddComponent<SpawnerPills>();
        (spawner._dropTabletPoints, spawner._pillsPool, spawner._box) = (points, pool, box);
        (spawner._delaySpawn, spawner._delaySpawnCorrectTablet) = (1.2f, 2f);

        var cloud = SceneParts.AddSprite("Cloud", "sprites/kit/cloud_bubble", new Vector3(0, 3.3f, 0), 6);
        cloud.Transform.LocalScale = Vector3.Zero;
        var picture = cloud.GetComponent<SpriteRenderer>()!;
        picture.Color = picture.Color.WithAlpha(0.9f);
        cloud.AddComponent<CloudMove>();
        cloud.SetActive(false);
        return (spawner, cloud);
    }

    private static PackagePillsController AddPackingPanel(out List<Package> packages)
    {
        var off = new Vector3(22f, 0, 0);
        var panel = new SceneObject("PackingPanel");
        panel.Transform.Position = off;
        SceneParts.AddSprite("Counter", "sprites/pharmacy/pills/counter", off + new Vector3(0, -4.6f, 0), 1, panel);
        var border = new SceneObject("BorderCanvas", panel);
        border.Transform.Position = off;
        SceneParts.AddSprite("Recipe", "sprites/recipes/panel", off + new Vector3(0, 3.1f, 0), 20, border).Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        SceneParts.AddSprite("RecipePill", "sprites/recipes/pill", off + new Vector3(0, 3.1f, 0), 21, border);
        border.SetActive(false);

        var tibby = SceneParts.AddSprite("Tibby", "sprites/doctor/tibby", off + new Vector3(-13f, -2.4f, 0), 15, panel);
        tibby.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        tibby.AddComponent<Animator>().Controller = ScenePatients.Controller([new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.Walk, 0.8f)]);
        var tibbyCloud = SceneParts.AddSprite("TibbyCloud", "sprites/kit/cloud_bubble", tibby.Transform.Position + new Vector3(1.6f, 2.8f, 0), 16, tibby);
        SceneParts.AddSprite("CloudPackage", "sprites/pharmacy/pills/package_small_front", tibbyCloud.Transform.Position, 17, tibbyCloud).Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        tibbyCloud.SetActive(false);

        packages = [];
        foreach (var type in new[] { PackageType.small, PackageType.big }) packages.Add(AddPackage(type, panel, off + PackagePoint + new Vector3(0, -6f, 0)));

        var plate = SceneParts.AddSprite("Plate", "sprites/pharmacy/pills/plate", off + new Vector3(3.6f, -9f, 0), 2, panel);
        var controller = panel.AddComponent<PackagePillsController>();
        controller._packages.AddRange(packages);
        (controller._borderCanvas, controller._tibby, controller._tibbyCloud) = (border, tibby.AddComponent<CharacterAnimatorController>(), tibbyCloud);
        (controller._pointPackage, controller._plate, controller._plateStartPoint) = (Point("PointPackage", PackagePoint), plate.Transform, Point("PlateStartPoint", new Vector3(3.6f, -3.6f, 0)));
        return controller;
    }

    private static Package AddPackage(PackageType type, SceneObject panel, Vector3 at)
    {
        var o = SceneParts.AddSprite("Package/" + type, "sprites/pharmacy/pills/package_" + type, at, 2, panel);
        o.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        int count = PackageSlots[(int)type];
        var package = o.AddComponent<Package>();
        package._packageType = type;
        var slots = new DropSlotIndex[count];
        float width = type == PackageType.small ? 3.8f : 5.6f;
        for (int i = 0; i < count; i++)
        {
            int columns = count / 2;
            var local = new Vector3(-width / 2 + width * (i % columns + 0.5f) / columns, i < columns ? 0.55f : -0.55f, 0);
            var slot = SceneParts.AddSprite("Slot/" + i, "sprites/pharmacy/pills/slot", Vector3.Zero, 3, o);
            slot.Transform.LocalPosition = local;
            var c = slot.AddComponent<BoxCollider2D>();
            (c.Size, c.IsTrigger) = (new Vector2(0.9f, 0.6f), true);
            var s = slot.AddComponent<DropSlotIndex>();
            s._index = i;
            slots[i] = s;
        }
        package._dropSlots = slots;
        var front = SceneParts.AddSprite("Front", "sprites/pharmacy/pills/package_" + type + "_front", Vector3.Zero, 20, o);
        front.Transform.LocalPosition = Vector3.Zero;
        var animator = front.AddComponent<Animator>();
        var c2 = new AnimatorController("PackageFront").AddTrigger("Set");
        c2.AddState("Idle", new AnimationClip("package_idle", 1f, loop: true), isDefault: true);
        c2.AddState("Set", new AnimationClip("package_set", 0.5f));
        c2.AddTransition("Idle", "Set", null, AnimatorCondition.Trigger("Set"));
        animator.Controller = c2;
        front.SetActive(false);
        package._frontPackage = animator;
        package._particle = AddStars("PackageStars", at, o).GetComponent<ParticleSystem>();
        var hint = o.AddComponent<ParametersPrompt>();
        (hint._time, hint._nameAnimation, hint._offset) = (4f, DragHint, new Vector3(0, -1f, 0));
        o.SetActive(false);
        return package;
    }

    /// <summary>A small burst of stars that plays when asked; the stomach cabinet uses the same.</summary>
    internal static SceneObject AddStars(string name, Vector3 at, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var stars = o.AddComponent<ParticleSystem>();
        stars.Sprite = AssetLibrary.Load<Sprite>("sprites/kit/star");
        (stars.PlayOnAwake, stars.Loop, stars.Duration, stars.RateOverTime, stars.StartLifetime) = (false, false, 0.6f, 0f, 0.6f);
        (stars.StartSpeed, stars.StartSize, stars.SortingOrder, stars.MaxParticles) = (3f, 0.35f, 25, 10);
        stars.Bursts.Add(new ParticleBurst(0f, 8));
        return o;
    }
}
