using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Packs a frame's draw list for a host that takes it across one boundary as two arrays: numbers (a header, the
/// byte spans of new strings and changed rasters, then the records) and bytes (UTF-8 strings and raster pixels).
/// Strings go once, rasters once per version, and a clip left open is closed; after the records come the runs that
/// are unchanged since the last frame (<see cref="StaticRuns"/>), for the host to cache. The layout is in docs/draw-list.md;
/// buffers are reused, so steady frames allocate nothing.
/// </summary>
public sealed class DrawListPacker
{
    /// <summary>The packet's layout version.</summary>
    public const int PacketVersion = 4;

    /// <summary>Numbers before the first string entry.</summary>
    public const int HeaderSize = 11;

    /// <summary>A new string: id, byte offset, byte length.</summary>
    public const int StringEntrySize = 3;

    /// <summary>A changed raster: id, version, width, height, byte offset, byte length.</summary>
    public const int RasterEntrySize = 6;

    /// <summary>An unchanged run, after the records: first record, record count, id, x, y, width, height.</summary>
    public const int RunEntrySize = StaticRuns.EntrySize;

    /// <summary>A damaged rectangle, after the runs: x, y, width, height.</summary>
    public const int DamageEntrySize = 4;

    /// <summary>Header field 10 when the frame is to be drawn whole rather than in its damaged rectangles.</summary>
    public const int WholeFrame = -1;

    private readonly StaticRuns _static = new();

    private readonly Dictionary<int, RasterSlot> _rasters = new();
    private readonly List<int> _changed = new();
    private double[] _numbers = new double[HeaderSize + DrawList.Stride * 256];
    private byte[] _bytes = new byte[4096];
    private int _numberCount;
    private int _byteCount;
    private DrawList? _list;
    private int _sentStrings;
    private int _generation;
    private bool _warnedClips;

    /// <summary>This frame's numbers; valid until the next <see cref="Pack"/>.</summary>
    public Span<double> Numbers => _numbers.AsSpan(0, _numberCount);

    /// <summary>This frame's bytes: only what the host has not seen yet.</summary>
    public Span<byte> Bytes => _bytes.AsSpan(0, _byteCount);

    /// <summary>Strings the host has been sent so far.</summary>
    public int SentStrings => _sentStrings;

    /// <summary>The string table the host holds (header field 8): when it changes, the host drops its strings.</summary>
    public int StringGeneration => _generation;

    /// <summary>Offers a raster (RGBA, 4 bytes a pixel); it goes out with the next frame whose version differs.</summary>
    public void SetRaster(int id, int version, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            EngineLog.Error("Raster " + id + " of " + width + "×" + height + " has " + rgba.Length + " bytes; not sent");
            return;
        }
        int sent = _rasters.TryGetValue(id, out var old) ? old.SentVersion : int.MinValue;
        _rasters[id] = new RasterSlot(version, width, height, rgba, sent);
    }

    /// <summary>Forgets a raster; a later one with the same id is sent afresh.</summary>
    public void RemoveRaster(int id) => _rasters.Remove(id);

    /// <summary>Packs one frame for a backing store of the given size.</summary>
    public void Pack(DrawList list, int width, int height)
    {
        if (!ReferenceEquals(list, _list))
        {
            // A new run's list starts its string table afresh.
            _list = list;
            _sentStrings = 0;
        }
        if (list.Generation != _generation)
        {
            // A restarted table reuses its ids, so the host starts over from id 0.
            _generation = list.Generation;
            _sentStrings = 0;
        }
        _byteCount = 0;
        int at = HeaderSize;
        int stringEntries = PackStrings(list, ref at);
        int rasterEntries = PackRasters(ref at);
        int first = at;
        int records = PackRecords(list, ref at, out int closed);
        _static.Find(_numbers, first, records, width, height, _generation, rasterEntries > 0);
        int runs = PackRuns(ref at);
        int damage = PackDamage(ref at);
        _numberCount = at;
        var n = _numbers;
        n[0] = PacketVersion;
        n[1] = list.Frame;
        n[2] = width;
        n[3] = height;
        n[4] = records;
        n[5] = stringEntries;
        n[6] = rasterEntries;
        n[7] = closed;
        n[8] = _generation;
        n[9] = runs;
        n[10] = damage;
    }

    /// <summary>The host showed something other than the last packet: the next one is drawn whole.</summary>
    public void Forget() => _static.Forget();

    private int PackDamage(ref int at)
    {
        if (_static.Whole) return WholeFrame;
        var damage = _static.Damage;
        ReserveNumbers(at, damage.Count * DamageEntrySize);
        var n = _numbers;
        // Indexed: a foreach through the read-only view would box its enumerator every frame.
        for (int i = 0; i < damage.Count; i++)
        {
            var d = damage[i];
            n[at] = d.X;
            n[at + 1] = d.Y;
            n[at + 2] = d.Width;
            n[at + 3] = d.Height;
            at += DamageEntrySize;
        }
        return damage.Count;
    }

    private int PackRuns(ref int at)
    {
        var runs = _static.Found;
        ReserveNumbers(at, runs.Count * RunEntrySize);
        var n = _numbers;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            n[at] = run.Start;
            n[at + 1] = run.Count;
            n[at + 2] = run.Id;
            n[at + 3] = run.X;
            n[at + 4] = run.Y;
            n[at + 5] = run.Width;
            n[at + 6] = run.Height;
            at += RunEntrySize;
        }
        return runs.Count;
    }

    private int PackStrings(DrawList list, ref int at)
    {
        var strings = list.Strings;
        int entries = 0;
        for (int id = _sentStrings; id < strings.Count; id++)
        {
            var text = strings[id];
            int length = Encoding.UTF8.GetByteCount(text);
            int offset = ReserveBytes(length);
            Encoding.UTF8.GetBytes(text, _bytes.AsSpan(offset, length));
            ReserveNumbers(at, StringEntrySize);
            _numbers[at] = id;
            _numbers[at + 1] = offset;
            _numbers[at + 2] = length;
            at += StringEntrySize;
            entries++;
        }
        _sentStrings = strings.Count;
        return entries;
    }

    private int PackRasters(ref int at)
    {
        // Gathered first: the dictionary must not change while it is walked.
        _changed.Clear();
        foreach (var (id, slot) in _rasters)
            if (slot.SentVersion != slot.Version) _changed.Add(id);
        foreach (int id in _changed)
        {
            var slot = _rasters[id];
            int length = slot.Width * slot.Height * 4;
            int offset = ReserveBytes(length);
            slot.Pixels.AsSpan(0, length).CopyTo(_bytes.AsSpan(offset));
            ReserveNumbers(at, RasterEntrySize);
            var n = _numbers;
            n[at] = id;
            n[at + 1] = slot.Version;
            n[at + 2] = slot.Width;
            n[at + 3] = slot.Height;
            n[at + 4] = offset;
            n[at + 5] = length;
            at += RasterEntrySize;
            _rasters[id] = slot with { SentVersion = slot.Version };
        }
        return _changed.Count;
    }

    private int PackRecords(DrawList list, ref int at, out int closed)
    {
        int count = list.Count;
        ReserveNumbers(at, (count + 1) * DrawList.Stride);
        var source = list.Buffer;
        int written = 0, open = 0, stray = 0;
        for (int i = 0; i < count; i++)
        {
            int from = DrawList.HeaderSize + i * DrawList.Stride;
            var kind = (DrawCommandKind)(int)source[from + DrawList.FieldKind];
            if (kind == DrawCommandKind.ClipPush) open++;
            else if (kind == DrawCommandKind.ClipPop)
            {
                // A pop with nothing open would undo the host's own state.
                if (open == 0)
                {
                    stray++;
                    continue;
                }
                open--;
            }
            Array.Copy(source, from, _numbers, at, DrawList.Stride);
            at += DrawList.Stride;
            written++;
        }
        closed = open;
        if (open > 0) ReserveNumbers(at, open * DrawList.Stride);
        for (int i = 0; i < open; i++)
        {
            Array.Clear(_numbers, at, DrawList.Stride);
            _numbers[at + DrawList.FieldKind] = (int)DrawCommandKind.ClipPop;
            _numbers[at + DrawList.FieldAsset] = -1;
            _numbers[at + DrawList.FieldName] = -1;
            at += DrawList.Stride;
            written++;
        }
        if ((open > 0 || stray > 0) && !_warnedClips)
        {
            _warnedClips = true;
            EngineLog.Warning("Frame " + list.Frame + " left " + open + " clips open and popped " + stray + " never pushed; the packer balanced them");
        }
        return written;
    }

    private int ReserveBytes(int length)
    {
        int offset = _byteCount;
        if (offset + length > _bytes.Length) Array.Resize(ref _bytes, Math.Max(offset + length, _bytes.Length * 2));
        _byteCount += length;
        return offset;
    }

    private void ReserveNumbers(int at, int count)
    {
        if (at + count > _numbers.Length) Array.Resize(ref _numbers, Math.Max(at + count, _numbers.Length * 2));
    }

    private readonly record struct RasterSlot(int Version, int Width, int Height, byte[] Pixels, int SentVersion);
}
