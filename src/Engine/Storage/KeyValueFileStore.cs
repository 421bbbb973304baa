namespace Engine.Storage;

/// <summary>
/// Files as backend items, one per file ("&lt;ns&gt;.file/persistent/saves/x.save"), with the bytes in base64. A
/// write replaces the item in one step, so a reload never finds half a file. Folders are implied by the files in
/// them; one created empty lasts for the run. Unsafe paths are refused and logged.
/// </summary>
public sealed class KeyValueFileStore : IFileStore
{
    private readonly IKeyValueBackend _backend;
    private readonly string _prefix;
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal) { FilePaths.PersistentRoot, FilePaths.CacheRoot };

    /// <summary>A store over a backend whose items are named under the namespace (such as "velmora").</summary>
    public KeyValueFileStore(IKeyValueBackend backend, string itemNamespace)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        _prefix = itemNamespace + ".file";
    }

    public bool Exists(string path) => Key(path) is { } key && _backend.Get(key) != null;

    public byte[]? Read(string path)
    {
        var key = Key(path);
        if (key == null) return null;
        var text = _backend.Get(key);
        if (text == null) return null;
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            EngineLog.Error("File " + key[_prefix.Length..] + " is damaged and could not be read");
            return null;
        }
    }

    public void Write(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var key = Key(path) ?? throw new IOException("File path refused: \"" + path + "\"");
        if (FilePaths.IsRoot(key[_prefix.Length..])) throw new IOException("A data root is not a file: " + path);
        _backend.Set(key, Convert.ToBase64String(bytes));
    }

    /// <summary>The item's text as it stands, so an item that is not base64 is kept whole too.</summary>
    public void Copy(string from, string to)
    {
        var fromKey = Key(from) ?? throw new IOException("File path refused: \"" + from + "\"");
        var toKey = Key(to) ?? throw new IOException("File path refused: \"" + to + "\"");
        if (FilePaths.IsRoot(toKey[_prefix.Length..])) throw new IOException("A data root is not a file: " + to);
        _backend.Set(toKey, _backend.Get(fromKey) ?? throw new IOException("No file to copy: " + from));
    }

    public bool Delete(string path)
    {
        var key = Key(path);
        if (key == null || _backend.Get(key) == null) return false;
        _backend.Remove(key);
        return true;
    }

    public bool FolderExists(string path)
    {
        var normalized = Normalized(path);
        if (normalized == null) return false;
        return _folders.Contains(normalized) || _backend.Keys(_prefix + normalized + "/").Count > 0;
    }

    public void CreateFolder(string path)
    {
        var normalized = Normalized(path);
        if (normalized == null) return;
        for (int slash = normalized.Length; slash > 0; slash = normalized.LastIndexOf('/', slash - 1))
            _folders.Add(normalized[..slash]);
    }

    public IReadOnlyList<string> List(string folder)
    {
        var normalized = Normalized(folder);
        if (normalized == null) return Array.Empty<string>();
        var keys = _backend.Keys(_prefix + normalized + "/");
        var paths = new string[keys.Count];
        for (int i = 0; i < paths.Length; i++) paths[i] = keys[i][_prefix.Length..];
        Array.Sort(paths, StringComparer.Ordinal);
        return paths;
    }

    private string? Key(string path) => Normalized(path) is { } p ? _prefix + p : null;

    private static string? Normalized(string path)
    {
        var normalized = FilePaths.Normalize(path);
        if (normalized == null) EngineLog.Error("File path refused: \"" + path + "\"");
        return normalized;
    }
}
