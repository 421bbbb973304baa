using Brisko.SceneManagement;
using Engine;
using Engine.UI;

namespace Velmora.SceneList;

/// <summary>A button of the developer scene list: a tap loads its one scene.</summary>
public class SwitchToNextScene : Behaviour
{
    internal Scenes _scene;
    internal Button? _button;

    private Action? _switch;
    private Button? _listened;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        if (Guard.IsMissing(_button, this, "button")) return;
        _switch ??= SwitchToScene;
        _listened = _button;
        _listened.OnClick.AddListener(_switch);
    }

    // Only its own listener: another one added to the same button stays.
    protected override void OnDisable()
    {
        if (_listened != null && _switch != null) _listened.OnClick.RemoveListener(_switch);
        _listened = null;
    }

    public void SwitchToScene() => SceneLoader.SwitchToScene(_scene, -1);
}
