using System.Runtime.InteropServices;

namespace Engine.Rendering;

internal sealed partial class StaticRuns
{
    /// <summary>Rectangles a frame's damage is gathered into at most; more are merged.</summary>
    public const int MaxDamage = 4;

    /// <summary>Past this share of the screen, drawing it all costs no more than drawing it in parts.</summary>
    private const double WholeShare = 0.6;

    private bool[] _seen = [];
    private readonly List<Area> _damage = new();
    private bool _previousMaskWork;

    /// <summary>
    /// True when this frame must be drawn whole: a new screen size or string table, a frame after one the host drew
    /// otherwise (<see cref="Forget"/>), or damage over most of the screen.
    /// </summary>
    public bool Whole { get; private set; } = true;

    /// <summary>
    /// Where this frame's pixels may differ from the last frame's, in whole canvas pixels inside the backing store;
    /// empty when nothing changed. Meaningless when <see cref="Whole"/>.
    /// </summary>
    public IReadOnlyList<Area> Damage => _damage;

    /// <summary>The host showed something other than the last packet (an empty frame): the next frame is drawn whole.</summary>
    public void Forget() => _width = -1;

    // A record is damage when it has no equal in the last frame, or when its equal came earlier in that frame than
    // one of the records before it (the order changed, so what overlaps may have swapped); a record of the last
    // frame left without an equal is damage where it was. A masked picture is damage while masks are worked on in
    // this frame or the last (a stamp after the picture shows a frame later), since its mask changes under the same
    // numbers. Cameras and clips are damage over their boxes; clip pops, mask records and what has no opacity draw
    // nothing.
    private void FindDamage(double[] numbers, int at, int count, bool fresh, bool masksReplaced)
    {
        _damage.Clear();
        bool maskWork = masksReplaced;
        for (int i = 0; i < count && !maskWork; i++)
            maskWork = (DrawCommandKind)(int)numbers[at + i * DrawList.Stride + DrawList.FieldKind] is DrawCommandKind.MaskClear or DrawCommandKind.MaskStamp or DrawCommandKind.MaskFill;
        bool masked = maskWork || _previousMaskWork;
        _previousMaskWork = maskWork;
        Whole = fresh;
        if (fresh) return;
        if (_seen.Length < _previousCount) _seen = new bool[Math.Max(_previousCount, _seen.Length * 2)];
        Array.Clear(_seen, 0, _previousCount);
        int latest = -1;
        for (int i = 0; i < count; i++)
        {
            int o = at + i * DrawList.Stride;
            int same = _same[i];
            bool damaged = same < 0 || same < latest || _seen[same]
                || (masked && numbers[o + DrawList.FieldMask] >= 0 && (DrawCommandKind)(int)numbers[o + DrawList.FieldKind] is DrawCommandKind.Sprite or DrawCommandKind.Image);
            if (same >= 0)
            {
                _seen[same] = true;
                latest = Math.Max(latest, same);
            }
            if (damaged && !Unseen(numbers, o)) AddDamage(numbers, o);
        }
        for (int j = 0; j < _previousCount; j++)
            if (!_seen[j] && !Unseen(_previous, j * DrawList.Stride)) AddDamage(_previous, j * DrawList.Stride);
        double area = 0;
        foreach (var d in _damage) area += d.Width * d.Height;
        if (area > WholeShare * _width * _height)
        {
            Whole = true;
            _damage.Clear();
        }
    }

    // A picture, text or rectangle of no opacity draws nothing, wherever it is: a see-through veil whose box shifts by
    // a rounding every frame made every frame whole.
    private static bool Unseen(double[] n, int o) =>
        (DrawCommandKind)(int)n[o + DrawList.FieldKind] is DrawCommandKind.Sprite or DrawCommandKind.Image or DrawCommandKind.Rect or DrawCommandKind.Text or DrawCommandKind.Particle
        && !(n[o + DrawList.FieldColor + 3] > 0);

    private void AddDamage(double[] n, int o)
    {
        var kind = (DrawCommandKind)(int)n[o + DrawList.FieldKind];
        if (kind is DrawCommandKind.ClipPop or DrawCommandKind.MaskClear or DrawCommandKind.MaskStamp or DrawCommandKind.MaskFill or DrawCommandKind.None) return;
        if (kind == DrawCommandKind.BeginCamera && n[o + DrawList.FieldClears] != 1) return;
        double left = double.PositiveInfinity, top = double.PositiveInfinity;
        double right = double.NegativeInfinity, bottom = double.NegativeInfinity;
        Bounds(n, o, ref left, ref top, ref right, ref bottom);
        if (kind == DrawCommandKind.Text)
        {
            // Glyphs reach past their em box (a tail, an italic, an outline).
            int t = o + DrawList.FieldTransform;
            double pad = Math.Sqrt(n[t + 2] * n[t + 2] + n[t + 3] * n[t + 3]) / 2 + 2 * Math.Floor(n[o + DrawList.FieldFlags] / 256) / 100;
            left -= pad;
            top -= pad;
            right += pad;
            bottom += pad;
        }
        left = Math.Max(0, Math.Floor(left));
        top = Math.Max(0, Math.Floor(top));
        right = Math.Min(_width, Math.Ceiling(right));
        bottom = Math.Min(_height, Math.Ceiling(bottom));
        if (!(right > left) || !(bottom > top)) return;
        Include(new Area(left, top, right - left, bottom - top));
    }

    // Into the rectangle it grows least (merging those it then overlaps), or one of its own while there is room.
    private void Include(Area add)
    {
        int best = -1;
        double growth = double.PositiveInfinity;
        var damage = CollectionsMarshal.AsSpan(_damage);
        for (int i = 0; i < damage.Length; i++)
        {
            ref readonly var d = ref damage[i];
            double g = d.Union(add).Size - d.Size;
            if (g < growth)
            {
                growth = g;
                best = i;
            }
        }
        if (best < 0 || (growth > 0 && !damage[best].Overlaps(add) && damage.Length < MaxDamage))
        {
            _damage.Add(add);
            return;
        }
        var merged = damage[best].Union(add);
        _damage.RemoveAt(best);
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = _damage.Count - 1; i >= 0; i--)
            {
                if (!_damage[i].Overlaps(merged)) continue;
                merged = merged.Union(_damage[i]);
                _damage.RemoveAt(i);
                grew = true;
            }
        }
        _damage.Add(merged);
    }

    /// <summary>A rectangle of the canvas in whole pixels.</summary>
    public readonly record struct Area(double X, double Y, double Width, double Height)
    {
        public double Size => Width * Height;

        public Area Union(Area o)
        {
            double x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
            return new Area(x, y, Math.Max(X + Width, o.X + o.Width) - x, Math.Max(Y + Height, o.Y + o.Height) - y);
        }

        public bool Overlaps(Area o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
    }
}
