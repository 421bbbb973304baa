using Brisko.Utility;
using Engine;
using Engine.Rendering;

namespace Velmora.PharmacyPills;

/// <summary>The catch bar: each right pill lowers the fill's top clip by an equal step, down to 0 at the last.</summary>
public class TabletProgressBar : Behaviour
{
    internal SpriteClip? _slider;
    internal SpriteRenderer? _tabletImage;
    internal SpriteRenderer? _fillAreaImage;
    internal float _stepProgress;
    private Action? _step;

    public void SetParameters(Sprite? tablet, Sprite? fill, int count)
    {
        if (_tabletImage != null && tablet != null) _tabletImage.Sprite = tablet;
        if (_fillAreaImage != null && fill != null) _fillAreaImage.Sprite = fill;
        _stepProgress = count > 0 ? (_slider?.Top ?? 0.25f) / count : 0;
    }

    public void SetValue()
    {
        if (_slider != null) _slider.Top -= _stepProgress;
    }

    protected override void OnEnable()
    {
        _step ??= SetValue;
        PharmacyPillsBox.TablenDropedInBox += _step;
    }

    protected override void OnDisable() => PharmacyPillsBox.TablenDropedInBox -= _step;
}
