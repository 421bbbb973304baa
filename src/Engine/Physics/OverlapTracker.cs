namespace Engine.Physics;

/// <summary>
/// Finds the overlapping pairs that involve a trigger (sweep and prune on x) and raises enter, stay and exit in a
/// stable order. Buffers are kept between steps, so a steady step allocates nothing.
/// </summary>
internal sealed class OverlapTracker
{
    private Entry[] _entries = new Entry[64];
    private List<Pair> _current = new();
    private List<Pair> _previous = new();
    private HashSet<long> _currentKeys = new();
    private HashSet<long> _previousKeys = new();

    private struct Entry
    {
        public float MinX;
        public Collider2D Collider;
    }

    private readonly struct Pair(long key, Collider2D a, Collider2D b)
    {
        public readonly long Key = key;
        public readonly Collider2D A = a;
        public readonly Collider2D B = b;
    }

    // Cached delegates: sorting with a struct comparer would box it and wrap it in a new delegate every call.
    private static readonly Comparison<Entry> ByMinX = static (x, y) => x.MinX.CompareTo(y.MinX);
    private static readonly Comparison<Pair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    public void Update(List<Collider2D> colliders)
    {
        int count = Collect(colliders);
        FindPairs(count);
        Raise();
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
        Array.Clear(_entries, 0, count);
    }

    private int Collect(List<Collider2D> colliders)
    {
        if (_entries.Length < colliders.Count) _entries = new Entry[Math.Max(colliders.Count, _entries.Length * 2)];
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsLive) continue;
            c.Refresh();
            _entries[n++] = new Entry { MinX = c.Shape.Bounds.Min.X, Collider = c };
        }
        _entries.AsSpan(0, n).Sort(ByMinX);
        return n;
    }

    private void FindPairs(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var a = _entries[i].Collider;
            float maxX = a.Shape.Bounds.Max.X;
            for (int j = i + 1; j < count && _entries[j].MinX <= maxX; j++)
            {
                var b = _entries[j].Collider;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.SceneObject == b.SceneObject) continue;
                if (!ColliderShape.Overlap(in a.Shape, in b.Shape)) continue;
                var (first, second) = a.WorldIndex < b.WorldIndex ? (a, b) : (b, a);
                long key = ((long)first.WorldIndex << 32) | (uint)second.WorldIndex;
                _current.Add(new Pair(key, first, second));
                _currentKeys.Add(key);
            }
        }
        if (_current.Count > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current).Sort(ByKey);
    }

    private void Raise()
    {
        for (int i = 0; i < _current.Count; i++)
        {
            var p = _current[i];
            if (!_previousKeys.Contains(p.Key))
            {
                Deliver(p.A, p.B, 0);
                Deliver(p.B, p.A, 0);
            }
            Deliver(p.A, p.B, 1);
            Deliver(p.B, p.A, 1);
        }
        for (int i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (_currentKeys.Contains(p.Key)) continue;
            Deliver(p.A, p.B, 2);
            Deliver(p.B, p.A, 2);
        }
    }

    /// <summary>Calls the enabled trigger handlers on the receiver's object; a throwing one is logged.</summary>
    private static void Deliver(Collider2D receiver, Collider2D other, int kind)
    {
        if (receiver.IsDestroyed) return;
        var components = receiver.SceneObject.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler2D handler || components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: handler.OnTriggerEnter2D(other); break;
                    case 1: handler.OnTriggerStay2D(other); break;
                    default: handler.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.Report(ex, b, kind == 0 ? "OnTriggerEnter2D" : kind == 1 ? "OnTriggerStay2D" : "OnTriggerExit2D");
            }
        }
    }

    public void Clear()
    {
        _previous.Clear();
        _previousKeys.Clear();
    }
}
