using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>
/// The temperature bar: it slides to its top-centre point and fills to a reading (34 to 41 degrees) over 2 s, its
/// colour following the degrees shown on the way. The ambulance's scenes use it too.
/// </summary>
public class UISliderThermometer : Behaviour
{
    public const float Lowest = 34f;
    public const float Span = 7f;

    internal SpriteRenderer? _imageFill;
    internal SpriteClip? _slider;
    internal Color _green = new(0.45f, 0.8f, 0.35f, 1f);
    internal Color _yellow = new(1f, 0.82f, 0.25f, 1f);
    internal Color _red = new(0.93f, 0.3f, 0.27f, 1f);
    internal Transform? _topCenterPoint;
    internal float _value;

    private Tween? _move;
    private Tween? _fill;

    /// <summary>The share of the bar filled, 0 to 1.</summary>
    public float Value => _value;

    /// <summary>The degrees the bar shows now.</summary>
    public float Shown => _value * Span + Lowest;

    public Color FillColor => _imageFill?.Color ?? _green;

    public void ShowTemperatutre(float valueTemperature)
    {
        // A new reading replaces one still on its way.
        _move?.Kill();
        _fill?.Kill();
        if (!Guard.IsMissing(_topCenterPoint, this, "top-centre point"))
        {
            var top = _topCenterPoint!.Position;
            _move = Transform.MoveTo(top, 0.5f).OnComplete(() =>
            {
                Transform.Position = top;
                AudioController.PlaySound("CheckTemperature");
            });
        }
        _fill = Tween.Value(() => _value, SetValue, ConvertToFractional(valueTemperature), 2f, this);
    }

    public static float ConvertToFractional(float t) => (t - Lowest) / Span;

    /// <summary>Green up to 37.1, yellow up to 38.5, red above; read to the hundredth, so 37.1 stays green.</summary>
    public Color ColorOf(float degrees)
    {
        double s = Math.Round(degrees, 2);
        return s <= 37.1 ? _green : s <= 38.5 ? _yellow : _red;
    }

    private void SetValue(float v)
    {
        _value = v;
        if (_slider != null) _slider.Right = 1f - Math.Clamp(v, 0f, 1f);
        if (_imageFill != null) _imageFill.Color = ColorOf(Shown);
    }

    protected override void OnDisable()
    {
        _move?.Kill();
        _fill?.Kill();
    }
}
