using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.GeneralInspection;

/// <summary>
/// The stethoscope cabinet: the patient on the left, the stethoscope on the wall, the heart monitor on the table.
/// Taking the stethoscope moves the camera to the listening view, where three zones on the patient's chest are
/// listened to in order; then the verdict sends the patient on, or the kitten hands over a prescription.
/// </summary>
internal static class PhonendoscopeSceneBuilder
{
    public const float CameraSize = 5.4f;
    public static readonly Vector3 PatientPoint = new(-3.5f, -0.9f, 0);
    public static readonly Vector3 ListeningView = new(-1.5f, -0.8f, -10f);
    public static readonly Vector3 HeadRest = new(2f, -3.3f, 0);

    /// <summary>The zones in listening order: left and right of the chest, then the belly. One set serves every patient.</summary>
    public static readonly Vector3[] Zones = [new(-4.3f, -2f, 0), new(-2.7f, -2f, 0), new(-3.5f, -3.1f, 0)];

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        SceneParts.AddSprite("Cabinet", "sprites/examination/cabinet", new Vector3(0, 0, 0), -10);
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallSecondFloor;

        var selector = ScenePatients.Add(PatientPoint, 1.6f, 2,
            new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.CoughOnBack, 1.2f, Loop: false));
        var (wall, timer) = AddWallStethoscope();
        var head = AddHead(camera);
        wall._phonendoscope = head;
        wall._inactionTimer = timer;
        var bar = AddBar();
        AddZones(bar);
        AddMonitor();

        var cameraController = new SceneObject("CameraController").AddComponent<CameraController>();
        cameraController.cameraModificator = modificator;
        cameraController._phonendoscopeMinigame = Point("ListeningView", ListeningView);
        cameraController.characterPoint = Point("CharacterPoint", new Vector3(PatientPoint.X, PatientPoint.Y, -10));

        var controller = new SceneObject("GeneralInspectionController").AddComponent<GeneralInspectionController>();
        controller._characterSelector = selector;
        controller.masseurItems.Add(wall);
        PrescriptionHandOver.Add(camera, new Vector3(12f, -2.2f, 0), new Vector3(4.2f, -2.2f, 0));
    }

    private static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static (PhonendoscopeOnTheWall, TibbyHelperInactionTimer) AddWallStethoscope()
    {
        var o = SceneParts.AddSprite("PhonendoscopeOnTheWall", "sprites/examination/stethoscope_wall", new Vector3(1.2f, 1.8f, 0), 5);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 3f);
        o.AddComponent<Pulsing>();
        var wall = o.AddComponent<PhonendoscopeOnTheWall>();
        wall._takenSprite = AssetLibrary.Load<Sprite>("sprites/examination/stethoscope_wall_empty");
        return (wall, PeekingKitten());
    }

    private static TibbyHelperInactionTimer PeekingKitten()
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
        CharacterParts.Add(root.GetComponent<SpriteRenderer>()!, animator, CharacterParts.Kitten);
        root.SetActive(false);
        var helper = kitten.AddComponent<TibbyHelper>();
        (helper._animator, helper._rootTibby, helper._offsetMoving) = (animator, root, 2.5f);
        var timer = new SceneObject("TibbyHelperInactionTimer").AddComponent<TibbyHelperInactionTimer>();
        timer._tibbyHelper = helper;
        return timer;
    }

    private static Phonendoscope AddHead(Camera camera)
    {
        var root = new SceneObject("PhonendoscopeRoot");
        root.Transform.Position = new Vector3(HeadRest.X, -9f, 0);
        var o = SceneParts.AddSprite("Phonendoscope", "sprites/examination/stethoscope_head", root.Transform.Position, 20, root);
        o.AddComponent<CircleCollider2D>().Radius = 0.55f;
        var head = o.AddComponent<Phonendoscope>();
        head.phonendoscopeRoot = root.Transform;
        head._phonedoTarget = Point("PhonendoscopeRest", HeadRest);
        head.cameraMain = camera;
        return head;
    }

    private static UIPhonendoZoneSlider AddBar()
    {
        var top = Point("BarTopCenter", new Vector3(ListeningView.X, 3.9f, 0));
        var o = SceneParts.AddSprite("ProgressBar", "sprites/ui/bar", new Vector3(ListeningView.X, 8f, 0), 40);
        var fill = SceneParts.AddSprite("ProgressFill", "sprites/ui/bar_fill", o.Transform.Position, 41, o);
        var clip = fill.AddComponent<SpriteClip>();
        clip.Right = 1;
        var bar = o.AddComponent<UIPhonendoZoneSlider>();
        (bar._slider, bar._topCenterPoint) = (clip, top);
        return bar;
    }

    private static void AddZones(UIPhonendoZoneSlider bar)
    {
        var controller = new SceneObject("PhonedoZoneController").AddComponent<PhonedoZoneController>();
        for (int i = 0; i < Zones.Length; i++)
        {
            var stars = new SceneObject("Stars" + i);
            stars.Transform.Position = Zones[i];
            var particles = stars.AddComponent<ParticleSystem>();
            (particles.PlayOnAwake, particles.Loop, particles.Duration, particles.RateOverTime) = (false, false, 1f, 0f);
            (particles.StartSize, particles.StartSpeed, particles.StartLifetime, particles.SortingOrder) = (0.4f, 3f, 0.8f, 45);
            particles.Bursts.Add(new ParticleBurst(0f, 12));
            particles.Sprite = AssetLibrary.Load<Sprite>("sprites/examination/star");
            var boom = stars.AddComponent<PhonedoParticle>();

            var o = SceneParts.AddSprite("PhonedoZone" + i, "sprites/examination/zone", Zones[i], 10);
            var collider = o.AddComponent<CircleCollider2D>();
            (collider.Radius, collider.IsTrigger) = (0.6f, true);
            var zone = o.AddComponent<PhonedoZone>();
            (zone._boom, zone.phonendoZoneSlider) = (boom, bar);
            o.SetActive(false);
            controller.phonedoZones.Add(zone);
        }
    }

    private static void AddMonitor()
    {
        var o = new SceneObject("MonitorController");
        o.Transform.Position = new Vector3(ListeningView.X, ListeningView.Y, 0);
        var monitor = SceneParts.AddSprite("HeartMonitor", "sprites/examination/monitor", Vector3.Zero, 8, o);
        monitor.Transform.LocalPosition = new Vector3(14f, 2.3f, 0);
        monitor.SetActive(false);
        var controller = o.AddComponent<MonitorController>();
        (controller._monitor, controller._sceneCenter) = (monitor, 7.3f);
    }
}
