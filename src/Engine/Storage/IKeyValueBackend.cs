namespace Engine.Storage;

/// <summary>
/// A flat store of text items that outlives the run (the browser's localStorage). Writes replace an item whole;
/// a write that does not fit throws, and the item keeps its old text.
/// </summary>
public interface IKeyValueBackend
{
    /// <summary>The item's text, or null when there is none.</summary>
    string? Get(string key);

    /// <summary>Replaces the item; throws when the backend refuses it (a full quota).</summary>
    void Set(string key, string value);

    void Remove(string key);

    /// <summary>Every key that starts with the prefix.</summary>
    IReadOnlyList<string> Keys(string prefix);
}
