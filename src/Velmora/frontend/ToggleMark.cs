using Engine;
using Engine.UI;

namespace Velmora;

/// <summary>Shows a picture over a world-space toggle while it is on (a muted group's slash, the chosen language's ring).</summary>
public class ToggleMark : Behaviour
{
    internal Toggle? _toggle;
    internal SceneObject? _mark;

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    private void Show()
    {
        if (_toggle == null || _mark == null) return;
        if (_mark.ActiveSelf != _toggle.IsOn) _mark.SetActive(_toggle.IsOn);
    }
}
