using Engine.Rendering;

namespace Engine.UI;

/// <summary>How an image shows its sprite.</summary>
public enum ImageType
{
    Simple,
    Filled,
}

/// <summary>Which way a filled image fills.</summary>
public enum FillMethod
{
    Horizontal = 1,
    Vertical = 2,
    Radial360 = 3,
}

/// <summary>
/// An interface picture: a sprite (or none: a plain rectangle) tinted by its colour, drawn simple or filled.
/// </summary>
public sealed class Image : Graphic, ILayoutSize
{
    private float _fillAmount = 1f;
    private int _spriteId = -1;
    private Sprite? _spriteSeen;
    private DrawList? _spriteTable;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much is shown, clamped to 0–1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite: its pixels at the canvas's reference pixels per unit.</summary>
    public void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s == null) return;
        float k = CanvasScaler.DefaultReferencePixelsPerUnit / Sprite.PixelsPerUnit;
        var r = RectTransform;
        r.AnchorMax = r.AnchorMin;
        r.SizeDelta = new System.Numerics.Vector2(s.Width * k, s.Height * k);
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        var i = (Image)source;
        Sprite = i.Sprite;
        OverrideSprite = i.OverrideSprite;
        Type = i.Type;
        FillMethod = i.FillMethod;
        FillOrigin = i.FillOrigin;
        FillClockwise = i.FillClockwise;
        FillAmount = i.FillAmount;
        PreserveAspect = i.PreserveAspect;
    }

    float ILayoutSize.PreferredWidth => ActiveSprite?.Width ?? 0f;

    float ILayoutSize.PreferredHeight => ActiveSprite?.Height ?? 0f;

    internal override void Emit(DrawList list, in CanvasContext context)
    {
        var r = RectTransform.Rect;
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        var sprite = ActiveSprite;
        if (PreserveAspect && sprite != null && sprite.Height > 0 && h > 0)
        {
            float aspect = sprite.Width / sprite.Height;
            if (w / h > aspect)
            {
                float nw = h * aspect;
                x += (w - nw) * 0.5f;
                w = nw;
            }
            else
            {
                float nh = w / aspect;
                y += (h - nh) * 0.5f;
                h = nh;
            }
        }
        int flags = 0;
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            flags = (int)FillMethod | (Math.Clamp(FillOrigin, 0, 3) << 2) | (FillClockwise ? 1 << 4 : 0)
                | ((int)MathF.Round(_fillAmount * 10000f) << 5);
        }
        list.Add(DrawCommandKind.Image, SpriteId(list, sprite), ObjectNameId(list), context.Map(Transform, x, y, w, h),
            DrawColor(context.Alpha), context.Layer, context.Order, flags);
    }

    private int SpriteId(DrawList list, Sprite? sprite)
    {
        if (sprite == null) return -1;
        if (!ReferenceEquals(sprite, _spriteSeen) || _spriteTable != list)
        {
            _spriteSeen = sprite;
            _spriteTable = list;
            _spriteId = list.Intern(sprite.Name);
        }
        return _spriteId;
    }
}

/// <summary>An element's preferred size for layout groups that control their children's size.</summary>
internal interface ILayoutSize
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
