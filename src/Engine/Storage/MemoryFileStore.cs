namespace Engine.Storage;

/// <summary>
/// Files in memory, in the headless host; a test can make the next write fail, or plant a file that is there but
/// cannot be read back (a browser item that is not base64).
/// </summary>
public sealed class MemoryFileStore : IFileStore
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal) { FilePaths.PersistentRoot, FilePaths.CacheRoot };

    /// <summary>When set, the next write throws an I/O error and writes nothing.</summary>
    public bool FailNextWrite { get; set; }

    public int WriteCount { get; private set; }

    public IReadOnlyDictionary<string, byte[]> Files => _files;

    public IReadOnlySet<string> Unreadable => _unreadable;

    public bool Exists(string path) => _files.ContainsKey(path);

    public byte[]? Read(string path)
    {
        if (_unreadable.Contains(path))
        {
            EngineLog.Error("File " + path + " is damaged and could not be read");
            return null;
        }
        return _files.TryGetValue(path, out var b) ? (byte[])b.Clone() : null;
    }

    /// <summary>Puts a file that is there, with these bytes, but reads as damaged.</summary>
    public void PlantUnreadable(string path, byte[] bytes)
    {
        Write(path, bytes);
        _unreadable.Add(path);
    }

    public void Copy(string from, string to)
    {
        if (!_files.TryGetValue(from, out var bytes)) throw new IOException("No file to copy: " + from);
        Write(to, bytes);
        if (_unreadable.Contains(from)) _unreadable.Add(to);
    }

    public void Write(string path, byte[] bytes)
    {
        if (FailNextWrite)
        {
            FailNextWrite = false;
            throw new IOException("Simulated write failure for " + path);
        }
        WriteCount++;
        _files[path] = (byte[])bytes.Clone();
        _unreadable.Remove(path);
        for (int slash = path.LastIndexOf('/'); slash > 0; slash = path.LastIndexOf('/', slash - 1))
            _folders.Add(path[..slash]);
    }

    public bool Delete(string path)
    {
        _unreadable.Remove(path);
        return _files.Remove(path);
    }

    public bool FolderExists(string path) => _folders.Contains(path);

    public void CreateFolder(string path)
    {
        for (int slash = path.Length; slash > 0; slash = path.LastIndexOf('/', slash - 1))
            _folders.Add(path[..slash]);
    }

    public IReadOnlyList<string> List(string folder) =>
        _files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToArray();
}
