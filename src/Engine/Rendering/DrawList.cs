using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The frame's drawing commands, back to front, as one reused flat buffer of doubles that crosses to the host in
/// one call: a header, then fixed-width records whose fields depend on their kind. Texts travel as ids into an
/// append-only string table, which may restart at a scene switch. Coordinates are canvas pixels, origin top-left.
/// The layout is documented in docs/draw-list.md; <see cref="LayoutVersion"/> changes with it.
/// </summary>
public sealed partial class DrawList
{
    /// <summary>The buffer's layout version.</summary>
    public const int LayoutVersion = 2;

    /// <summary>Doubles before the first record.</summary>
    public const int HeaderSize = 8;

    /// <summary>Doubles per record.</summary>
    public const int Stride = 24;

    /// <summary>Header fields.</summary>
    public const int HeaderVersion = 0, HeaderFrame = 1, HeaderCount = 2, HeaderGeneration = 3, HeaderFirstNewString = 4,
        HeaderStringCount = 5, HeaderWidth = 6, HeaderHeight = 7;

    /// <summary>Fields shared by sprite, image, text and rectangle records.</summary>
    public const int FieldKind = 0, FieldAsset = 1, FieldName = 2, FieldTransform = 3, FieldColor = 9, FieldClip = 13,
        FieldMask = 17, FieldMaskMode = 18, FieldMaskAlpha = 19, FieldFlags = 20, FieldLayer = 21, FieldOrder = 22;

    /// <summary>Text fields (after the colour).</summary>
    public const int FieldFontSize = 13, FieldAlignment = 14, FieldFont = 15;

    /// <summary>Rectangle fields of camera and clip records (x, y, width, height from field 3).</summary>
    public const int FieldRect = 3;

    /// <summary>Camera fields: clears (1/0) and target mask id.</summary>
    public const int FieldClears = 13, FieldTarget = 14;

    /// <summary>Mask operation fields.</summary>
    public const int FieldMaskId = 1, FieldMaskWidth = 2, FieldMaskHeight = 3, FieldMaskArea = 4, FieldSoftness = 8, FieldAlpha = 9;

    private double[] _buffer = new double[HeaderSize + Stride * 256];
    private readonly List<string> _strings = new();
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    private int _firstNew;

    /// <summary>The frame the list was made in.</summary>
    public long Frame { get; private set; }

    /// <summary>Records in this frame's list.</summary>
    public int Count { get; private set; }

    /// <summary>The buffer; the first <see cref="Length"/> doubles are this frame's.</summary>
    public double[] Buffer => _buffer;

    /// <summary>Doubles in use.</summary>
    public int Length => HeaderSize + Count * Stride;

    /// <summary>Every string of the current table; ids never change until the table restarts.</summary>
    public IReadOnlyList<string> Strings => _strings;

    /// <summary>Counts the restarts of the string table; a host drops its copy when it changes.</summary>
    public int Generation { get; private set; }

    /// <summary>The first string id the host has not been sent yet.</summary>
    public int FirstNewString => _firstNew;

    /// <summary>Canvas height in pixels, for turning screen y (bottom-left) into canvas y.</summary>
    public int CanvasHeight { get; private set; } = 1;

    /// <summary>Canvas width in pixels.</summary>
    public int CanvasWidth { get; private set; } = 1;

    /// <summary>Starts a new frame's list; strings made in the last frame count as sent.</summary>
    public void Reset(long frame, int canvasWidth, int canvasHeight)
    {
        Frame = frame;
        Count = 0;
        _firstNew = _strings.Count;
        CanvasWidth = Math.Max(1, canvasWidth);
        CanvasHeight = Math.Max(1, canvasHeight);
        WriteHeader();
    }

    /// <summary>Empties the string table (a scene switch); cached ids of the old table are void.</summary>
    public void RestartStrings()
    {
        _strings.Clear();
        _stringIds.Clear();
        _firstNew = 0;
        Generation++;
        WriteHeader();
    }

    /// <summary>The id of a string in the table, adding it on first use; null is −1.</summary>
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

    /// <summary>A record's field.</summary>
    public double Get(int record, int field) => _buffer[HeaderSize + record * Stride + field];

    /// <summary>Starts a record of the kind with every field cleared; returns its first index.</summary>
    private int Begin(DrawCommandKind kind)
    {
        int at = HeaderSize + Count * Stride;
        if (at + Stride > _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
        Array.Clear(_buffer, at, Stride);
        _buffer[at + FieldKind] = (int)kind;
        // 0 is a real string id, so records without an asset or a name say so.
        _buffer[at + FieldAsset] = -1;
        _buffer[at + FieldName] = -1;
        Count++;
        _buffer[HeaderCount] = Count;
        return at;
    }

    private void Put(int at, in ScreenTransform t)
    {
        var b = _buffer;
        b[at + FieldTransform] = t.A;
        b[at + FieldTransform + 1] = t.B;
        b[at + FieldTransform + 2] = t.C;
        b[at + FieldTransform + 3] = t.D;
        b[at + FieldTransform + 4] = t.E;
        b[at + FieldTransform + 5] = t.F;
    }

    private void Put(int at, int field, Color c)
    {
        _buffer[at + field] = c.R;
        _buffer[at + field + 1] = c.G;
        _buffer[at + field + 2] = c.B;
        _buffer[at + field + 3] = c.A;
    }

    private void Put(int at, int field, double x, double y, double w, double h)
    {
        _buffer[at + field] = x;
        _buffer[at + field + 1] = y;
        _buffer[at + field + 2] = w;
        _buffer[at + field + 3] = h;
    }

    private void WriteHeader()
    {
        _buffer[HeaderVersion] = LayoutVersion;
        _buffer[HeaderFrame] = Frame;
        _buffer[HeaderCount] = Count;
        _buffer[HeaderGeneration] = Generation;
        _buffer[HeaderFirstNewString] = _firstNew;
        _buffer[HeaderStringCount] = _strings.Count;
        _buffer[HeaderWidth] = CanvasWidth;
        _buffer[HeaderHeight] = CanvasHeight;
    }
}
