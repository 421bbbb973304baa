using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// Finds the overlapping pairs that involve a trigger and raises exit (ended pairs), enter (new pairs) and stay
/// (every current pair). The broad phase is a sweep over x on a list kept sorted between steps, so a steady step
/// re-sorts almost nothing and allocates nothing. Pairs go by their colliders' creation indices; within a pair the
/// earlier collider hears first.
/// </summary>
internal sealed class OverlapTracker
{
    private Collider2D[] _order = new Collider2D[64];
    private float[] _minX = new float[64];
    private Box[] _boxes = new Box[64];
    private int _count;
    private List<Pair> _current = new();
    private List<Pair> _previous = new();
    private readonly List<Behaviour> _seen = new();
    private int _syncedVersion = -1;

    /// <summary>What the sweep reads per collider, kept beside the order so the inner loop touches no object.</summary>
    private struct Box
    {
        public float MaxX, MinY, MaxY;
        public bool Live, Trigger;
    }

    private readonly struct Pair(Collider2D a, Collider2D b)
    {
        public readonly Collider2D A = a;
        public readonly Collider2D B = b;
        public readonly long KeyA = a.CreationIndex;
        public readonly long KeyB = b.CreationIndex;

        public int CompareTo(in Pair o)
        {
            int c = KeyA.CompareTo(o.KeyA);
            return c != 0 ? c : KeyB.CompareTo(o.KeyB);
        }
    }

    private static readonly Comparison<Pair> ByKey = static (x, y) => x.CompareTo(in y);

    private enum Call
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>One step; <paramref name="version"/> changes whenever a collider is added or removed.</summary>
    public void Update(List<Collider2D> colliders, int version)
    {
        Sync(colliders, version);
        SortByMinX();
        FindPairs();
        Raise();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>Keeps the sweep list holding exactly the registered colliders, in their last sorted order.</summary>
    private void Sync(List<Collider2D> colliders, int version)
    {
        if (version == _syncedVersion) return;
        _syncedVersion = version;
        if (_order.Length < colliders.Count)
        {
            _order = new Collider2D[colliders.Count * 2];
            _minX = new float[colliders.Count * 2];
            _boxes = new Box[colliders.Count * 2];
        }
        else
        {
            Array.Clear(_order);
        }
        for (int i = 0; i < colliders.Count; i++) _order[i] = colliders[i];
        _count = colliders.Count;
    }

    private void SortByMinX()
    {
        for (int i = 0; i < _count; i++)
        {
            var c = _order[i];
            c.Refresh();
            _minX[i] = c.Shape.Bounds.Min.X;
        }
        // Insertion sort: the order barely changes between steps.
        for (int i = 1; i < _count; i++)
        {
            float key = _minX[i];
            var c = _order[i];
            int j = i - 1;
            while (j >= 0 && _minX[j] > key)
            {
                _minX[j + 1] = _minX[j];
                _order[j + 1] = _order[j];
                j--;
            }
            _minX[j + 1] = key;
            _order[j + 1] = c;
        }
    }

    private void FindPairs()
    {
        for (int i = 0; i < _count; i++)
        {
            var c = _order[i];
            ref readonly var b = ref c.Shape.Bounds;
            bool live = c.IsLive && !c.Shape.IsEmpty;
            _boxes[i] = new Box { MaxX = b.Max.X, MinY = b.Min.Y, MaxY = b.Max.Y, Live = live, Trigger = live && c.IsTrigger };
        }
        for (int i = 0; i < _count; i++)
        {
            ref readonly var bi = ref _boxes[i];
            if (!bi.Live) continue;
            var a = _order[i];
            for (int j = i + 1; j < _count && _minX[j] <= bi.MaxX; j++)
            {
                ref readonly var bj = ref _boxes[j];
                if (!bj.Live || !bi.Trigger && !bj.Trigger || bi.MinY > bj.MaxY || bj.MinY > bi.MaxY) continue;
                var b = _order[j];
                if (a.SceneObject == b.SceneObject || !ColliderShape.Overlap(in a.Shape, in b.Shape)) continue;
                _current.Add(a.CreationIndex < b.CreationIndex ? new Pair(a, b) : new Pair(b, a));
            }
        }
        if (_current.Count > 1) CollectionsMarshal.AsSpan(_current).Sort(ByKey);
    }

    private void Raise()
    {
        // Both lists are sorted by key: one merge walk finds the ended and the new pairs.
        var previous = CollectionsMarshal.AsSpan(_previous);
        var current = CollectionsMarshal.AsSpan(_current);
        int p = 0, c = 0;
        while (p < previous.Length)
        {
            int cmp = c < current.Length ? previous[p].CompareTo(in current[c]) : -1;
            if (cmp < 0) Both(in previous[p++], Call.Exit);
            else if (cmp > 0) c++;
            else
            {
                p++;
                c++;
            }
        }
        p = 0;
        for (c = 0; c < current.Length; c++)
        {
            while (p < previous.Length && previous[p].CompareTo(in current[c]) < 0) p++;
            if (p >= previous.Length || previous[p].CompareTo(in current[c]) != 0) Both(in current[c], Call.Enter);
        }
        for (c = 0; c < current.Length; c++) Both(in current[c], Call.Stay);
    }

    private void Both(in Pair pair, Call call)
    {
        Deliver(pair.A, pair.B, call);
        Deliver(pair.B, pair.A, call);
    }

    /// <summary>Calls the enabled receivers on the receiver's object in component order; a throwing one is logged.</summary>
    private void Deliver(Collider2D receiver, Collider2D other, Call call)
    {
        var owner = receiver.SceneObject;
        if (owner.IsDestroyed) return;
        var components = owner.ComponentList;
        _seen.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && Receives(b, call)) _seen.Add(b);
        for (int i = 0; i < _seen.Count; i++)
        {
            var b = _seen[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case Call.Enter: ((ITriggerEnter)b).OnTriggerEnter(other); break;
                    case Call.Stay: ((ITriggerStay)b).OnTriggerStay(other); break;
                    default: ((ITriggerExit)b).OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.Report(ex, b, call == Call.Enter ? "OnTriggerEnter" : call == Call.Stay ? "OnTriggerStay" : "OnTriggerExit");
            }
        }
        _seen.Clear();
    }

    private static bool Receives(Behaviour b, Call call) => call switch
    {
        Call.Enter => b is ITriggerEnter,
        Call.Stay => b is ITriggerStay,
        _ => b is ITriggerExit,
    };
}
