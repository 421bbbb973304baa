using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Ambulance;

/// <summary>The screen-wide darkening behind the trays; it never takes a touch.</summary>
public class FadePanel : Behaviour
{
    internal Image? _back;
    internal Tween? _fadeTween;

    public Tween? Fade(float alpha, float duration)
    {
        if (_back == null) return null;
        var back = _back;
        _fadeTween?.Kill();
        _fadeTween = Tween.Value(() => back.Color.A, a => back.Color = back.Color with { A = a }, alpha, duration, this);
        return _fadeTween;
    }
}
