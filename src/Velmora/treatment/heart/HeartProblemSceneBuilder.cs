/*
 * Builds the heart room in code and wires its components by setting their fields directly. Build
 * opens the mini-game frame first, because the camera and the patients come from it, then adds the
 * controllers, the electrodes, the monitor with its hearts, the bar and the pool of flying hearts.
 * The markers, the cardiogram and the pool's template are left inactive: a pressed electrode shows
 * its marker, HeartProblemController switches the cardiogram on for the run, and the template
 * serves only to be cloned. Most places are offsets from PatientPoint or MonitorPoint, so moving
 * one of these carries its group along.
 */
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
    /// <summary>
    /// Must stay above Electrodes: static fields are initialised in the order they are written, and
    /// the markers add their offsets to this point. The first marker comes out at (-4.6, -1.9);
    /// with the order reversed the sum would start from zero.
    /// </summary>
    public static readonly Vector3 PatientPoint = new(-4f, -0.9f, 0);
    public static readonly Vector3 ChestOffset = new(0, -1.4f, 0);
    /// <summary>
    /// The camera's place for the run. AddBar also takes the X of the bar's arrival point from it,
    /// so the bar follows when this view is moved sideways.
    /// </summary>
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

    /// <summary>
    /// Zero-based indices into HeartPlaces. The choice holds until the first cardiogram step, when
    /// HeartsController puts all the hearts out and draws anew.
    /// </summary>
    public static readonly int[] LitAtStart = [0, 2];

    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.HospitalHallFirstFloor,
            BackgroundName = "HeartRoom",
            BackgroundSprite = "sprites/treatment/heart_room",
            PatientAt = PatientPoint,
            PatientScale = 1.6f,
            // The electrodes ride on the chest, so the patient is drawn under them.
            PatientOrder = -2,
            PatientClips =
            [
                new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.Run, RunLength),
                new PatientClip(AnimatorParameters.Joi, JoiLength, Loop: false),
            ],
        });
        frame.Camera.SceneObject.AddComponent<HeartProblemCameraController>()._runPoint = scene.Point("RunPoint", RunView);

        var electrodeController = scene.Add<ElectrodeController>();
        // Both controllers get the same selector, so the chest bone and the animator are chosen
        // for the same character.
        electrodeController.characterSelector = frame.Patients;
        var controller = scene.Add<HeartProblemController>();
        controller.characterSelector = frame.Patients;
        // Every patient gets a row in both tables, since the controllers look up the current one
        // only in OnStart. The chest point, at (-4, -2.3), is a child of its patient, and so an
        // electrode attached to it moves with the patient.
        foreach (var patient in frame.Patients.characterIdentifiers)
        {
            var chest = scene.Point("Chest", PatientPoint + ChestOffset, patient.SceneObject);
            electrodeController._bonePatientType.Add(new ComponentCharacterAccordanceTransform(patient.characterType, chest));
            controller._animatorCharacterType.Add(new ComponentCharacterAccordanceCharacterAnimatorController(patient.characterType,
                patient.GetComponent<CharacterAnimatorController>()!));
        }

        var timer = PeekingKitten.Add(scene, new Vector3(11.5f, -2.5f, 0));
        scene.Sprite("Tray", "sprites/treatment/screen", new Vector3(3.8f, -3.6f, 0), -5).Transform.LocalScale = new Vector3(0.55f, 0.5f, 1);
        for (int i = 0; i < Electrodes.Length; i++) controller._electrodes.Add(AddElectrode(scene, i, timer));

        // AddBar is an argument here and so runs first: the hearts need its icon as the target of
        // their flight.
        controller._cardiogram = AddMonitor(scene, AddBar(scene));
        AddPool(scene);

        var finger = HintFinger.Tap(scene, "Finger", MonitorPoint + new Vector3(-1.5f, -0.6f, 0), scene.Object("Hints"));
        controller._finger = finger;
        controller._inactionTimer = timer;
        var mover = scene.Add<TibbyMover>();
        mover._tibbyHelper = timer._tibbyHelper;
        mover._helperPositions.Add(scene.Point("TibbyPlace/1", new Vector3(11.5f, 1.8f, 0)).SceneObject);
        mover._helperPositions.Add(scene.Point("TibbyPlace/2", new Vector3(11.5f, -2.5f, 0)).SceneObject);
        controller._tibbyMover = mover;
        scene.Add<HeartCalculator>();
        frame.EndWithPrescription(new Vector3(12f, -2.2f, 0), new Vector3(4.2f, -2.2f, 0));
    }

    private static Electrode AddElectrode(Scene scene, int i, TibbyHelperInactionTimer timer)
    {
        var (tray, at) = Electrodes[i];
        // The marker's trigger is larger than the electrode, so touching it is enough.
        var marker = scene.Sprite("Marker/" + (i + 1), "sprites/treatment/electrode_marker", at, 11).SceneObject;
        var area = marker.AddComponent<CircleCollider2D>();
        area.Radius = 0.8f;
        area.IsTrigger = true;
        // Hidden until the electrode is pressed; Electrode shows it in OnPointerDown and hides it
        // again on release and once placed.
        marker.SetActive(false);
        var electrode = scene.TapTarget<Electrode>("Electrode/" + (i + 1), "sprites/treatment/electrode", tray, 12, radius: 0.67f);
        var group = electrode.SceneObject.AddComponent<SortingGroup>();
        // Order 12 draws the electrode over its marker at 11. Once placed it drops to 0, which is
        // still above the patient at -2.
        group.SortingOrder = 12;
        electrode._target = marker;
        electrode._inactionTimer = timer;
        electrode._sortingGroup = group;
        return electrode;
    }

    private static SceneObject AddMonitor(Scene scene, Transform barHeart)
    {
        var monitor = scene.Sprite("Monitor", "sprites/treatment/screen", MonitorPoint, 5).SceneObject;
        // A child of the monitor, not of the cardiogram object, so the line stays visible while
        // the hearts are switched off.
        scene.Sprite("Line", "sprites/treatment/cardiogram", MonitorPoint, 6, monitor).Transform.LocalScale = new Vector3(0.5f, 1f, 1);
        var line = scene.Object("Cardiogram", monitor, MonitorPoint);
        line.AddComponent<Cardiogram>();
        var hearts = line.AddComponent<HeartsController>();
        hearts._uiSlider = barHeart;
        for (int i = 0; i < HeartPlaces.Length; i++)
        {
            // The offsets from -4 to 0 put the hearts at X from -0.4 to 3.6, one unit apart, at
            // height 2.4.
            var heart = scene.TapTarget<Heart>("Heart/" + (i + 1), "sprites/treatment/heart", MonitorPoint + new Vector3(HeartPlaces[i], 0.2f, 0), 20, radius: 0.65f, line);
            heart.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            heart._sliderPosition = barHeart;
            hearts._hearts.Add(heart);
            heart.SceneObject.SetActive(LitAtStart.Contains(i));
        }
        // Switched off only after the hearts are listed: when StartRun turns it on,
        // HeartsController is enabled with a full list and subscribes to the hearts in it.
        line.SetActive(false);
        return line;
    }

    /// <summary>The hearts bar off to the right; returns its heart icon, where the flying hearts go.</summary>
    private static Transform AddBar(Scene scene)
    {
        var at = new Vector3(16f, 4.0f, 0);
        var o = scene.Sprite("HeartsBar", "sprites/ui/bar", at, 40).SceneObject;
        var clip = scene.Sprite("HeartsFill", "sprites/ui/bar_fill", at, 41, o).SceneObject.AddComponent<SpriteClip>();
        clip.Right = 1;
        var icon = scene.Sprite("UIHeart", "sprites/treatment/heart", at + new Vector3(-3.2f, 0, 0), 42, o).SceneObject.AddComponent<UIHeart>();
        var bar = o.AddComponent<UISlider>();
        bar._clipping = clip;
        // The bar is built at X 16, and this point lies at 0.6 + 1 = 1.6 on the same height, so it
        // comes in level.
        bar._leftCenterPoint = scene.Point("BarPoint", new Vector3(RunView.X + 1f, 4.0f, 0));
        return icon.Transform;
    }

    private static void AddPool(Scene scene)
    {
        // The object's name matters: PoolSetup names the pool after its template, and
        // HeartsController asks for the pool by this same constant. Under another name the lookup
        // would miss and hearts would count without a flight.
        var template = scene.Sprite(HeartsController.FlyingHeartPool, "sprites/treatment/heart", new Vector3(0, -30f, 0), 43).SceneObject.AddComponent<HeartFlyingObject>();
        template.SceneObject.SetActive(false);
        var o = scene.Object("PoolSetup");
        var pooler = o.AddComponent<HeartsPooler>();
        // Three clones match the most hearts one cardiogram step can light; if all are in flight,
        // HeartsPooler adds another.
        o.AddComponent<PoolSetup>().pools = [new PoolPart { template = template, count = 3, ferula = pooler }];
    }
}
