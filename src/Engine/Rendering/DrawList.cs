using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The frame's drawing commands, back to front, as one flat buffer of doubles that crosses to the host in one call:
/// a header, then fixed-width records. Texts travel as ids into an append-only string table. The layout is
/// documented in docs/draw-list.md; <see cref="LayoutVersion"/> changes with it.
/// </summary>
public sealed class DrawList
{
    /// <summary>The buffer's layout version.</summary>
    public const int LayoutVersion = 1;

    /// <summary>Doubles before the first record: version, frame, record count, string count.</summary>
    public const int HeaderSize = 4;

    /// <summary>Doubles per record.</summary>
    public const int Stride = 20;

    public const int FieldKind = 0, FieldAsset = 1, FieldName = 2, FieldTransform = 3, FieldRect = 9, FieldColor = 13,
        FieldLayer = 17, FieldOrder = 18, FieldFlags = 19;

    private double[] _buffer = new double[HeaderSize + Stride * 256];
    private readonly List<string> _strings = new();
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);

    /// <summary>The frame the list was made in.</summary>
    public long Frame { get; private set; }

    /// <summary>Records in this frame's list.</summary>
    public int Count { get; private set; }

    /// <summary>The buffer; the first <see cref="Length"/> doubles are this frame's.</summary>
    public double[] Buffer => _buffer;

    public int Length => HeaderSize + Count * Stride;

    /// <summary>Every string given an id so far; ids never change within a run.</summary>
    public IReadOnlyList<string> Strings => _strings;

    /// <summary>Starts a new frame's list (the string table is kept).</summary>
    public void Reset(long frame)
    {
        Frame = frame;
        Count = 0;
        WriteHeader();
    }

    /// <summary>The id of a string in the table, adding it on first use.</summary>
    public int Intern(string? text)
    {
        if (text == null) return -1;
        if (_stringIds.TryGetValue(text, out int id)) return id;
        id = _strings.Count;
        _strings.Add(text);
        _stringIds[text] = id;
        WriteHeader();
        return id;
    }

    /// <summary>
    /// Appends a record. The transform maps the asset's unit square (u to the right, v up) to screen pixels:
    /// screen = (a·u + c·v + e, b·u + d·v + f), origin bottom-left.
    /// </summary>
    public void Add(DrawCommandKind kind, int assetId, int nameId, in ScreenTransform transform, Color color,
        int sortingLayer = 0, int sortingOrder = 0, int flags = 0)
    {
        int at = HeaderSize + Count * Stride;
        if (at + Stride > _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
        var b = _buffer;
        b[at + FieldKind] = (int)kind;
        b[at + FieldAsset] = assetId;
        b[at + FieldName] = nameId;
        b[at + FieldTransform] = transform.A;
        b[at + FieldTransform + 1] = transform.B;
        b[at + FieldTransform + 2] = transform.C;
        b[at + FieldTransform + 3] = transform.D;
        b[at + FieldTransform + 4] = transform.E;
        b[at + FieldTransform + 5] = transform.F;
        var rect = transform.Bounds;
        b[at + FieldRect] = rect.X;
        b[at + FieldRect + 1] = rect.Y;
        b[at + FieldRect + 2] = rect.Z;
        b[at + FieldRect + 3] = rect.W;
        b[at + FieldColor] = color.R;
        b[at + FieldColor + 1] = color.G;
        b[at + FieldColor + 2] = color.B;
        b[at + FieldColor + 3] = color.A;
        b[at + FieldLayer] = sortingLayer;
        b[at + FieldOrder] = sortingOrder;
        b[at + FieldFlags] = flags;
        Count++;
        b[2] = Count;
    }

    /// <summary>A record's field.</summary>
    public double Get(int record, int field) => _buffer[HeaderSize + record * Stride + field];

    private void WriteHeader()
    {
        _buffer[0] = LayoutVersion;
        _buffer[1] = Frame;
        _buffer[2] = Count;
        _buffer[3] = _strings.Count;
    }
}

/// <summary>An affine map from an asset's unit square to screen pixels.</summary>
public readonly record struct ScreenTransform(double A, double B, double C, double D, double E, double F)
{
    /// <summary>A map that fills a screen rectangle (x, y from the bottom-left, width, height).</summary>
    public static ScreenTransform Rect(double x, double y, double width, double height) => new(width, 0, 0, height, x, y);

    /// <summary>The screen box around the mapped square: x, y, width, height.</summary>
    public Vector4 Bounds
    {
        get
        {
            double minX = E + Math.Min(0, A) + Math.Min(0, C), maxX = E + Math.Max(0, A) + Math.Max(0, C);
            double minY = F + Math.Min(0, B) + Math.Min(0, D), maxY = F + Math.Max(0, B) + Math.Max(0, D);
            return new Vector4((float)minX, (float)minY, (float)(maxX - minX), (float)(maxY - minY));
        }
    }
}
