using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.XRay;

/// <summary>The glowing outline over the patient that shows where to scan: it blinks while the handle is held.</summary>
public class Silhuette : Behaviour
{
    internal Color _startColor = Color.Clear;
    internal Color _endColor = Color.Clear;
    internal SVGColor? _color;
    internal Tween? _colorTween;

    /// <summary>Whether a colour tween runs (tests read it).</summary>
    internal bool Blinking => _colorTween is { IsActive: true };

    protected override void OnStart()
    {
        _color ??= GetComponent<SVGColor>();
        HideSilhuette();
    }

    public void EnableSilhuette()
    {
        _color ??= GetComponent<SVGColor>();
        // A second press used to leave the first blink running beside the new one.
        _colorTween?.Kill();
        _colorTween = null;
        SceneObject.SetActive(true);
        if (_color == null) return;
        _colorTween = _color.DoColor(_endColor, 1f)?.WithOwner(this).OnComplete(Blink);
    }

    private void Blink()
    {
        if (_color == null) return;
        _color.SetColor(_startColor);
        _colorTween = _color.DoColor(_endColor, 1f)?.WithLoops(-1, LoopMode.Yoyo).WithOwner(this);
    }

    public void HideSilhuette()
    {
        _colorTween?.Kill();
        _colorTween = null;
        SceneObject.SetActive(false);
    }
}
