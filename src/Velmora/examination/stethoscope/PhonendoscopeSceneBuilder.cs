/*
 * Assembles the stethoscope cabinet and wires its parts together. The frame comes first because it
 * supplies the camera, the modificator and the patients; then the wall stethoscope, the head, the
 * bar and the zones are made, each handed to the parts that use it. At run time the parts mostly
 * talk through static events: the wall click moves the camera, the camera brings in the monitor,
 * the monitor opens the first zone, and the last zone leads to the verdict.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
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
    /// <summary>
    /// The zones are separate world points laid out around this one: the chest pair lies 0.8 to
    /// either side of X -3.5 and the belly zone right on it. Moving the patient means moving the
    /// zones as well.
    /// </summary>
    public static readonly Vector3 PatientPoint = new(-3.5f, -0.9f, 0);
    /// <summary>
    /// The Z of -10 matters, since CameraController copies this point whole into the camera's
    /// position.
    /// </summary>
    public static readonly Vector3 ListeningView = new(-1.5f, -0.8f, -10f);
    public static readonly Vector3 HeadRest = new(2f, -3.3f, 0);

    /// <summary>The zones in listening order: left and right of the chest, then the belly. One set serves every patient.</summary>
    public static readonly Vector3[] Zones = [new(-4.3f, -2f, 0), new(-2.7f, -2f, 0), new(-3.5f, -3.1f, 0)];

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
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.CoughOnBack, 1.2f, Loop: false)],
        });
        var wall = AddWallStethoscope(scene);
        // Enabling the wall instrument starts this timer, and tapping or dragging the stethoscope
        // stops it.
        wall._inactionTimer = PeekingKitten.Add(scene, new Vector3(11.5f, -2.5f, 0));
        wall._phonendoscope = AddHead(scene, frame.Camera);
        var bar = AddBar(scene);
        var zones = AddZones(scene, bar);
        // The listening view has no hint of its own: an idle hand carries the head to the waiting zone.
        var hint = scene.Add<ListeningIdleHint>();
        hint._head = wall._phonendoscope;
        // The hint pairs zones and hands by index, so both lists must follow the order of Zones.
        // Each hand ends at the zone minus HeldFromFinger, because the head rides off the
        // fingertip: for the first zone, (-4.3, -2) minus (-0.35, 0.75) puts the finger at (-3.95,
        // -2.75) and the head on the zone.
        hint._zones.AddRange(zones.phonedoZones);
        for (int i = 0; i < Zones.Length; i++)
            hint._hands.Add(HintFinger.DragAlong(scene, "ListenHand/" + i, [HeadRest, Zones[i] - Phonendoscope.HeldFromFinger], hint.SceneObject));
        AddMonitor(scene);

        var cameraController = scene.Add<CameraController>();
        cameraController.cameraModificator = frame.Modificator;
        cameraController._phonendoscopeMinigame = scene.Point("ListeningView", ListeningView);
        cameraController.characterPoint = scene.Point("CharacterPoint", new Vector3(PatientPoint.X, PatientPoint.Y, -10));

        var controller = scene.Add<GeneralInspectionController>();
        controller._characterSelector = frame.Patients;
        // The wall stethoscope is the only entry, matching the controller's default index of 0;
        // the head is not listed, as it rises by itself on the wall's click.
        controller.masseurItems.Add(wall);
        frame.EndWithPrescription(kittenStart: new Vector3(12f, -2.2f, 0), kittenTarget: new Vector3(4.2f, -2.2f, 0));
    }

    private static PhonendoscopeOnTheWall AddWallStethoscope(Scene scene)
    {
        var wall = scene.TapTarget<PhonendoscopeOnTheWall>("PhonendoscopeOnTheWall", "sprites/examination/stethoscope_wall",
            new Vector3(1.2f, 1.8f, 0), 5, size: new Vector2(2.4f, 3f));
        // PhonendoscopeOnTheWall looks this component up in OnStart and stops it when the
        // stethoscope is taken.
        wall.SceneObject.AddComponent<Pulsing>();
        wall._takenSprite = AssetLibrary.Load<Sprite>("sprites/examination/stethoscope_wall_empty");
        return wall;
    }

    private static Phonendoscope AddHead(Scene scene, Camera camera)
    {
        // A fingertip wide on a phone in landscape (about 48 CSS px).
        var root = scene.Object("PhonendoscopeRoot", at: new Vector3(HeadRest.X, -9f, 0));
        var head = scene.TapTarget<Phonendoscope>("Phonendoscope", "sprites/examination/stethoscope_head", root.Transform.Position, 20, radius: 0.66f, parent: root);
        head.phonendoscopeRoot = root.Transform;
        head._phonedoTarget = scene.Point("PhonendoscopeRest", HeadRest);
        head.cameraMain = camera;
        return head;
    }

    /// <summary>
    /// One bar serves all the zones. That works because a single zone is active at a time and each
    /// sets the bar back to 0 when it finishes.
    /// </summary>
    private static UIPhonendoZoneSlider AddBar(Scene scene)
    {
        var top = scene.Point("BarTopCenter", new Vector3(ListeningView.X, 3.9f, 0));
        var o = scene.Sprite("ProgressBar", "sprites/ui/bar", new Vector3(ListeningView.X, 8f, 0), 40).SceneObject;
        var clip = scene.Sprite("ProgressFill", "sprites/ui/bar_fill", o.Transform.Position, 41, o).SceneObject.AddComponent<SpriteClip>();
        clip.Right = 1;
        var bar = o.AddComponent<UIPhonendoZoneSlider>();
        bar._slider = clip;
        bar._topCenterPoint = top;
        return bar;
    }

    private static PhonedoZoneController AddZones(Scene scene, UIPhonendoZoneSlider bar)
    {
        var controller = scene.Add<PhonedoZoneController>();
        for (int i = 0; i < Zones.Length; i++)
        {
            var particles = StarBurst.Sparkle(scene, "Stars" + i, Zones[i], order: 45, size: 0.4f, lifetime: 0.8f, duration: 1f, count: 12,
                sprite: "sprites/examination/star");
            // The burst sits on its own object, not on the zone: a finished zone is switched off
            // right after Play, and the stars have to outlast it.
            var boom = particles.SceneObject.AddComponent<PhonedoParticle>();

            var zone = scene.Trigger<PhonedoZone>("PhonedoZone" + i, Zones[i], radius: 0.6f, sprite: "sprites/examination/zone", order: 10);
            zone._boom = boom;
            zone.phonendoZoneSlider = bar;
            // Zones start switched off so that the head cannot add progress to a later one early;
            // PhonedoZoneController switches them on in list order.
            zone.SceneObject.SetActive(false);
            controller.phonedoZones.Add(zone);
        }
        return controller;
    }

    private static void AddMonitor(Scene scene)
    {
        var o = scene.Object("MonitorController", at: new Vector3(ListeningView.X, ListeningView.Y, 0));
        var monitor = scene.Sprite("HeartMonitor", "sprites/examination/monitor", Vector3.Zero, 8, o).SceneObject;
        // Local to a parent at X -1.5, so the monitor waits at world X 12.5 and the slide to local
        // 7.3 brings it to 5.8. MonitorController takes this X as the place to return to.
        monitor.Transform.LocalPosition = new Vector3(14f, 2.3f, 0);
        monitor.SetActive(false);
        var controller = o.AddComponent<MonitorController>();
        controller._monitor = monitor;
        controller._sceneCenter = 7.3f;
    }
}
