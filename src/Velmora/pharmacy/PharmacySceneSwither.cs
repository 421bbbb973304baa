using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>
/// The common end of the prescription games: when the game raises <see cref="PharmacySceneEnded"/> it shows the
/// closing effect, chooses the floor to return to, shows the praise panel and cures the scene's own patient when it
/// still has this scene's need. It acts once per scene.
/// </summary>
public class PharmacySceneSwither : Behaviour
{
    public static SafeEvent<Action> PharmacySceneEnded = new();

    internal SceneObject? _finalEffect;
    internal Need _targetNeed;

    private Action? _ended;
    private bool _done;

    static PharmacySceneSwither() => RunState.Register("Velmora.PharmacySceneSwither", () => PharmacySceneEnded = new());

    protected override void OnEnable()
    {
        _ended ??= SceneSwitherPharmacy;
        PharmacySceneEnded += _ended;
    }

    protected override void OnDisable() => PharmacySceneEnded -= _ended;

    public void SceneSwitherPharmacy()
    {
        if (_done)
        {
            BriskoDebug.Game.Log("PharmacySceneSwither: the treatment has already ended; the request is ignored");
            return;
        }
        _done = true;
        _finalEffect?.SetActive(true);
        var patient = CharacterSelector.GetCharacterStatic();
        // Asked for its effect: a patient with a pharmacy need becomes the recorded pharmacy patient.
        NeedController.GetPharmacyScene(patient);
        bool own = _targetNeed != Need.None && NeedController.GetNeed(patient) == _targetNeed;
        SceneSwitcher.nextScene = own ? Scenes.HospitalHallZeroFloor : Scenes.HospitalHallSecondFloor;
        FinalPanelCameraRenderer.OnShowFinalPanel.Invoke();
        // Only this scene's patient is cured here; anyone recorded earlier keeps the need for its own game.
        if (own) NeedController.CureAPatientAfterPharmacy();
    }
}
