using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.PharmaryMixture;

/// <summary>
/// Builds the mixture pharmacy: the patient with its thought cloud on the left, the cupboard in the middle, the
/// magnifier off to the right. The camera is authored at 10.24, the size the scene's zooms are measured against.
/// </summary>
internal static class MixtureSceneBuilder
{
    public const float CameraSize = 10.24f;
    public const string TapHint = "Tap", DragHint = "SwipeLeft";
    public static readonly Vector3 PatientPoint = new(-11.3f, -5.5f, 0);
    public static readonly Vector3 HandOffset = new(1.9f, 0.6f, 0);
    public const float JoiLength = 1.2f;

    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject(nameof(Scenes.PharmacyMixture));
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        camera.SceneObject.AddComponent<SaveSize>();
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallSecondFloor;
        SceneParts.AddSprite("Wall", "sprites/pharmacy/wall", Vector3.Zero, -10);

        // Behind everything it is handed, so the bottle shows in its hand.
        var selector = ScenePatients.Add(PatientPoint, 1.5f, -5, new PatientClip(AnimatorParameters.Idle, 1.5f), new PatientClip(AnimatorParameters.Joi, JoiLength));
        foreach (var patient in selector.characterIdentifiers) AddHandPoint(patient.SceneObject);
        var counter = SceneParts.AddSprite("PharmacyTable", "sprites/pharmacy/counter", PatientPoint + new Vector3(0, -3.3f, 0), 6).GetComponent<SpriteRenderer>()!;
        counter.Color = counter.Color.WithAlpha(0);
        AddCloud(modificator);

        var hintSources = new List<SceneObject>();
        var shelves = MixtureCupboard.Add(hintSources);
        MixtureCupboard.AddMagnifier(modificator, hintSources);
        AddHints(hintSources);

        var end = new SceneObject("SceneController").AddComponent<SceneController>();
        (end._cameraModificator, end._characterSelector, end._pharmacyTable) = (modificator, selector, counter);
        var swither = new SceneObject("PharmacySceneSwither").AddComponent<PharmacySceneSwither>();
        swither._targetNeed = Need.PharmacyMixture;
        swither._finalEffect = AddStarBurst(PatientPoint + HandOffset);
        PraisePanel.Add();
        // Last, so every shelf has woken before one is chosen.
        new SceneObject("InitController").AddComponent<InitController>()._shelves = shelves;
    }

    private static void AddHandPoint(SceneObject patient)
    {
        var point = new SceneObject("HandPoint", patient);
        point.Transform.Position = PatientPoint + HandOffset;
        patient.AddComponent<Velmora.PharmaryMixture.CharacterHandPoint>()._pointHand = point.Transform;
    }

    private static void AddCloud(CameraModificator modificator)
    {
        var at = PatientPoint + new Vector3(1.2f, 6.8f, 0);
        // The cloud itself stays at scale 1: the picture's pulse is a local scale meant for the picture alone.
        var o = new SceneObject("Cloud");
        o.Transform.Position = at;
        SceneParts.AddSprite("Bubble", "sprites/kit/cloud_bubble", at, 7, o).Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);
        var item = SceneParts.AddSprite("CloudMixture", "sprites/pharmacy/mixture", at + new Vector3(0.3f, -0.1f, 0), 8, o);
        item.Transform.LocalScale = new Vector3(3f, 3f, 1);
        var cloud = o.AddComponent<CloudOnCharacter>();
        (cloud._cameraModificator, cloud._itemInCloud, cloud._scaleItemOncloud) = (modificator, item.Transform, true);
    }

    private static void AddHints(List<SceneObject> sources)
    {
        var finger = HintFinger.Prompt();
        var prompts = new SceneObject("PromptComtroller").AddComponent<PromptComtroller>();
        prompts._fingerPrompt = finger;
        prompts._itemHavePrompts.AddRange(sources);
    }

    private static SceneObject AddStarBurst(Vector3 at)
    {
        var o = new SceneObject("StarBurst");
        o.Transform.Position = at;
        var stars = o.AddComponent<ParticleSystem>();
        stars.Sprite = AssetLibrary.Load<Sprite>("sprites/kit/star");
        (stars.Loop, stars.Duration, stars.RateOverTime, stars.StartLifetime) = (false, 1f, 0f, 1f);
        (stars.StartSpeed, stars.StartSize, stars.SortingOrder, stars.MaxParticles) = (5f, 0.6f, 25, 30);
        stars.Shape = ParticleShape.Circle;
        stars.Bursts.Add(new ParticleBurst(0f, 30));
        o.SetActive(false);
        return o;
    }
}
