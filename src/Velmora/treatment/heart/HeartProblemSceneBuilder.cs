using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Masseur;

namespace Velmora.HeartProblem;

/// <summary>
/// The heart room: the patient on the left, three electrodes on the tray, the heart monitor on the wall. Once the
/// electrodes are on the chest the camera closes in, the patient runs and hearts ride the cardiogram; the hearts bar
/// comes in from the right. The camera is authored at 5.4.
/// </summary>
internal static class HeartProblemSceneBuilder
{
    public const float CameraSize = 5.4f;
    public const float RunLength = 0.6f, JoiLength = 1.2f;
    public static readonly Vector3 PatientPoint = new(-4f, -0.9f, 0);
    public static readonly Vector3 ChestOffset = new(0, -1.4f, 0);
    public static readonly Vector3 RunView = new(0.6f, 0.2f, -10);
    public static readonly Vector3 MonitorPoint = new(3.6f, 2.2f, 0);

    /// <summary>Electrodes on the tray and their chest markers, in the order they go on.</summary>
    public static readonly (Vector3 Tray, Vector3 Marker)[] Electrodes =
    [
        (new(2.4f, -3.6f, 0), PatientPoint + new Vector3(-0.6f, -1.0f, 0)),
        (new(3.8f, -3.6f, 0), PatientPoint + new Vector3(0.6f, -1.0f, 0)),
        (new(5.2f, -3.6f, 0), PatientPoint + new Vector3(0f, -1.9f, 0)),
    ];

    /// <summary>The hearts' places on the cardiogram, local to the line that scrolls; the first and third start lit.</summary>
    public static readonly float[] HeartPlaces = [-4f, -3f, -2f, -1f, 0f];

    public static readonly int[] LitAtStart = [0, 2];

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        camera.SceneObject.AddComponent<HeartProblemCameraController>()._runPoint = Point("RunPoint", RunView);
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallFirstFloor;
        SceneParts.AddSprite("HeartRoom", "sprites/treatment/heart_room", Vector3.Zero, -10);

        // The electrodes ride on the chest, so the patient is drawn under them.
        var selector = ScenePatients.Add(PatientPoint, 1.6f, -2,
            new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.Run, RunLength),
            new PatientClip(AnimatorParameters.Joi, JoiLength, Loop: false));
        var electrodeController = new SceneObject("ElectrodeController").AddComponent<ElectrodeController>();
        electrodeController.characterSelector = selector;
        var controller = new SceneObject("HeartProblemController").AddComponent<HeartProblemController>();
        controller.characterSelector = selector;
        foreach (var patient in selector.characterIdentifiers)
        {
            var chest = new SceneObject("Chest", patient.SceneObject);
            chest.Transform.Position = PatientPoint + ChestOffset;
            electrodeController._bonePatientType.Add(new ComponentCharacterAccordanceTransform(patient.characterType, chest.Transform));
            controller._animatorCharacterType.Add(new ComponentCharacterAccordanceCharacterAnimatorController(patient.characterType,
                patient.GetComponent<CharacterAnimatorController>()!));
        }

        var timer = HeartRoomKitten.Add(new Vector3(11.5f, -2.5f, 0));
        SceneParts.AddSprite("Tray", "sprites/treatment/screen", new Vector3(3.8f, -3.6f, 0), -5).Transform.LocalScale = new Vector3(0.55f, 0.5f, 1);
        for (int i = 0; i < Electrodes.Length; i++) controller._electrodes.Add(AddElectrode(i, timer));

        var bar = AddBar();
        controller._cardiogram = AddMonitor(bar);
        AddPool();

        var hints = new SceneObject("Hints");
        var finger = HallFinger.Add("Finger", MonitorPoint + new Vector3(-1.5f, -0.6f, 0), hints);
        finger.GetComponent<SpriteRenderer>()!.SortingOrder = 45;
        controller._finger = finger;
        controller._inactionTimer = timer;
        var mover = new SceneObject("TibbyMover").AddComponent<TibbyMover>();
        mover._tibbyHelper = timer._tibbyHelper;
        mover._helperPositions.Add(Point("TibbyPlace/1", new Vector3(11.5f, 1.8f, 0)).SceneObject);
        mover._helperPositions.Add(Point("TibbyPlace/2", new Vector3(11.5f, -2.5f, 0)).SceneObject);
        controller._tibbyMover = mover;
        new SceneObject("HeartCalculator").AddComponent<HeartCalculator>();
        PrescriptionHandOver.Add(camera, new Vector3(12f, -2.2f, 0), new Vector3(4.2f, -2.2f, 0));
    }

    private static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static Electrode AddElectrode(int i, TibbyHelperInactionTimer timer)
    {
        var (tray, at) = Electrodes[i];
        var marker = SceneParts.AddSprite("Marker/" + (i + 1), "sprites/treatment/electrode_marker", at, 11);
        var trigger = marker.AddComponent<CircleCollider2D>();
        (trigger.Radius, trigger.IsTrigger) = (0.8f, true);
        marker.SetActive(false);

        var o = SceneParts.AddSprite("Electrode/" + (i + 1), "sprites/treatment/electrode", tray, 12);
        o.AddComponent<CircleCollider2D>().Radius = 0.6f;
        var electrode = o.AddComponent<Electrode>();
        (electrode._target, electrode._inactionTimer, electrode._sortingGroup) = (marker, timer, o.AddComponent<SortingGroup>());
        electrode._sortingGroup.SortingOrder = 12;
        return electrode;
    }

    private static SceneObject AddMonitor(UISlider bar)
    {
        var monitor = SceneParts.AddSprite("Monitor", "sprites/treatment/screen", MonitorPoint, 5);
        SceneParts.AddSprite("Line", "sprites/treatment/cardiogram", MonitorPoint, 6, monitor).Transform.LocalScale = new Vector3(0.5f, 1f, 1);
        var line = new SceneObject("Cardiogram", monitor);
        line.Transform.LocalPosition = Vector3.Zero;
        line.AddComponent<Cardiogram>();
        var hearts = line.AddComponent<HeartsController>();
        hearts._uiSlider = bar.GetComponentInChildren<UIHeart>()!.Transform;
        for (int i = 0; i < HeartPlaces.Length; i++)
        {
            var o = SceneParts.AddSprite("Heart/" + (i + 1), "sprites/treatment/heart", Vector3.Zero, 20, line);
            o.Transform.LocalPosition = new Vector3(HeartPlaces[i], 0.2f, 0);
            o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            o.AddComponent<CircleCollider2D>().Radius = 0.65f;
            var heart = o.AddComponent<Heart>();
            heart._sliderPosition = hearts._uiSlider;
            hearts._hearts.Add(heart);
            o.SetActive(LitAtStart.Contains(i));
        }
        line.SetActive(false);
        return line;
    }

    private static UISlider AddBar()
    {
        var o = SceneParts.AddSprite("HeartsBar", "sprites/ui/bar", new Vector3(16f, 4.0f, 0), 40);
        var fill = SceneParts.AddSprite("HeartsFill", "sprites/ui/bar_fill", o.Transform.Position, 41, o);
        var clip = fill.AddComponent<SpriteClip>();
        clip.Right = 1;
        var icon = SceneParts.AddSprite("UIHeart", "sprites/treatment/heart", o.Transform.Position + new Vector3(-3.2f, 0, 0), 42, o);
        icon.AddComponent<UIHeart>();
        var bar = o.AddComponent<UISlider>();
        (bar._clipping, bar._leftCenterPoint) = (clip, Point("BarPoint", new Vector3(RunView.X + 1f, 4.0f, 0)));
        return bar;
    }

    private static void AddPool()
    {
        var template = SceneParts.AddSprite(HeartsController.FlyingHeartPool, "sprites/treatment/heart", new Vector3(0, -30f, 0), 43);
        var flying = template.AddComponent<HeartFlyingObject>();
        template.SetActive(false);
        var o = new SceneObject("PoolSetup");
        var pooler = o.AddComponent<HeartsPooler>();
        o.AddComponent<PoolSetup>().pools = [new PoolPart { template = flying, count = 3, ferula = pooler }];
    }
}

/// <summary>
/// The peeking kitten of the heart room and her idle timer. A stand-in until the shared peeking-kitten piece lands;
/// then this goes.
/// </summary>
internal static class HeartRoomKitten
{
    public static TibbyHelperInactionTimer Add(Vector3 at)
    {
        var kitten = new SceneObject("TibbyHelper");
        kitten.Transform.Position = at;
        var root = SceneParts.AddSprite("TibbyRoot", "sprites/doctor/tibby", at, 30, kitten);
        root.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var c = new AnimatorController("TibbyHelper").AddTrigger("LookOut").AddInt("Rotation");
        c.AddState("idle", new AnimationClip("tibby_idle", 1f, loop: true), isDefault: true);
        c.AddState("look_out", new AnimationClip("tibby_look_out", 2f)).AddBehaviour(() => new StateAnimatorController());
        c.AddTransition("idle", "look_out", null, AnimatorCondition.Trigger("LookOut"));
        c.AddTransition("look_out", "idle", exitTime: 1f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        root.SetActive(false);
        var helper = kitten.AddComponent<TibbyHelper>();
        (helper._animator, helper._rootTibby, helper._offsetMoving) = (animator, root, 2.5f);
        var timer = new SceneObject("TibbyHelperInactionTimer").AddComponent<TibbyHelperInactionTimer>();
        timer._tibbyHelper = helper;
        return timer;
    }
}
