using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>
/// Chooses where the play button leads: the intro's street on a first play, the hall's zero floor afterwards. The
/// intro counts as seen as soon as the first menu shows, whether or not play is pressed.
/// </summary>
public class MainMenuButtonPlay : Behaviour
{
    public const string tutorial = "Tutorial";

    internal GoToSceneButton? _goToSceneButton;

    protected override void OnStart()
    {
        if (Guard.IsMissing(_goToSceneButton, this, "go-to-scene button")) return;
        if (BoolConvector.Convert(StoredSettings.GetInt(tutorial, 1)))
        {
            _goToSceneButton.target = Scenes.StreetCutScene;
            _goToSceneButton.safeTarget = nameof(Scenes.StreetCutScene);
            StoredSettings.SetInt(tutorial, 0);
            // Saved at once: a first play left on the street must not bring the intro back next time.
            NextFrameCall.SavePrefs();
        }
        else
        {
            _goToSceneButton.target = Scenes.HospitalHallZeroFloor;
        }
    }
}
