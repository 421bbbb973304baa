namespace Engine.Rendering;

/// <summary>A procedural round brush: <see cref="Size"/> pixels across, solid to its edge at softness 0, fading from its centre at 1.</summary>
public sealed record MaskBrush(int Size, float Softness = 0f) : ITexture
{
    /// <summary>The brush's width in pixels.</summary>
    public int Width => Size;

    /// <summary>The brush's height in pixels.</summary>
    public int Height => Size;

    /// <summary>The brush's opacity at a distance from its centre (0 centre, 1 rim).</summary>
    internal float AlphaAt(float r)
    {
        if (r > 1) return 0;
        float soft = Math.Clamp(Softness, 0f, 1f);
        if (soft <= 0 || r <= 1 - soft) return 1;
        return (1 - r) / soft;
    }
}

/// <summary>
/// A mask kept on the CPU: RGBA bytes, origin bottom-left. It is cleared, stamped with a brush or filled; the
/// count of pixels whose alpha is not 0 stays current as pixels change, so reading the share costs nothing. Each
/// change is also listed for the host, which keeps its own copy.
/// </summary>
public sealed class RenderTexture : ITexture
{
    private byte[] _pixels;
    private readonly DrawSystem? _draw;
    private readonly bool _empty;
    private bool _warned;

    /// <summary>A transparent mask of the given size; a size of 0 or less makes a mask that does nothing, logged once.</summary>
    public RenderTexture(int width, int height)
    {
        _empty = width <= 0 || height <= 0;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        _pixels = new byte[_empty ? 0 : Width * Height * 4];
        var engine = GameEngine.Current;
        if (engine == null) return;
        _draw = engine.Systems.Get<DrawSystem>();
        Id = _draw.NextMaskId();
        _draw.LiveMaskCount++;
        if (_empty) Refuse();
    }

    /// <summary>The mask's id in the draw list (−1 outside an engine).</summary>
    public int Id { get; } = -1;

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels whose alpha is not 0.</summary>
    public int Coverage { get; private set; }

    /// <summary>The covered share of all pixels, 0 to 1.</summary>
    public float CoveredShare => _empty || IsReleased ? 0 : Coverage / (float)(Width * Height);

    /// <summary>Whether <see cref="Release"/> has freed the pixels.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Frees the pixels; the mask then reads transparent and every later change is refused, logged once.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _pixels = [];
        Coverage = 0;
        if (_draw != null) _draw.LiveMaskCount--;
    }

    /// <summary>A pixel's colour (x right, y up from the bottom-left).</summary>
    public Color GetPixel(int x, int y)
    {
        if (_empty || IsReleased || x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Makes every pixel transparent black.</summary>
    public void Clear()
    {
        if (Refuse()) return;
        Array.Clear(_pixels);
        Coverage = 0;
        _draw?.RecordMask(new MaskOperation(DrawCommandKind.MaskClear, this, default, 0, 0));
    }

    /// <summary>
    /// Paints the brush, white, over a rectangle in normalised coordinates (0–1 from the bottom-left), composited
    /// over what is there.
    /// </summary>
    public void Stamp(MaskBrush brush, Rect area)
    {
        if (Refuse() || brush == null || !(area.Width > 0) || !(area.Height > 0)) return;
        int x0 = Math.Max(0, (int)MathF.Floor(area.X * Width)), x1 = Math.Min(Width, (int)MathF.Ceiling((area.X + area.Width) * Width));
        int y0 = Math.Max(0, (int)MathF.Floor(area.Y * Height)), y1 = Math.Min(Height, (int)MathF.Ceiling((area.Y + area.Height) * Height));
        float cx = (area.X + area.Width / 2) * Width, cy = (area.Y + area.Height / 2) * Height;
        float rx = area.Width * Width / 2, ry = area.Height * Height / 2;
        for (int y = y0; y < y1; y++)
        {
            float dy = (y + 0.5f - cy) / ry;
            for (int x = x0; x < x1; x++)
            {
                float dx = (x + 0.5f - cx) / rx;
                float a = brush.AlphaAt(MathF.Sqrt(dx * dx + dy * dy));
                if (a > 0) Blend((y * Width + x) * 4, 255, a);
            }
        }
        _draw?.RecordMask(new MaskOperation(DrawCommandKind.MaskStamp, this, area, brush.Softness, 1));
    }

    /// <summary>Lays (0, 0, 0, alpha) over the whole mask, alpha-blended.</summary>
    public void Fill(float alpha)
    {
        if (Refuse()) return;
        float a = Math.Clamp(float.IsNaN(alpha) ? 0 : alpha, 0f, 1f);
        if (a > 0)
            for (int i = 0; i < _pixels.Length; i += 4) Blend(i, 0, a);
        _draw?.RecordMask(new MaskOperation(DrawCommandKind.MaskFill, this, default, 0, a));
    }

    /// <summary>Source-over of a grey value with an alpha onto one pixel, keeping the coverage count.</summary>
    private void Blend(int i, byte value, float a)
    {
        bool wasCovered = _pixels[i + 3] != 0;
        float keep = 1 - a;
        for (int c = 0; c < 3; c++) _pixels[i + c] = (byte)MathF.Round(value * a + _pixels[i + c] * keep);
        byte alpha = (byte)MathF.Round(255 * a + _pixels[i + 3] * keep);
        _pixels[i + 3] = alpha;
        if (alpha != 0 && !wasCovered) Coverage++;
        else if (alpha == 0 && wasCovered) Coverage--;
    }

    private bool Refuse()
    {
        if (!_empty && !IsReleased) return false;
        if (!_warned) EngineLog.Error("Mask " + Id + " of size " + Width + "×" + Height + (IsReleased ? " was released" : " has no pixels") + "; it does nothing");
        _warned = true;
        return true;
    }
}

/// <summary>One change to a mask, listed for the host in the next draw list.</summary>
internal readonly record struct MaskOperation(DrawCommandKind Kind, RenderTexture Texture, Rect Area, float Softness, float Alpha);
