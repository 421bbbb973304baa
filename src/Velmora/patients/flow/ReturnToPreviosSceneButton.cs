using Brisko;
using Engine;
using Engine.UI;

namespace Velmora;

/// <summary>A back button: to the next scene when one is set, else to the scene shown before.</summary>
public class ReturnToPreviosSceneButton : Behaviour
{
    private Button? _button;
    private Action? _handler;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        _handler ??= SceneSwitch;
        _button?.OnClick.AddListener(_handler);
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(_handler!);

    public void SceneSwitch()
    {
        if (SceneSwitcher.nextScene != Brisko.SceneManagement.Scenes.None) SceneSwitcher.FinishScene.Invoke();
        else SceneSwitcher.FinishNGoToPrevios.Invoke();
    }
}
