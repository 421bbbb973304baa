namespace Engine.Storage;

/// <summary>The host's seam for files; paths are normalised and never leave the data roots.</summary>
public interface IFileStore
{
    bool Exists(string path);
    byte[]? Read(string path);
    void Write(string path, byte[] bytes);
    bool Delete(string path);
    bool FolderExists(string path);
    void CreateFolder(string path);
    IReadOnlyList<string> List(string folder);
}

/// <summary>Validates and normalises file paths under the two data roots.</summary>
public static class FilePaths
{
    public const string PersistentRoot = "/persistent";
    public const string CacheRoot = "/cache";

    /// <summary>
    /// A clean path ("/persistent/saves/GameSave.save") or null when the path escapes the roots, is empty,
    /// holds ".." or a backslash, or names no root.
    /// </summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\\') || path.Contains('\0')) return null;
        var parts = new List<string>();
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..") return null;
            parts.Add(part);
        }
        if (parts.Count < 1) return null;
        string root = "/" + parts[0];
        if (root != PersistentRoot && root != CacheRoot) return null;
        return "/" + string.Join('/', parts);
    }

    public static bool IsRoot(string normalized) => normalized == PersistentRoot || normalized == CacheRoot;
}

/// <summary>Files in memory, in the headless host; a test can make the next write fail.</summary>
public sealed class MemoryFileStore : IFileStore
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal) { FilePaths.PersistentRoot, FilePaths.CacheRoot };

    /// <summary>When set, the next write throws an I/O error and writes nothing.</summary>
    public bool FailNextWrite { get; set; }

    public int WriteCount { get; private set; }

    public IReadOnlyDictionary<string, byte[]> Files => _files;

    public bool Exists(string path) => _files.ContainsKey(path);

    public byte[]? Read(string path) => _files.TryGetValue(path, out var b) ? (byte[])b.Clone() : null;

    public void Write(string path, byte[] bytes)
    {
        if (FailNextWrite)
        {
            FailNextWrite = false;
            throw new IOException("Simulated write failure for " + path);
        }
        WriteCount++;
        _files[path] = (byte[])bytes.Clone();
        for (int slash = path.LastIndexOf('/'); slash > 0; slash = path.LastIndexOf('/', slash - 1))
            _folders.Add(path[..slash]);
    }

    public bool Delete(string path) => _files.Remove(path);

    public bool FolderExists(string path) => _folders.Contains(path);

    public void CreateFolder(string path)
    {
        for (int slash = path.Length; slash > 0; slash = path.LastIndexOf('/', slash - 1))
            _folders.Add(path[..slash]);
    }

    public IReadOnlyList<string> List(string folder) =>
        _files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToArray();
}
