using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;

namespace Velmora;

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
    public SceneObject EndWithPraise() => PraisePanelBuilder.Add(Scene);

    /// <summary>Ends the scene on the kitten doctor walking in from a point to another with the prescription.</summary>
    public RecipeGiver EndWithPrescription(Vector3 kittenStart, Vector3 kittenTarget) =>
        PrescriptionHandOverBuilder.Add(Scene, Camera, kittenStart, kittenTarget);
}
