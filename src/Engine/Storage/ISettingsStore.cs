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
    /// <summary>True when the device holds the key as it stands here: no change to it waits for a save.</summary>
    bool IsSaved(string key);
    /// <summary>Moves a value its reader found unusable out of the way, kept where a person can still find it.</summary>
    void SetAside(string key);
    IEnumerable<string> Keys { get; }
}
