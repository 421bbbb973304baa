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

    /// <summary>Each patient's injuries in list order: the abrasion first, then the splinter, with their places on the patient.</summary>
    public static readonly (Scenes Target, Need Next, Vector3 Offset, string Sprite)[] Injuries =
    [
        (Scenes.EmergencyRoomAbrasion, Need.None, new(0.6f, -2.3f, 0), "abrasion"),
        (Scenes.EmergencyRoomSplinter, Need.Masseur, new(-1.0f, -1.0f, 0), "splinter"),
    ];

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallFirstFloor;
        SceneParts.AddSprite("TraumaRoom", "sprites/treatment/trauma_room", Vector3.Zero, -10);

        var selector = ScenePatients.Add(PatientPoint, 1.6f, 2, new PatientClip(AnimatorParameters.Idle, 1f));
        foreach (var patient in selector.characterIdentifiers) AddInjuries(patient);

        // The hint holder listens before the patient asks for its hint.
        var prompts = TraumaHints.Add();
        var target = new SceneObject("TargetingCharacter");
        target.Transform.Position = PatientPoint + new Vector3(0, -1.2f, 0);
        var parameters = target.AddComponent<ParametersPrompt>();
        (parameters._nameAnimation, parameters._offset) = (TraumaHints.DragHint, new Vector3(0.5f, -0.5f, 0));
        var glass = AddGlass();
        parameters._objectsThatCanHidePrompt.Add(glass._simpleDrag!.SceneObject);
        prompts._itemHavePrompts.Add(target);
        target.AddComponent<TargetingCharacter>()._parametersPrompt = parameters;

        var init = new SceneObject("InitController").AddComponent<InitController>();
        init._characterSelector = selector;
        var cameraController = new SceneObject("TraumotologistCameraController").AddComponent<TraumotologistCameraController>();
        cameraController._cameraModificator = modificator;
        cameraController._pointToCharacter = Point("PointToCharacter", new Vector3(PatientPoint.X, PatientPoint.Y - 0.8f, -10));
        cameraController._sizeOnScaracterZoom = CameraSize * ZoomShare;
        var translate = new SceneObject("TraumatologistSceneTranslate").AddComponent<TraumatologistSceneTranslate>();
        (translate._characterSelector, translate._initController) = (selector, init);
    }

    private static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static void AddInjuries(CharacterIdentifier patient)
    {
        var list = patient.SceneObject.AddComponent<CharacterTraumolosit>();
        foreach (var (target, next, offset, sprite) in Injuries)
        {
            var marker = new SceneObject("Marker/" + patient.characterType + "/" + target, patient.SceneObject);
            marker.Transform.Position = PatientPoint + offset;
            marker.AddComponent<CircleCollider2D>().Radius = 0.45f;
            var problem = marker.AddComponent<Problem>();
            (problem._nextNeed, problem._targenScene) = (next, target);
            var picture = SceneParts.AddSprite("Injury", "sprites/treatment/" + sprite, marker.Transform.Position, 6, marker);
            var c = new AnimatorController("Injury").AddTrigger("Show");
            c.AddState("idle", new AnimationClip("injury_idle", 1f, loop: true), isDefault: true);
            picture.AddComponent<Animator>().Controller = c;
            picture.AddComponent<ProblemOdject>();
            marker.SetActive(false);
            list._problems.Add(problem);
        }
    }

    private static Magnifer AddGlass()
    {
        // The holder is a root at unit scale, so its local position is its world position.
        var holder = new SceneObject("MagnifierHolder");
        holder.Transform.Position = GlassAway;
        var pivot = new SceneObject("MagnifierPivot", holder);
        pivot.Transform.LocalPosition = Vector3.Zero;
        var lens = SceneParts.AddSprite("MagnifierLens", "sprites/pharmacy/magnifier", GlassAway, 20, pivot);
        var trigger = lens.AddComponent<CircleCollider2D>();
        (trigger.Radius, trigger.IsTrigger) = (0.9f, true);
        var drag = holder.AddComponent<SimpleDrag>();
        drag._spriteRenderer = lens.GetComponent<SpriteRenderer>();
        var glass = lens.AddComponent<Magnifer>();
        (glass._simpleDrag, glass._startPoint) = (drag, Point("MagnifierStartPoint", GlassStart));
        return glass;
    }
}

/// <summary>
/// The skeletal hint hand and its holder for the traumatologist. A stand-in until the shared prompt hints land;
/// then this goes.
/// </summary>
internal static class TraumaHints
{
    public const string DragHint = "SwipeLeft";

    public static PromptComtroller Add()
    {
        var hand = new SceneObject("PromptHand");
        var animation = hand.AddComponent<SkeletonAnimation>();
        animation.Data = new SkeletonData("Finger").AddAnimation("Tap", 1f).AddAnimation(DragHint, 1.5f);
        animation.Enabled = false;
        var renderer = hand.AddComponent<SkeletonRenderer>();
        renderer.Enabled = false;
        var finger = hand.AddComponent<FingerPrompt>();
        (finger._skeletonAnimation, finger._meshRenderer) = (animation, renderer);
        var prompts = new SceneObject("PromptComtroller").AddComponent<PromptComtroller>();
        prompts._fingerPrompt = finger;
        return prompts;
    }
}
