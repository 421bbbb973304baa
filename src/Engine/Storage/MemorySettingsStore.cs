namespace Engine.Storage;

/// <summary>Settings kept in memory; counts its saves so tests can see them.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IEnumerable<string> Keys => _values.Keys;

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, StoredValue value)
    {
        _values[key] = value;
        _unsaved.Add(key);
    }

    public void Delete(string key)
    {
        if (_values.Remove(key)) _unsaved.Add(key);
    }

    public void DeleteAll()
    {
        _unsaved.UnionWith(_values.Keys);
        _values.Clear();
    }

    /// <summary>Keys whose writes the device refuses, as a full store would: they stay unsaved.</summary>
    public HashSet<string> Refused { get; } = new(StringComparer.Ordinal);

    /// <summary>Runs at each save, before it counts: a test can keep what the device would hold then.</summary>
    public Action? Saving { get; set; }

    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);

    public bool IsSaved(string key) => !_unsaved.Contains(key);

    public void Save()
    {
        Saving?.Invoke();
        SaveCount++;
        _unsaved.RemoveWhere(k => !Refused.Contains(k));
    }

    /// <summary>Values moved aside, by key.</summary>
    public Dictionary<string, StoredValue> SetAsideValues { get; } = new(StringComparer.Ordinal);

    public void SetAside(string key)
    {
        if (_values.Remove(key, out var value)) SetAsideValues[key] = value;
    }

    /// <summary>Loads starting values; anything that is not an int, a float or a text is logged and dropped.</summary>
    public void Seed(IReadOnlyDictionary<string, object?> values, Action<string> reportDamaged)
    {
        foreach (var (key, raw) in values)
        {
            switch (raw)
            {
                case int i: _values[key] = StoredValue.Of(i); break;
                case float f when float.IsFinite(f): _values[key] = StoredValue.Of(f); break;
                case double d when double.IsFinite(d) && Math.Abs(d) <= float.MaxValue: _values[key] = StoredValue.Of((float)d); break;
                case string s: _values[key] = StoredValue.Of(s); break;
                default: reportDamaged(key); break;
            }
        }
    }
}
