using System.Numerics;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// One decoded draw-list record. <see cref="Rect"/> is the record's screen box in pixels from the bottom-left (as
/// pointer input counts); <see cref="Transform"/> is the canvas map as stored.
/// </summary>
public sealed record DrawCommand(
    DrawCommandKind Kind,
    string? Asset,
    string? ObjectName,
    DrawnRect Rect,
    Color Color,
    int SortingLayer,
    int SortingOrder,
    ScreenTransform Transform,
    int MaskId,
    int MaskMode,
    float MaskAlpha,
    Vector4 Clip,
    double[] Fields);

/// <summary>A screen rectangle in pixels, origin bottom-left.</summary>
public readonly record struct DrawnRect(double X, double Y, double Width, double Height)
{
    /// <summary>The centre's x.</summary>
    public double CenterX => X + Width / 2;

    /// <summary>The centre's y.</summary>
    public double CenterY => Y + Height / 2;
}

/// <summary>A frame's draw list as the headless renderer kept it.</summary>
public sealed class RecordedDrawList
{
    private double[] _buffer = Array.Empty<double>();
    private readonly List<string> _strings = new();
    private int _generation = -1;
    private int _firstNew;
    private List<DrawCommand>? _decoded;

    /// <summary>The frame the list was made in.</summary>
    public long Frame { get; private set; }

    /// <summary>The layout version written in the buffer.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Records in the list.</summary>
    public int Count { get; private set; }

    /// <summary>The strings the host was sent new with this list.</summary>
    public IReadOnlyList<string> NewStrings => _strings.GetRange(_firstNew, _strings.Count - _firstNew);

    /// <summary>The records, decoded on first read.</summary>
    public IReadOnlyList<DrawCommand> Commands => _decoded ??= Decode();

    /// <summary>The sprite records only, back to front.</summary>
    public IEnumerable<DrawCommand> Sprites => Commands.Where(c => c.Kind == DrawCommandKind.Sprite);

    /// <summary>
    /// What a finger at a screen point (pixels from the bottom-left) sees on top: the front-most picture, image or
    /// text whose drawn box holds the point and that is not fully transparent; null where nothing is drawn.
    /// </summary>
    public DrawCommand? TopmostAt(double x, double y)
    {
        var commands = Commands;
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            var c = commands[i];
            if (c.Kind is not (DrawCommandKind.Sprite or DrawCommandKind.Image or DrawCommandKind.Text) || c.Color.A <= 0.01f) continue;
            var r = c.Rect;
            if (x >= r.X && x <= r.X + r.Width && y >= r.Y && y <= r.Y + r.Height) return c;
        }
        return null;
    }

    internal void CopyFrom(DrawList list)
    {
        if (_buffer.Length < list.Length) _buffer = new double[Math.Max(list.Length, _buffer.Length * 2)];
        Array.Copy(list.Buffer, _buffer, list.Length);
        // Like a browser host: keep the table, take only the new entries, drop it when it restarts.
        if (list.Generation != _generation)
        {
            _strings.Clear();
            _generation = list.Generation;
        }
        for (int i = _strings.Count; i < list.Strings.Count; i++) _strings.Add(list.Strings[i]);
        _firstNew = Math.Min(list.FirstNewString, _strings.Count);
        Frame = (long)_buffer[DrawList.HeaderFrame];
        LayoutVersion = (int)_buffer[DrawList.HeaderVersion];
        Count = (int)_buffer[DrawList.HeaderCount];
        _decoded = null;
    }

    private List<DrawCommand> Decode()
    {
        double height = _buffer[DrawList.HeaderHeight];
        var result = new List<DrawCommand>(Count);
        for (int i = 0; i < Count; i++)
        {
            var f = _buffer.AsSpan(DrawList.HeaderSize + i * DrawList.Stride, DrawList.Stride).ToArray();
            var kind = (DrawCommandKind)(int)f[DrawList.FieldKind];
            bool placed = kind is DrawCommandKind.Sprite or DrawCommandKind.Image or DrawCommandKind.Text or DrawCommandKind.Rect;
            bool mask = kind is DrawCommandKind.MaskClear or DrawCommandKind.MaskStamp or DrawCommandKind.MaskFill;
            int t = DrawList.FieldTransform, c = DrawList.FieldColor;
            var transform = placed ? new ScreenTransform(f[t], f[t + 1], f[t + 2], f[t + 3], f[t + 4], f[t + 5]) : default;
            result.Add(new DrawCommand(
                kind,
                mask ? null : S(f[DrawList.FieldAsset]),
                mask ? null : S(f[DrawList.FieldName]),
                RectOf(kind, f, transform, height),
                mask ? default : new Color((float)f[c], (float)f[c + 1], (float)f[c + 2], (float)f[c + 3]),
                placed ? (int)f[DrawList.FieldLayer] : 0,
                placed ? (int)f[DrawList.FieldOrder] : 0,
                transform,
                mask ? (int)f[DrawList.FieldMaskId] : placed && kind != DrawCommandKind.Text ? (int)f[DrawList.FieldMask] : -1,
                kind is DrawCommandKind.Sprite or DrawCommandKind.Image ? (int)f[DrawList.FieldMaskMode] : 0,
                kind is DrawCommandKind.Sprite or DrawCommandKind.Image ? (float)f[DrawList.FieldMaskAlpha] : 1,
                kind is DrawCommandKind.Sprite or DrawCommandKind.Image
                    ? new Vector4((float)f[DrawList.FieldClip], (float)f[DrawList.FieldClip + 1], (float)f[DrawList.FieldClip + 2], (float)f[DrawList.FieldClip + 3])
                    : Vector4.Zero,
                f));
        }
        return result;
    }

    private static DrawnRect RectOf(DrawCommandKind kind, double[] f, in ScreenTransform transform, double height)
    {
        int r = DrawList.FieldRect;
        switch (kind)
        {
            case DrawCommandKind.Sprite or DrawCommandKind.Image or DrawCommandKind.Text or DrawCommandKind.Rect:
                var b = transform.Bounds;
                return new DrawnRect(b.X, height - b.Y - b.W, b.Z, b.W);
            case DrawCommandKind.BeginCamera or DrawCommandKind.ClipPush:
                return new DrawnRect(f[r], height - f[r + 1] - f[r + 3], f[r + 2], f[r + 3]);
            case DrawCommandKind.Particle:
                double size = f[r + 2];
                return new DrawnRect(f[r] - size / 2, height - f[r + 1] - size / 2, size, size);
            default:
                return default;
        }
    }

    private string? S(double id)
    {
        int i = (int)id;
        return i >= 0 && i < _strings.Count ? _strings[i] : null;
    }
}
