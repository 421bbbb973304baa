namespace Engine;

/// <summary>
/// Live behaviours in pass order (execution order, then enable order). Additions wait for the next pass;
/// removals are skipped at once and compacted later, so a pass is never disturbed.
/// </summary>
internal sealed class BehaviourList
{
    internal readonly struct Entry
    {
        public readonly Behaviour Behaviour;
        public readonly long Seq;
        public readonly int Order;

        public Entry(Behaviour behaviour)
        {
            Behaviour = behaviour;
            Seq = behaviour.LiveSeq;
            Order = behaviour.ExecutionOrder;
        }

        public bool IsValid => Behaviour.LiveSeq == Seq;
    }

    private readonly List<Entry> _items = new();
    private readonly List<Entry> _added = new();
    private bool _needsCompact;

    public int Count => _items.Count;

    public Entry this[int index] => _items[index];

    public void Add(Behaviour behaviour) => _added.Add(new Entry(behaviour));

    public void MarkRemoved() => _needsCompact = true;

    /// <summary>Folds in the additions and drops the removed; call before a pass, never during one.</summary>
    public void BeginPass()
    {
        if (_needsCompact)
        {
            Compact(_items);
            Compact(_added);
            _needsCompact = false;
        }
        if (_added.Count == 0) return;
        foreach (var entry in _added)
        {
            if (!entry.IsValid) continue;
            int count = _items.Count;
            if (count == 0 || Compare(_items[count - 1], entry) <= 0)
            {
                _items.Add(entry);
                continue;
            }
            int lo = 0, hi = count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (Compare(_items[mid], entry) <= 0) lo = mid + 1;
                else hi = mid;
            }
            _items.Insert(lo, entry);
        }
        _added.Clear();
    }

    public void Clear()
    {
        _items.Clear();
        _added.Clear();
    }

    private static int Compare(Entry a, Entry b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    private static void Compact(List<Entry> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            if (list[read].IsValid) list[write++] = list[read];
        }
        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }
}
