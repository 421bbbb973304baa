namespace Engine.Storage;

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
