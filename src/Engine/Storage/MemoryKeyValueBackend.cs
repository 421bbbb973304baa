namespace Engine.Storage;

/// <summary>Items in memory: the fallback when the device keeps none, and the tests' backend.</summary>
public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    private readonly Dictionary<string, string> _items = new(StringComparer.Ordinal);

    /// <summary>When set, a write that would make keys and texts longer than this many characters throws.</summary>
    public int? QuotaChars { get; set; }

    public IReadOnlyDictionary<string, string> Items => _items;

    public string? Get(string key) => _items.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value)
    {
        if (QuotaChars is int quota)
        {
            long used = 0;
            foreach (var (k, v) in _items)
                if (k != key) used += k.Length + v.Length;
            if (used + key.Length + value.Length > quota) throw new IOException("The storage quota is exceeded");
        }
        _items[key] = value;
    }

    public void Remove(string key) => _items.Remove(key);

    public IReadOnlyList<string> Keys(string prefix) =>
        _items.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
}
