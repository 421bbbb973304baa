namespace Engine.Animation;

/// <summary>A list walked once a frame that items may join or leave during the walk; leavers are compacted afterwards.</summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<T?> _items = new();
    private int _walking;
    private bool _holes;

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_walking > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    /// <summary>Visits the items present when the walk began (joiners wait for the next frame).</summary>
    public void Walk<TState>(TState state, Action<T, TState> visit)
    {
        int count = _items.Count;
        _walking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item != null) visit(item, state);
            }
        }
        finally
        {
            if (--_walking == 0 && _holes)
            {
                _items.RemoveAll(static x => x == null);
                _holes = false;
            }
        }
    }
}
