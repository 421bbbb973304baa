using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Input;

namespace Velmora;

/// <summary>The praise panel's continue button: on to the next scene when one is set, else back to the scene before.</summary>
public class FinalPanelButton : Behaviour, IPointerClick
{
    public void OnPointerClick(PointerEvent pointer)
    {
        AudioController.PlaySound("Button - Click");
        if (SceneSwitcher.nextScene != Scenes.None) SceneSwitcher.FinishScene.Invoke();
        else SceneSwitcher.FinishNGoToPrevios.Invoke();
    }

    public void ClickNext()
    {
    }
}
