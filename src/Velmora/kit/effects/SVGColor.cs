/*
 * Colours a sprite through its material and an interface image directly. Each class finds its
 * component on enable and then applies its color field; until then its methods change nothing.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora;

/// <summary>The colour of a vector-drawn sprite, set on its renderer's own material.</summary>
public class SVGColor : Behaviour
{
    internal Color color = Color.White;
    internal SpriteRenderer? _renderer;

    public void SetColor(Color endValue)
    {
        if (_renderer == null) return;
        // Kept so that the next enable applies this colour again.
        color = endValue;
        _renderer.Material.Color = endValue;
    }

    public Tween? DoColor(Color endValue, float duration)
    {
        if (_renderer == null) return null;
        var material = _renderer.Material;
        // Writes the material and leaves the color field alone, so a later enable applies color,
        // not endValue. The result is null when there is no renderer.
        return Tween.Value(() => material.Color, c => material.Color = c, endValue, duration, this);
    }

    protected override void OnEnable()
    {
        _renderer = GetComponent<SpriteRenderer>();
        SetColor(color);
    }
}

/// <summary>The colour of a vector-drawn interface image.</summary>
public class UISVGColor : Behaviour
{
    internal Color color = Color.White;
    internal Image? _image;

    public void SetColor(Color newColor)
    {
        if (_image != null) _image.Color = newColor;
    }

    protected override void OnEnable()
    {
        _image = GetComponent<Image>();
        SetColor(color);
    }
}
