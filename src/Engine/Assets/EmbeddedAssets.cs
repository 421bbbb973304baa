using System.Reflection;

namespace Engine;

/// <summary>The embedded files of the game, indexed by path without the extension ("sprites/coin").</summary>
public sealed class EmbeddedAssets
{
    private readonly Dictionary<string, (Assembly Assembly, string Resource, string Extension)> _byPath = new(StringComparer.Ordinal);
    private readonly string[] _sortedPaths;
    private readonly (Assembly Assembly, string Prefix)[] _sources;

    internal EmbeddedAssets(IEnumerable<(Assembly Assembly, string Prefix)> sources)
    {
        _sources = sources.ToArray();
        foreach (var (assembly, prefix) in _sources)
        {
            foreach (var resource in assembly.GetManifestResourceNames())
            {
                if (!resource.StartsWith(prefix, StringComparison.Ordinal)) continue;
                string relative = resource[prefix.Length..].Replace('\\', '/');
                string path = StripExtension(relative, out string extension);
                _byPath.TryAdd(path, (assembly, resource, extension));
            }
        }
        _sortedPaths = _byPath.Keys.OrderBy(p => p, StringComparer.Ordinal).ToArray();
    }

    public IReadOnlyList<string> Paths => _sortedPaths;

    public bool Contains(string path) => _byPath.ContainsKey(path);

    /// <summary>The file's extension without the dot ("svg", "json"), or null when missing.</summary>
    public string? ExtensionOf(string path) => _byPath.TryGetValue(path, out var e) ? e.Extension : null;

    public byte[]? ReadBytes(string path)
    {
        if (!_byPath.TryGetValue(path, out var entry)) return null;
        using var stream = entry.Assembly.GetManifestResourceStream(entry.Resource);
        if (stream == null) return null;
        // A resource stream knows its length: one read into the array, not a copy through a growing buffer and
        // another out of it (every sprite is read this way at start-up).
        if (stream.CanSeek)
        {
            var bytes = new byte[stream.Length - stream.Position];
            stream.ReadExactly(bytes);
            return bytes;
        }
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    public string? ReadText(string path)
    {
        var bytes = ReadBytes(path);
        if (bytes == null) return null;
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// The sizes of the SVGs, from the tables the game's builds embedded beside their assets (empty for a game built
    /// without them); a path missing here has its size read from its file.
    /// </summary>
    public Dictionary<string, (float Width, float Height)> BuiltSpriteSizes()
    {
        var sizes = new Dictionary<string, (float Width, float Height)>(StringComparer.Ordinal);
        foreach (var (assembly, prefix) in _sources)
        {
            using var stream = assembly.GetManifestResourceStream(Rendering.SpriteSizeTable.ResourceFor(prefix));
            if (stream == null) continue;
            var table = new byte[stream.Length];
            stream.ReadExactly(table);
            var read = new Dictionary<string, (float Width, float Height)>(StringComparer.Ordinal);
            // A damaged table is not trusted in part: its sprites are read from their files.
            if (!Rendering.SpriteSizeTable.TryRead(table, read))
            {
                EngineLog.Warning("The sprite size table of " + assembly.GetName().Name + " is damaged; sizes are read from the files");
                continue;
            }
            foreach (var (path, size) in read) sizes.TryAdd(path, size);
        }
        return sizes;
    }

    /// <summary>Paths in a folder and its subfolders, in ordinal order.</summary>
    public IEnumerable<string> PathsUnder(string folder)
    {
        folder = folder.Trim('/');
        string prefix = folder.Length == 0 ? "" : folder + "/";
        foreach (var path in _sortedPaths)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) yield return path;
    }

    private static string StripExtension(string relative, out string extension)
    {
        int slash = relative.LastIndexOf('/');
        int dot = relative.LastIndexOf('.');
        if (dot > slash + 0 && dot > 0)
        {
            extension = relative[(dot + 1)..];
            return relative[..dot];
        }
        extension = "";
        return relative;
    }
}
