using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora;

/// <summary>A darkening layer over the background: shown at a sorting order and faded to an alpha.</summary>
public class FadePanel : Behaviour
{
    internal SceneObject? _canvas;
    internal SpriteRenderer? _image;

    public Tween? FadeBackground(int sortingLayerPanel, float alfa, float duration)
    {
        _canvas ??= SceneObject;
        _image ??= _canvas.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        _canvas.SetActive(true);
        if (Guard.IsMissing(_image, this, "image")) return null;
        var image = _image!;
        image.SortingOrder = sortingLayerPanel;
        return Tween.Value(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alfa, duration, image);
    }
}
