using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>What a mini-game scene's frame is made of; each value stands next to its name at the call.</summary>
internal sealed class MiniGameSetup
{
    /// <summary>The orthographic size the scene is authored at; its zooms are measured against it.</summary>
    public required float CameraSize { get; init; }

    /// <summary>More the camera carries, added right after its modificator (a size keeper, for example).</summary>
    public Action<Camera>? CameraParts { get; init; }

    /// <summary>The floor the scene goes back to when it ends.</summary>
    public required Scenes BackTo { get; init; }

    public required string BackgroundName { get; init; }
    public required string BackgroundSprite { get; init; }
    public int BackgroundOrder { get; init; } = -10;

    /// <summary>Where the patient stands, how large and in front of what its body is drawn, and the clips it plays.</summary>
    public required Vector3 PatientAt { get; init; }
    public required float PatientScale { get; init; }
    public required int PatientOrder { get; init; }
    public required PatientClip[] PatientClips { get; init; }

    /// <summary>An empty root named after the scene, for scenes whose tools look for it.</summary>
    public bool NamedRoot { get; init; }
}

/// <summary>
/// The frame every mini-game scene opens with: its camera of a size with the modificator the zooms go through, the
/// switcher back to its floor, its background and its patients; and the end it closes with, the praise panel or the
/// prescription hand-over. The builder fills the middle with what <see cref="Open"/> hands back.
/// </summary>
internal sealed class MiniGameFrame
{
    private MiniGameFrame(Scene scene, Camera camera, CameraModificator modificator, SceneSwitcher switcher, SpriteRenderer background, CharacterSelector patients)
    {
        Scene = scene;
        Camera = camera;
        Modificator = modificator;
        Switcher = switcher;
        Background = background;
        Patients = patients;
    }

    public Scene Scene { get; }
    public Camera Camera { get; }
    public CameraModificator Modificator { get; }
    public SceneSwitcher Switcher { get; }
    public SpriteRenderer Background { get; }

    /// <summary>The selector of the scene's six patients; it shows the one the hall sent.</summary>
    public CharacterSelector Patients { get; }

    public static MiniGameFrame Open(Scene scene, MiniGameSetup setup)
    {
        if (setup.NamedRoot) scene.Object(scene.Name);
        var camera = scene.MainCamera(setup.CameraSize);
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        setup.CameraParts?.Invoke(camera);
        var switcher = scene.Add<SceneSwitcher>();
        switcher._nextScene = setup.BackTo;
        var background = scene.Sprite(setup.BackgroundName, setup.BackgroundSprite, Vector3.Zero, setup.BackgroundOrder);
        var patients = ScenePatients.Add(scene, setup.PatientAt, setup.PatientScale, setup.PatientOrder, setup.PatientClips);
        return new MiniGameFrame(scene, camera, modificator, switcher, background, patients);
    }

    /// <summary>Ends the scene on the praise panel and its continue button; returns the panel.</summary>
    public SceneObject EndWithPraise() => PraisePanel.Add(Scene);

    /// <summary>Ends the scene on the kitten doctor walking in from a point to another with the prescription.</summary>
    public RecipeGiver EndWithPrescription(Vector3 kittenStart, Vector3 kittenTarget) =>
        PrescriptionHandOver.Add(Scene, Camera, kittenStart, kittenTarget);
}
