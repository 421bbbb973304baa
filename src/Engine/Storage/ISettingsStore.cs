namespace Engine.Storage;

/// <summary>The kind of a stored value.</summary>
public enum StoredKind
{
    Int,
    Float,
    Text,
}

/// <summary>One stored value with its kind.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.Text, 0, 0, value);

    public override string ToString() => Kind switch
    {
        StoredKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoredKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}

/// <summary>The host's seam for key-value settings that outlive the run.</summary>
public interface ISettingsStore
{
    bool TryGet(string key, out StoredValue value);
    void Set(string key, StoredValue value);
    void Delete(string key);
    void DeleteAll();
    /// <summary>Writes changed values to the device.</summary>
    void Save();
    /// <summary>Moves a value its reader found unusable out of the way, kept where a person can still find it.</summary>
    void SetAside(string key);
    IEnumerable<string> Keys { get; }
}

/// <summary>Settings kept in memory; counts its saves so tests can see them.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IEnumerable<string> Keys => _values.Keys;

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, StoredValue value) => _values[key] = value;

    public void Delete(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Save() => SaveCount++;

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
