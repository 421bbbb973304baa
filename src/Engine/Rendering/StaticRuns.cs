namespace Engine.Rendering;

/// <summary>
/// Finds the runs of packed records that are the same as in the last frame, so a host may keep each such run as one
/// cached picture instead of compositing its items again. A record is unchanged when all its numbers are (sprite,
/// map, colour, cut, order and the camera behind it all live there), and a run is a stretch of unchanged, cacheable
/// records that followed each other in the last frame too. A run keeps its id for as long as the same records form
/// it; a changed item splits the run, and the parts get new ids. Only runs worth a picture of their own are named,
/// the largest first, at most <see cref="MaxRuns"/>.
/// </summary>
internal sealed partial class StaticRuns
{
    /// <summary>Cached pictures a host keeps at most, each the size of its run's bounds.</summary>
    public const int MaxRuns = 3;

    /// <summary>Numbers per run entry: first record, record count, id, then x, y, width, height in canvas pixels.</summary>
    public const int EntrySize = 7;

    /// <summary>A run is worth a picture when its items cover this share of the screen, or it has this many records.</summary>
    private const double MinCover = 0.25;

    private const int MinRecords = 24;

    /// <summary>Pixels around a picture's corners, for the edge's smoothing.</summary>
    private const double Edge = 2;

    private double[] _previous = [];
    private int _previousCount;
    private Dictionary<long, int> _previousByHash = new();
    private Dictionary<long, int> _byHash = new();
    private int[] _matched = [];
    // Each record's equal in the last frame, cacheable or not (-1: none).
    private int[] _same = [];
    // Each record's hash, this frame's and the last frame's (beside _previous).
    private long[] _hashes = [], _previousHashes = [];
    private Dictionary<long, long> _previousRuns = new();
    private Dictionary<long, long> _runs = new();
    private readonly List<Run> _found = new();
    private long _nextId = 1;
    private int _width, _height, _generation = -1;

    /// <summary>This frame's named runs, in record order.</summary>
    public IReadOnlyList<Run> Found => _found;

    /// <summary>
    /// Compares the packed records (<paramref name="count"/> records of <see cref="DrawList.Stride"/> numbers from
    /// <paramref name="at"/>) with the last frame's and names the runs. A new screen size or string table shares
    /// nothing with the last frame.
    /// </summary>
    public void Find(double[] numbers, int at, int count, int width, int height, int generation, bool masksReplaced = false)
    {
        _found.Clear();
        _runs.Clear();
        _byHash.Clear();
        bool fresh = width != _width || height != _height || generation != _generation;
        _width = width;
        _height = height;
        _generation = generation;
        if (_matched.Length < count)
        {
            _matched = new int[Math.Max(count, _matched.Length * 2)];
            _same = new int[_matched.Length];
        }
        if (_hashes.Length < count) _hashes = new long[Math.Max(count, _hashes.Length * 2)];
        const int stride = DrawList.Stride;
        for (int i = 0; i < count; i++)
        {
            var record = numbers.AsSpan(at + i * stride, stride);
            // The record after the last one's equal is tried first; its hash is then the one kept from the last frame.
            int next = i == 0 ? 0 : _same[i - 1] + 1;
            long hash;
            if (!fresh && next > 0 && next < _previousCount && record.SequenceEqual(PreviousRecord(next)))
            {
                hash = _previousHashes[next];
                _same[i] = next;
            }
            else
            {
                hash = Hash(record);
                _same[i] = fresh ? -1 : Match(record, hash);
            }
            _hashes[i] = hash;
            _byHash.TryAdd(hash, i);
            _matched[i] = Cacheable(record, width, height) ? _same[i] : -1;
        }
        FindDamage(numbers, at, count, fresh, masksReplaced);
        double screen = (double)width * height;
        for (int start = 0; start < count;)
        {
            if (_matched[start] < 0)
            {
                start++;
                continue;
            }
            int end = start + 1;
            while (end < count && _matched[end] == _matched[end - 1] + 1) end++;
            Consider(numbers, at, start, end - start, screen);
            start = end;
        }
        if (_found.Count > 1) _found.Sort(static (x, y) => x.Start.CompareTo(y.Start));
        Keep(numbers, at, count);
    }

    // The last frame's record equal to this one by its hash (the one after the last match was tried first, so a
    // repeated record stays in its own run).
    private int Match(ReadOnlySpan<double> record, long hash)
    {
        if (!_previousByHash.TryGetValue(hash, out int index)) return -1;
        return record.SequenceEqual(PreviousRecord(index)) ? index : -1;
    }

    private ReadOnlySpan<double> PreviousRecord(int index) => _previous.AsSpan(index * DrawList.Stride, DrawList.Stride);

    private void Consider(double[] numbers, int at, int start, int length, double screen)
    {
        // The same records as a run of the last frame keep its id (and so the host's picture).
        long key = RunKey(_matched[start], length);
        if (!_previousRuns.TryGetValue(key, out long id)) id = _nextId++;
        _runs[RunKey(start, length)] = id;

        double cover = 0;
        double left = double.PositiveInfinity, top = double.PositiveInfinity;
        double right = double.NegativeInfinity, bottom = double.NegativeInfinity;
        for (int i = start; i < start + length; i++)
        {
            int o = at + i * DrawList.Stride;
            cover += Bounds(numbers, o, ref left, ref top, ref right, ref bottom);
        }
        left = Math.Max(0, Math.Floor(left));
        top = Math.Max(0, Math.Floor(top));
        right = Math.Min(_width, Math.Ceiling(right));
        bottom = Math.Min(_height, Math.Ceiling(bottom));
        if (!(right > left) || !(bottom > top)) return;
        if (cover < MinCover * screen && length < MinRecords) return;
        var run = new Run(start, length, id, left, top, right - left, bottom - top, cover);
        if (_found.Count < MaxRuns)
        {
            _found.Add(run);
            return;
        }
        // Full: the run replaces the smallest named one if it covers more (record order is restored after).
        int smallest = 0;
        for (int i = 1; i < _found.Count; i++)
            if (_found[i].Cover < _found[smallest].Cover) smallest = i;
        if (_found[smallest].Cover >= cover) return;
        _found.RemoveAt(smallest);
        _found.Add(run);
    }

    // The record's reach on the canvas, with room for smoothing at its edges; gives the area it covers.
    private static double Bounds(double[] n, int o, ref double left, ref double top, ref double right, ref double bottom)
    {
        var kind = (DrawCommandKind)(int)n[o + DrawList.FieldKind];
        if (kind is DrawCommandKind.BeginCamera or DrawCommandKind.ClipPush)
        {
            double x = n[o + DrawList.FieldRect], y = n[o + DrawList.FieldRect + 1];
            Grow(x - Edge, y - Edge, ref left, ref top, ref right, ref bottom);
            Grow(x + n[o + DrawList.FieldRect + 2] + Edge, y + n[o + DrawList.FieldRect + 3] + Edge, ref left, ref top, ref right, ref bottom);
            return n[o + DrawList.FieldRect + 2] * n[o + DrawList.FieldRect + 3];
        }
        if (kind == DrawCommandKind.Particle)
        {
            double size = n[o + DrawList.FieldRect + 2];
            double x = n[o + DrawList.FieldRect], y = n[o + DrawList.FieldRect + 1], half = size / 2 + Edge;
            Grow(x - half, y - half, ref left, ref top, ref right, ref bottom);
            Grow(x + half, y + half, ref left, ref top, ref right, ref bottom);
            return size * size;
        }
        int t = o + DrawList.FieldTransform;
        double a = n[t], b = n[t + 1], c = n[t + 2], d = n[t + 3], e = n[t + 4], f = n[t + 5];
        const double pad = Edge;
        double minX = Math.Min(Math.Min(e, e + a), Math.Min(e + c, e + a + c));
        double maxX = Math.Max(Math.Max(e, e + a), Math.Max(e + c, e + a + c));
        double minY = Math.Min(Math.Min(f, f + b), Math.Min(f + d, f + b + d));
        double maxY = Math.Max(Math.Max(f, f + b), Math.Max(f + d, f + b + d));
        Grow(minX - pad, minY - pad, ref left, ref top, ref right, ref bottom);
        Grow(maxX + pad, maxY + pad, ref left, ref top, ref right, ref bottom);
        return Math.Abs(a * d - b * c);
    }

    private static void Grow(double x, double y, ref double left, ref double top, ref double right, ref double bottom)
    {
        left = Math.Min(left, x);
        top = Math.Min(top, y);
        right = Math.Max(right, x);
        bottom = Math.Max(bottom, y);
    }

    // Pictures, rectangles and particles. A masked picture follows a mask that may change under the same numbers;
    // a text is smoothed differently on a transparent picture than on the opaque screen, and costs little; cameras,
    // clips and mask records change the host's state; a veil (below) is one fill. These stand between runs.
    private static bool Cacheable(ReadOnlySpan<double> record, int width, int height)
    {
        var kind = (DrawCommandKind)(int)record[DrawList.FieldKind];
        return kind switch
        {
            DrawCommandKind.Sprite or DrawCommandKind.Image => record[DrawList.FieldMask] < 0 && !(record[DrawList.FieldAsset] < 0 && Veil(record, width, height)),
            DrawCommandKind.Rect => !Veil(record, width, height),
            DrawCommandKind.Particle => true,
            _ => false,
        };
    }

    // A see-through plain colour over the whole screen (a fade, a darkening behind a tray). Were it in a run, each
    // frame it changed in and the next it did not would join and split the run beneath, and the picture of all under
    // it would be made again each time; standing apart, it leaves that run one picture.
    private static bool Veil(ReadOnlySpan<double> record, int width, int height)
    {
        if (!(record[DrawList.FieldColor + 3] < 1)) return false;
        int t = DrawList.FieldTransform;
        double a = record[t], b = record[t + 1], c = record[t + 2], d = record[t + 3], e = record[t + 4], f = record[t + 5];
        if (b != 0 || c != 0) return false;
        return Math.Min(e, e + a) <= 0 && Math.Max(e, e + a) >= width && Math.Min(f, f + d) <= 0 && Math.Max(f, f + d) >= height;
    }

    private void Keep(double[] numbers, int at, int count)
    {
        int length = count * DrawList.Stride;
        if (_previous.Length < length) _previous = new double[Math.Max(length, _previous.Length * 2)];
        Array.Copy(numbers, at, _previous, 0, length);
        _previousCount = count;
        (_previousByHash, _byHash) = (_byHash, _previousByHash);
        (_previousHashes, _hashes) = (_hashes, _previousHashes);
        (_previousRuns, _runs) = (_runs, _previousRuns);
    }

    private static long RunKey(int start, int length) => ((long)start << 32) | (uint)length;

    private static long Hash(ReadOnlySpan<double> record)
    {
        ulong h = 14695981039346656037UL;
        foreach (double v in record) h = (h ^ (ulong)BitConverter.DoubleToInt64Bits(v)) * 1099511628211UL;
        return (long)h;
    }

    /// <summary>One named run: its records, its id (the same while its records are), its bounds and what it covers.</summary>
    public readonly record struct Run(int Start, int Count, long Id, double X, double Y, double Width, double Height, double Cover);
}
