using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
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
    public static readonly Vector3 PatientPoint = new(-11.3f, -5.5f, 0);
    public static readonly Vector3 HandOffset = new(1.9f, 0.6f, 0);
    public const float JoiLength = 1.2f;

    /// <summary>
    /// The authored view as a 4:3 screen shows it, and the patient's arm at its left whole: its idle swing and its cheer
    /// reach 14.38 left, 0.73 past the authored view.
    /// </summary>
    public static readonly Bounds2D Play = new(new Vector2(-CameraSize * SceneFit.TabletAspect - 1f, -CameraSize),
        new Vector2(CameraSize * SceneFit.TabletAspect, CameraSize));

    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            NamedRoot = true,
            CameraSize = CameraSize,
            Play = Play,
            CameraParts = camera => camera.SceneObject.AddComponent<SaveSize>(),
            BackTo = Scenes.HospitalHallSecondFloor,
            BackgroundName = "Wall",
            BackgroundSprite = "sprites/pharmacy/wall",
            PatientAt = PatientPoint,
            PatientScale = 1.5f,
            // Behind everything it is handed, so the bottle shows in its hand.
            PatientOrder = -5,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1.5f), new PatientClip(AnimatorParameters.Joi, JoiLength)],
        });
        foreach (var patient in frame.Patients.characterIdentifiers)
        {
            var hand = scene.Point("HandPoint", PatientPoint + HandOffset, patient.SceneObject);
            patient.SceneObject.AddComponent<CharacterHandPoint>()._pointHand = hand;
        }
        var counter = scene.Sprite("PharmacyTable", "sprites/pharmacy/counter", PatientPoint + new Vector3(0, -3.3f, 0), 6);
        counter.Color = counter.Color.WithAlpha(0);
        AddCloud(scene, frame.Modificator);

        var hintSources = new List<SceneObject>();
        var shelves = MixtureCupboardBuilder.Add(scene, hintSources);
        MixtureCupboardBuilder.AddMagnifier(scene, frame.Modificator, hintSources);
        PromptHints.Add(scene, hintSources);

        var end = scene.Add<SceneController>();
        end._cameraModificator = frame.Modificator; end._characterSelector = frame.Patients; end._pharmacyTable = counter;
        var swither = scene.Add<PharmacySceneSwither>();
        swither._targetNeed = Need.PharmacyMixture;
        swither._finalEffect = StarBurst.Add(scene, PatientPoint + HandOffset);
        frame.EndWithPraise();
        // Chooses among the shelves once they have woken: declared in the game's execution orders.
        scene.Add<InitController>()._shelves = shelves;
    }

    private static void AddCloud(Scene scene, CameraModificator modificator)
    {
        var at = PatientPoint + new Vector3(1.2f, 6.8f, 0);
        // The cloud itself stays at scale 1: the picture's pulse is a local scale meant for the picture alone.
        var o = scene.Object("Cloud", at: at);
        scene.Sprite("Bubble", "sprites/kit/cloud_bubble", at, 7, o).Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);
        var item = scene.Sprite("CloudMixture", "sprites/pharmacy/mixture", at + new Vector3(0.3f, -0.1f, 0), 8, o).Transform;
        item.LocalScale = new Vector3(3f, 3f, 1);
        var cloud = o.AddComponent<CloudOnCharacter>();
        cloud._cameraModificator = modificator; cloud._itemInCloud = item; cloud._scaleItemOncloud = true;
    }
}
