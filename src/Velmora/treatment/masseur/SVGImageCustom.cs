using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Drives the vector image beside it: an override picture, and a native size measured in the pixels per unit of the
/// canvas it is on (the last one known when it is on none).
/// </summary>
public class SVGImageCustom : Behaviour
{
    internal Sprite? m_OverrideSprite;
    internal float m_CachedReferencePixelsPerUnit = CanvasScaler.DefaultReferencePixelsPerUnit;

    private Image? Image => GetComponent<Image>();

    public Sprite? ActiveSprite => m_OverrideSprite ?? Image?.Sprite;

    public float PixelsPerUnit
    {
        get
        {
            var scaler = SceneObject.GetComponentInParent<CanvasScaler>();
            if (scaler != null) m_CachedReferencePixelsPerUnit = scaler.ReferencePixelsPerUnit;
            float sprite = ActiveSprite != null ? Sprite.PixelsPerUnit : 100f;
            return sprite / m_CachedReferencePixelsPerUnit;
        }
    }

    public void SetNativeSize()
    {
        var image = Image;
        var sprite = ActiveSprite;
        if (image == null || sprite == null) return;
        image.OverrideSprite = m_OverrideSprite;
        float ppu = PixelsPerUnit;
        var r = image.RectTransform;
        r.AnchorMax = r.AnchorMin;
        r.SizeDelta = new System.Numerics.Vector2(sprite.Width / ppu, sprite.Height / ppu);
    }
}
