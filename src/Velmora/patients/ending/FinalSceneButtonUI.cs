/*
 * Turns a click on the Button of the same object into SceneSwitcher.FinishScene, leaving the
 * destination to SceneSwitcher.nextScene or, when that is None, the switcher's own _nextScene.
 */
using Brisko;
using Engine;
using Engine.UI;

namespace Velmora;

/// <summary>A plain interface button that leaves the scene.</summary>
public class FinalSceneButtonUI : Behaviour
{
    private Button? _button;
    private Action? _handler;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _handler ??= SwitchScene;
        _button?.OnClick.AddListener(_handler);
    }

    protected override void OnDisable()
    {
        if (_handler != null) _button?.OnClick.RemoveListener(_handler);
    }

    public void SwitchScene() => SceneSwitcher.FinishScene.Invoke();
}
