using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// Hides a few pieces of the screen's corner while the waiting panel is up: the lowered view brings the lift's
/// bottom floor buttons up under the top corner, and nothing may cover a button a child must press.
/// </summary>
public class AsideWhilePanelShown : Behaviour
{
    public CharacterBottomPanel? _characterBottomPanel;
    public SceneObject[] _hidden = [];
    private CharacterBottomPanel? _listened;
    private Action? _hide, _show;

    protected override void OnEnable()
    {
        _hide ??= () => Show(false);
        _show ??= () => Show(true);
        _listened = _characterBottomPanel;
        if (_listened == null) return;
        _listened.OnMoveUp += _hide;
        _listened.OnMoveBottom += _show;
    }

    protected override void OnDisable()
    {
        if (_listened == null) return;
        _listened.OnMoveUp -= _hide;
        _listened.OnMoveBottom -= _show;
        _listened = null;
    }

    private void Show(bool on)
    {
        foreach (var o in _hidden) o.SetActive(on);
    }
}
