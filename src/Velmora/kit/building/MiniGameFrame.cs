using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>
/// The frame every mini-game scene opens with: the scene's frame (<see cref="SceneFrame"/>) and its patients; and the
/// end it closes with, the praise panel or the prescription hand-over. The builder fills the middle with what
/// <see cref="Open"/> hands back.
/// </summary>
internal sealed class MiniGameFrame
{
    private readonly SceneFrame _frame;

    private MiniGameFrame(SceneFrame frame, CharacterSelector patients)
    {
        _frame = frame;
        Patients = patients;
    }

    public Scene Scene => _frame.Scene;
    public Camera Camera => _frame.Camera;
    public CameraModificator Modificator => _frame.Modificator;
    public SceneSwitcher Switcher => _frame.Switcher;
    public SpriteRenderer Background => _frame.Background;

    /// <summary>The selector of the scene's six patients; it shows the one the hall sent.</summary>
    public CharacterSelector Patients { get; }

    public static MiniGameFrame Open(Scene scene, MiniGameSetup setup)
    {
        var frame = SceneFrame.Open(scene, setup);
        var patients = ScenePatients.Add(scene, setup.PatientAt, setup.PatientScale, setup.PatientOrder, setup.PatientClips);
        return new MiniGameFrame(frame, patients);
    }

    /// <summary>Ends the scene on the praise panel and its continue button; returns the panel.</summary>
    public SceneObject EndWithPraise() => PraisePanelBuilder.Add(Scene);

    /// <summary>Ends the scene on the kitten doctor walking in from a point to another with the prescription.</summary>
    public RecipeGiver EndWithPrescription(Vector3 kittenStart, Vector3 kittenTarget) =>
        PrescriptionHandOverBuilder.Add(Scene, Camera, kittenStart, kittenTarget);
}
