using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>One decoded draw-list record.</summary>
public sealed record DrawCommand(
    DrawCommandKind Kind,
    string? Asset,
    string? ObjectName,
    DrawnRect Rect,
    Color Color,
    int SortingLayer,
    int SortingOrder,
    ScreenTransform Transform);

/// <summary>A screen rectangle in pixels, origin bottom-left.</summary>
public readonly record struct DrawnRect(double X, double Y, double Width, double Height)
{
    public double CenterX => X + Width / 2;
    public double CenterY => Y + Height / 2;
}

/// <summary>A frame's draw list as the headless renderer kept it.</summary>
public sealed class RecordedDrawList
{
    private double[] _buffer = Array.Empty<double>();
    private IReadOnlyList<string> _strings = Array.Empty<string>();
    private List<DrawCommand>? _decoded;

    /// <summary>The frame the list was made in.</summary>
    public long Frame { get; private set; }

    /// <summary>The layout version written in the buffer.</summary>
    public int LayoutVersion { get; private set; }

    public int Count { get; private set; }

    /// <summary>The records, decoded on first read.</summary>
    public IReadOnlyList<DrawCommand> Commands => _decoded ??= Decode();

    /// <summary>The sprite records only, back to front.</summary>
    public IEnumerable<DrawCommand> Sprites => Commands.Where(c => c.Kind == DrawCommandKind.Sprite);

    internal void CopyFrom(DrawList list)
    {
        if (_buffer.Length < list.Length) _buffer = new double[Math.Max(list.Length, _buffer.Length * 2)];
        Array.Copy(list.Buffer, _buffer, list.Length);
        _strings = list.Strings;
        Frame = (long)_buffer[1];
        LayoutVersion = (int)_buffer[0];
        Count = (int)_buffer[2];
        _decoded = null;
    }

    private List<DrawCommand> Decode()
    {
        var result = new List<DrawCommand>(Count);
        for (int i = 0; i < Count; i++)
        {
            int at = DrawList.HeaderSize + i * DrawList.Stride;
            double F(int field) => _buffer[at + field];
            string? S(int field)
            {
                int id = (int)F(field);
                return id >= 0 && id < _strings.Count ? _strings[id] : null;
            }
            int t = DrawList.FieldTransform, r = DrawList.FieldRect, c = DrawList.FieldColor;
            result.Add(new DrawCommand(
                (DrawCommandKind)(int)F(DrawList.FieldKind),
                S(DrawList.FieldAsset),
                S(DrawList.FieldName),
                new DrawnRect(F(r), F(r + 1), F(r + 2), F(r + 3)),
                new Color((float)F(c), (float)F(c + 1), (float)F(c + 2), (float)F(c + 3)),
                (int)F(DrawList.FieldLayer),
                (int)F(DrawList.FieldOrder),
                new ScreenTransform(F(t), F(t + 1), F(t + 2), F(t + 3), F(t + 4), F(t + 5))));
        }
        return result;
    }
}
