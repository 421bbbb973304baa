using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.Traumatologist;

/// <summary>
/// The traumatologist: the patient in the middle with two hidden injuries (the abrasion on the knee, the splinter on
/// the paw), the magnifying glass sliding in from the right. The camera closes in on the patient at 0.6 of its
/// authored 5.4 and goes back once the glass has found the injury.
/// </summary>
internal static class TraumotologistSceneBuilder
{
    public const float CameraSize = 5.4f;
    public const float ZoomShare = 0.6f;
    public static readonly Vector3 PatientPoint = new(-2.5f, -0.6f, 0);
    public static readonly Vector3 GlassAway = new(13f, -3f, 0), GlassStart = new(2.2f, -2.2f, 0);

    /// <summary>Half the glass's picture (240 px at 100 to the unit), its handle included: what must show of it whole.</summary>
    public const float GlassHalf = 1.2f;

    /// <summary>The close view's play: the patient's body, and the whole glass at its start to its right.</summary>
    public static readonly Bounds2D ClosePlay = new(new Vector2(PatientPoint.X - 3f, PatientPoint.Y - 0.8f - CameraSize * ZoomShare),
        new Vector2(GlassStart.X + GlassHalf, PatientPoint.Y - 0.8f + CameraSize * ZoomShare));

    /// <summary>Each patient's injuries in list order: the abrasion first, then the splinter, with their places on the patient.</summary>
    public static readonly (Scenes Target, Vector3 Offset, string Sprite)[] Injuries =
    [
        (Scenes.EmergencyRoomAbrasion, new(0.6f, -2.3f, 0), "abrasion"),
        (Scenes.EmergencyRoomSplinter, new(-1.0f, -1.0f, 0), "splinter"),
    ];

    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.HospitalHallFirstFloor,
            BackgroundName = "TraumaRoom",
            BackgroundSprite = "sprites/treatment/trauma_room",
            PatientAt = PatientPoint,
            PatientScale = 1.6f,
            PatientOrder = 2,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1f)],
        });
        foreach (var patient in frame.Patients.characterIdentifiers) AddInjuries(scene, patient);

        var glass = AddGlass(scene);
        // The patient asks for its hint when enabled, after the hint holder has subscribed: declared in the game's orders.
        var target = AddGlassTarget(scene, glass);

        var init = scene.Add<InitController>();
        init._characterSelector = frame.Patients;
        var cameraController = scene.Add<TraumotologistCameraController>();
        cameraController._cameraModificator = frame.Modificator;
        cameraController._pointToCharacter = scene.Point("PointToCharacter", new Vector3(PatientPoint.X, PatientPoint.Y - 0.8f, -10));
        cameraController._sizeOnScaracterZoom = CameraSize * ZoomShare;
        cameraController._closePlay = ClosePlay;
        var translate = scene.Add<TraumatologistSceneTranslate>();
        translate._characterSelector = frame.Patients;
        translate._initController = init;
    }

    internal static void AddInjuries(Scene scene, CharacterIdentifier patient)
    {
        var list = patient.SceneObject.AddComponent<CharacterTraumolosit>();
        foreach (var (target, offset, sprite) in Injuries)
        {
            var at = PatientPoint + offset;
            var marker = scene.Object("Marker/" + patient.characterType + "/" + target, patient.SceneObject, at);
            marker.AddComponent<CircleCollider2D>().Radius = 0.7f;
            var problem = marker.AddComponent<Problem>();
            problem._nextNeed = Course.AtFind(target);
            problem._targenScene = target;
            var picture = scene.Sprite("Injury", "sprites/treatment/" + sprite, at, 6, marker).SceneObject;
            var animator = picture.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Injury", new("idle", new AnimationClip("injury_idle", 1f, loop: true))));
            picture.AddComponent<ProblemOdject>()._animator = animator;
            marker.SetActive(false);
            list._problems.Add(problem);
        }
    }

    /// <summary>The spot on the patient the glass is swiped to, with its swipe hint.</summary>
    internal static TargetingCharacter AddGlassTarget(Scene scene, Magnifer glass)
    {
        var target = scene.Add<TargetingCharacter>(at: PatientPoint + new Vector3(0, -1.2f, 0));
        var parameters = target.SceneObject.AddComponent<ParametersPrompt>();
        parameters._nameAnimation = PromptHints.SwipeLeft;
        parameters._offset = new Vector3(0.5f, -0.5f, 0);
        parameters._objectsThatCanHidePrompt.Add(glass._simpleDrag!.SceneObject);
        target._parametersPrompt = parameters;
        PromptHints.Add(scene, [target.SceneObject], order: 45);
        return target;
    }

    internal static Magnifer AddGlass(Scene scene)
    {
        // The holder is a root at unit scale, so its local position is its world position; the drag moves it.
        var holder = scene.Object("MagnifierHolder", at: GlassAway);
        var pivot = scene.Object("MagnifierPivot", holder, GlassAway);
        var lens = scene.Sprite("MagnifierLens", "sprites/pharmacy/magnifier", GlassAway, 20, pivot);
        var trigger = lens.SceneObject.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.9f;
        trigger.IsTrigger = true;
        var drag = holder.AddComponent<SimpleDrag>();
        drag._spriteRenderer = lens;
        var glass = lens.SceneObject.AddComponent<Magnifer>();
        glass._simpleDrag = drag;
        glass._startPoint = scene.Point("MagnifierStartPoint", GlassStart);
        return glass;
    }
}
