using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Velmora.Ambulance.Beach;
using Velmora.AmbulanceGeneral;
using Velmora.GeneralInspection;
using Velmora.Prompt;

namespace Velmora.Ambulance;

/// <summary>
/// The one template of the 21 problem scenes, filled from a row: the location's ground, the six hidden patients on
/// one seat, the thought cloud, the two trays of steps, the darkening, the controller of the row's kind, two
/// bystanders, the hearts and the way back to the location.
/// </summary>
internal static class ProblemSceneBuilder
{
    public const float CameraSize = 5.4f;
    public const float PatientScale = 0.5f;

    /// <summary>The steps are drawn at this share of their size on a tray, beside the patient seen close up.</summary>
    public const float TrayItemsScale = 0.4f;

    /// <summary>Above the darkening (2) and below everything a tray holds (its tools start at 4).</summary>
    public const int TrayOrder = 3;

    /// <summary>Steps on a tray stand this far apart, in the tray's own units.</summary>
    public const float TraySpacing = 2.5f;

    public static readonly Vector3 Seat = new(1.2f, -1.5f, 0);
    public static readonly Vector3 CloudAt = Seat + new Vector3(1.9f, 2.2f, 0);
    public static readonly Vector3 TrayShow = Seat + new Vector3(-2.1f, 0.1f, 0);
    public static readonly Vector3 TrayHide = new(-14f, Seat.Y, 0);
    public static readonly Vector3 HeartsLeftDown = new(-7f, -3.6f, 0), HeartsRightTop = new(7f, 3.6f, 0);
    /// <summary>Whole in a tablet's view (7.2 each side of the middle) as they cheer: a bystander reaches 0.75 left of its place.</summary>
    public static readonly Vector3[] Bystanders = [new(-6.3f, -2.2f, 0), new(-4.4f, -3.6f, 0)];
    public static readonly Vector3[] WalkPath = [Seat + new Vector3(3.5f, -0.5f, 0), Seat + new Vector3(7f, -0.8f, 0), new(12.5f, Seat.Y - 0.8f, 0)];
    public static readonly Vector3 BusDoor = new(6.4f, Seat.Y, 0), BusAt = new(7.8f, -0.6f, 0);
    public static readonly Vector3 SkateIn = new(-11.5f, Seat.Y, 0), SkateOut = new(12.5f, Seat.Y, 0);

    public static readonly PatientClip[] Clips =
    [
        new(AnimatorParameters.Sitting, 1.2f), new(AnimatorParameters.SittingJoy, 1.2f), new(AnimatorParameters.SittingTraumatizeFinger, 1.4f),
        new(AnimatorParameters.TakePill, 1.5f), new(AnimatorParameters.Walk, 0.8f), new(AnimatorParameters.Joi, 1.2f),
        new(AnimatorParameters.Idle, 1f), new(AnimatorParameters.Skating, 1f), new(AnimatorParameters.SkatingFall, 1.2f),
    ];

    /// <summary>
    /// What the close view of the patient shows on every screen: the tray's column of tools on the left (the bowl's cubes
    /// and towel reach furthest), the patient, the cup at its feet and the slots above the wound; inside the authored
    /// 16:9 view, which is kept there.
    /// </summary>
    public static readonly Bounds2D CloseView = new(new Vector2(TrayShow.X - 0.8f, Seat.Y - 1.5f), new Vector2(Seat.X + 2f, Seat.Y + 1.6f));

    /// <summary>What a zoom to the wound still shows: the tray's tools beside it and the slots on and above the wound.</summary>
    public static Bounds2D ZoomView(Vector3 wound) =>
        new(new Vector2(TrayShow.X - 0.55f, MathF.Min(TrayShow.Y - 0.9f, wound.Y - 0.5f)), new Vector2(wound.X + 0.8f, MathF.Max(TrayShow.Y + 0.9f, wound.Y + 1.1f)));

    public static Action<Scene> For(ProblemRow row) => scene => Build(scene, row);

    /// <summary>Where the problem shows on a patient seated at the seat: what a tube, a patch or the cotton is brought to.</summary>
    public static Vector3 WoundOf(TypeProblem type) => Seat + type switch
    {
        TypeProblem.LegInjury or TypeProblem.FallSkates => new Vector3(0.25f, -0.6f, 0),
        TypeProblem.Falling => new Vector3(-0.25f, -0.55f, 0),
        TypeProblem.Scorch or TypeProblem.BurnSitting or TypeProblem.PinchedFinger or TypeProblem.Splinter => new Vector3(0.5f, -0.15f, 0),
        TypeProblem.Scratch => new Vector3(-0.3f, -0.2f, 0),
        TypeProblem.MosquitoBite => new Vector3(0.3f, 0.3f, 0),
        TypeProblem.Stomach => new Vector3(0, -0.25f, 0),
        TypeProblem.Temperature => new Vector3(0.3f, -0.05f, 0),
        TypeProblem.Dizziness or TypeProblem.Sunstroke or TypeProblem.Cold => new Vector3(0, 0.55f, 0),
        _ => Vector3.Zero,
    };

    /// <summary>A step's place on a tray of a number of steps, in the tray's units: top to bottom around its middle.</summary>
    public static Vector3 OnTray(int index, int count) => new(0, TraySpacing * ((count - 1) / 2f - index), 0);

    private static void Build(Scene scene, ProblemRow row)
    {
        var location = LocationSceneBuilder.All.Single(l => l.Scene == row.Location);
        var frame = SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = CameraSize,
            BackTo = row.Location,
            BackgroundName = "ProblemGround",
            BackgroundSprite = "sprites/ambulance/locations/" + location.Ground,
        });
        var (camera, modificator, switcher) = (frame.Camera, frame.Modificator, frame.Switcher);

        var saver = scene.Add<SaverAmbulanceChildScene>();
        saver._generalScene = row.Location;
        scene.Add<LocationClock>()._product = Product.Of(location.Product);
        var patients = AddPatients(scene, row);
        saver._characterIdentifiers.AddRange(patients);

        var cloud = AddCloud(scene, row.Type);
        var fade = AddFade(scene, camera);
        var site = new ProblemToolSite
        {
            Scene = scene,
            Problem = row.Scene,
            Type = row.Type,
            Tray = scene.Object("Steps"),
            OnTray = Vector3.Zero,
            Seat = Seat,
            Wound = WoundOf(row.Type),
            Saver = saver,
        };
        var preparation = AddTray(scene, "Tray/Preparation", row.Preparation, site);
        var treatment = AddTray(scene, "Tray/Treatment", row.Treatment, site);
        // The tools that ask for a hint (the cream, the plaster, the pills) are shown it by the kit's hand, over the tray.
        var asking = preparation._itemsPanel.Concat(treatment._itemsPanel).Where(i => i is IHavePrompt).Select(i => i.SceneObject).ToList();
        if (asking.Count > 0) PromptHints.Add(scene, asking, order: 90);

        var controller = AddController(scene, row, site);
        controller._startCameraPoint = scene.Point("StartCameraPoint", CloudAt);
        controller._cloudProblem = cloud;
        controller._saver = saver;
        controller._treatmentPreparationPanel = preparation;
        controller._treatmentPanel = treatment;
        controller._fadePanel = fade;
        controller._cameraModificator = modificator;
        controller._closeView = CloseView;
        controller._sittingProblemAnimation = row.SittingProblem;
        controller._finalAnimation = AnimatorParameters.SittingJoy;
        controller._needTakePills = row.Ending == ProblemEnding.Pills;
        controller._moveAfterTreatment = row.Ending == ProblemEnding.Walk;

        var bystanders = scene.Add<BackgroundCharacters>();
        bystanders._saver = saver;
        bystanders._characters.AddRange(patients);
        for (int i = 0; i < Bystanders.Length; i++) bystanders._pointCharacter.Add(scene.Point("Bystander/" + (i + 1), Bystanders[i]));

        AddHearts(scene);
        var leave = scene.Add<SceneSwitcherAmbulance>();
        leave._saver = saver;
    }

    private static List<CharacterIdentifier> AddPatients(Scene scene, ProblemRow row)
    {
        var seat = scene.Object("PatientSeat", at: Seat);
        var patients = ScenePatients.Hidden(scene, Seat, PatientScale, 3, Clips);
        var path = WalkPath.Select((p, i) => scene.Point("WalkPath/" + (i + 1), p)).ToList();
        foreach (var patient in patients)
        {
            var o = patient.SceneObject;
            o.SetParent(seat);
            o.AddComponent<MoveCharacterToPoint>();
            o.AddComponent<CharacterMove>()._patchTransformDefault.AddRange(path);
            ProblemTools.DressPatient(new ProblemPatientSite
            {
                Scene = scene,
                Problem = row.Scene,
                Type = row.Type,
                Patient = o,
                Character = patient.characterType,
                Seat = Seat,
                Wound = WoundOf(row.Type),
                PatchSprite = row.Patch,
            });
        }
        // A patient who skates in waits off to the left, dressed as if seated.
        if (row.Controller == ProblemController.Skating) seat.Transform.Position = SkateIn;
        return patients;
    }

    private static CloudProblem AddCloud(Scene scene, TypeProblem type)
    {
        var cloud = scene.Sprite("ProblemCloud", "sprites/ambulance/problems/cloud", CloudAt, 6).SceneObject.AddComponent<CloudProblem>();
        cloud.Transform.LocalScale = Vector3.Zero;
        cloud._TargetProblem = type;
        cloud._characterInCloud = scene.Sprite("CharacterInCloud", "sprites/ambulance/problems/cloud_empty", CloudAt, 7, cloud.SceneObject);
        foreach (var character in ScenePatients.All)
        {
            var entry = new ProblemCloud { _character = character };
            foreach (var problem in Enum.GetValues<TypeProblem>())
            {
                if (problem == TypeProblem.None) continue;
                entry._problems.Add(new ProblemCharacterVisual { _typeProblem = problem, _sprite = AssetLibrary.Load<Sprite>(CloudPicture(problem)) });
            }
            cloud._problemsData.Add(entry);
        }
        return cloud;
    }

    public static string CloudPicture(TypeProblem type) => "sprites/ambulance/problems/cloud_" + type.ToString().ToLowerInvariant();

    private static FadePanel AddFade(Scene scene, Camera camera)
    {
        var canvasRect = scene.Canvas("FadeCanvas", 2, camera);
        var back = RectTransform.Create("FadeBack", canvasRect.SceneObject);
        back.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = back.SceneObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0);
        // The trays lie over it: a touch meant for a step must never stop here.
        image.RaycastTarget = false;
        var fade = canvasRect.SceneObject.AddComponent<FadePanel>();
        fade._back = image;
        return fade;
    }

    private static TreatmentPanel AddTray(Scene scene, string name, ProblemStep[] steps, ProblemToolSite site)
    {
        var tray = scene.Sprite(name, "sprites/ambulance/problems/tray", TrayHide, TrayOrder).SceneObject.AddComponent<TreatmentPanel>();
        tray._showPoint = scene.Point(name + "/Show", TrayShow);
        tray._hidePoint = scene.Point(name + "/Hide", TrayHide);
        var items = scene.Object(name + "/Items", tray.SceneObject, TrayHide);
        items.Transform.LocalScale = new Vector3(TrayItemsScale, TrayItemsScale, 1);
        for (int i = 0; i < steps.Length; i++) tray._itemsPanel.Add(ProblemTools.Build(steps[i], site.ForStep(items, OnTray(i, steps.Length))));
        // Folded away only once its steps stand in place: a step placed under a tray of no size would land on its middle.
        tray.Transform.LocalScale = Vector3.Zero;
        return tray;
    }

    private static AmbulanceProblemSceneControllerBase AddController(Scene scene, ProblemRow row, ProblemToolSite site)
    {
        switch (row.Controller)
        {
            case ProblemController.Bus:
                {
                    var bus = scene.Add<AmbulanceProblemSceneControllerBus>();
                    bus._characterTargetPointFinal = scene.Point("BusDoor", BusDoor);
                    bus._busAnimator = AddBus(scene);
                    return bus;
                }
            case ProblemController.Skating:
                {
                    var skating = scene.Add<AmbulanceSkatingFallProblem>();
                    skating._characterTargetPointStart = scene.Point("SkateSeat", Seat);
                    skating._characterTargetPointFinal = scene.Point("SkateOut", SkateOut);
                    return skating;
                }
            case ProblemController.Overheat:
                {
                    var overheat = scene.Add<AmbulanceOverheatController>();
                    overheat._towel = site.Find<Transform>("towel");
                    overheat._thermometer = AddBar(scene);
                    AddDolphin(scene);
                    return overheat;
                }
            default:
                if (row.Location == Scenes.BeachGeneral) AddDolphin(scene);
                return scene.Add<AmbulanceProblemSceneControllerBase>();
        }
    }

    private static Animator AddBus(Scene scene)
    {
        var bus = scene.Sprite("Bus", "sprites/ambulance/problems/bus", BusAt, 1).SceneObject;
        return bus.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Bus", new("Open", new AnimationClip("BusOpen", 1f, loop: true)),
            new PlaceholderState("Closed", new AnimationClip("BusClosed", 1f, loop: true), "Close", Stays: true, FromRest: true)));
    }

    /// <summary>The fever bar, above the patient seen close up.</summary>
    private static UISliderThermometer AddBar(Scene scene)
    {
        var top = scene.Point("BarTopCenter", Seat + new Vector3(0, 1.35f, 0));
        var o = scene.Sprite("TemperatureBar", "sprites/ui/bar", Seat + new Vector3(0, 3.5f, 0), 40).SceneObject;
        o.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
        var fill = scene.Sprite("TemperatureFill", "sprites/ui/bar_fill", o.Transform.Position, 41, o);
        var clip = fill.SceneObject.AddComponent<SpriteClip>();
        clip.Right = 1;
        var bar = o.AddComponent<UISliderThermometer>();
        bar._slider = clip;
        bar._imageFill = fill;
        bar._topCenterPoint = top;
        return bar;
    }

    private static void AddDolphin(Scene scene)
    {
        var dolphin = scene.Sprite("Dolphin", "sprites/ambulance/problems/dolphin", new Vector3(-5f, 3.2f, 0), -9).SceneObject.AddComponent<DolphinMover>();
        dolphin._startPosition = scene.Point("Dolphin/Start", new Vector3(-5f, 3.2f, 0));
        dolphin._finalPosition = scene.Point("Dolphin/End", new Vector3(5f, 3.2f, 0));
    }

    private static void AddHearts(Scene scene)
    {
        var panel = scene.Add<FinalHeartsPanel>("FinalHeartsPanel");
        panel._leftDownPoint = scene.Point("Hearts/LeftDown", HeartsLeftDown);
        panel._rightTopPoint = scene.Point("Hearts/RightTop", HeartsRightTop);
        var hearts = new FinalHeart[5];
        for (int i = 0; i < hearts.Length; i++)
        {
            var o = scene.Object("Heart/" + (i + 1), panel.SceneObject, Vector3.Zero);
            o.AddComponent<Engine.Physics.CircleCollider2D>().Radius = 0.6f;
            var heart = o.AddComponent<FinalHeart>();
            heart._visual = scene.Sprite("Visual", "sprites/ambulance/problems/heart", Vector3.Zero, 45, o);
            heart._visual.Transform.LocalScale = new Vector3(0, 0, 1);
            heart._particle = StarBurst.Sparkle(scene, "Burst", Vector3.Zero, o, order: 46, sprite: "sprites/ambulance/problems/heart");
            o.SetActive(false);
            hearts[i] = heart;
        }
        panel._hearts = hearts;
    }
}
