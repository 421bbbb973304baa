using System.Text;
using Engine.Storage;

namespace Engine;

/// <summary>
/// Files under <see cref="PersistentDataPath"/> and <see cref="TemporaryCachePath"/>. Every call validates its path;
/// one that escapes the roots is refused and logged. Writes replace a file whole, so a reader never sees half of one.
/// </summary>
public static class Files
{
    public static string PersistentDataPath => FilePaths.PersistentRoot;

    public static string TemporaryCachePath => FilePaths.CacheRoot;

    private static IFileStore Store => GameEngine.Require().Services.Files;

    public static bool Exists(string path) => Checked(path) is { } p && Try(() => Store.Exists(p), false);

    public static byte[]? ReadAllBytes(string path) => Checked(path) is { } p ? Try(() => Store.Read(p), null) : null;

    public static string? ReadAllText(string path)
    {
        var bytes = ReadAllBytes(path);
        return bytes == null ? null : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Writes a whole file at once; false (and a logged error) when it could not be written.</summary>
    public static bool WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var p = Checked(path);
        if (p == null || FilePaths.IsRoot(p)) return false;
        try
        {
            Store.Write(p, bytes);
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Error("File " + p + " could not be written: " + ex.Message);
            return false;
        }
    }

    /// <summary>Copies a file as it is stored, also one that cannot be read; false (and a logged error) when it could not be made.</summary>
    public static bool Copy(string from, string to)
    {
        var source = Checked(from);
        var target = Checked(to);
        if (source == null || target == null || FilePaths.IsRoot(target)) return false;
        try
        {
            Store.Copy(source, target);
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Error("File " + source + " could not be copied to " + target + ": " + ex.Message);
            return false;
        }
    }

    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text ?? ""));

    public static bool Delete(string path) => Checked(path) is { } p && Try(() => Store.Delete(p), false);

    public static bool FolderExists(string path) => Checked(path) is { } p && Try(() => Store.FolderExists(p), false);

    public static bool CreateFolder(string path)
    {
        var p = Checked(path);
        if (p == null) return false;
        return Try(() =>
        {
            Store.CreateFolder(p);
            return true;
        }, false);
    }

    public static IReadOnlyList<string> List(string folder) => Checked(folder) is { } p ? Try(() => Store.List(p), Array.Empty<string>()) : Array.Empty<string>();

    /// <summary>Joins a root and relative parts with slashes.</summary>
    public static string Combine(string root, params string[] parts)
    {
        var sb = new StringBuilder(root.TrimEnd('/'));
        foreach (var part in parts) sb.Append('/').Append(part.Trim('/'));
        return sb.ToString();
    }

    private static string? Checked(string path)
    {
        var normalized = FilePaths.Normalize(path);
        if (normalized == null) EngineLog.Error("File path refused: \"" + path + "\"");
        return normalized;
    }

    private static T Try<T>(Func<T> action, T fallback)
    {
        try
        {
            return action();
        }
        catch (Exception ex)
        {
            EngineLog.Error("File store failed: " + ex.Message);
            return fallback;
        }
    }
}
