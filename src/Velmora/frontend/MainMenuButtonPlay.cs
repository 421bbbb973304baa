using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>
/// Chooses where the play button leads: the intro's street on a first play, the hall's zero floor afterwards. The
/// intro counts as begun only when play is pressed with it as the target: a first visit that ends at the menu (a
/// parent setting the sound or the language) keeps it for the child.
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
            _goToSceneButton.Pressed += Begun;
        }
        else
        {
            _goToSceneButton.target = Scenes.HospitalHallZeroFloor;
        }
    }

    private void Begun()
    {
        StoredSettings.SetInt(tutorial, 0);
        // Saved at once: a first play left on the street must not bring the intro back next time.
        NextFrameCall.SavePrefs();
    }
}
