/*
 * Resolves a path and a requested type to an asset for one engine. Load picks the source by type:
 * templates, text and raw bytes come straight from the game definition, then the path is tried as
 * a JSON data asset, and last through the loader registered for the type. Data and loader results
 * are cached, nulls included, so a failed path is not tried again. LoadAll gathers candidate paths
 * under a folder and passes each through Load, which drops those that don't fit the type.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine;

/// <summary>The asset cache of one engine: data assets are parsed once per run.</summary>
public sealed class AssetStore
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, object?> _dataCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by type as well as path, so one path can hold a separate result for each type asked of
    /// it.
    /// </summary>
    private readonly Dictionary<(Type, string), object?> _loaderCache = new();

    internal AssetStore(GameEngine engine) => _engine = engine;

    public T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        var definition = _engine.Definition;
        if (typeof(T) == typeof(Template)) return definition.Templates.TryGetValue(path, out var t) ? (T)(object)t : null;
        if (typeof(T) == typeof(TextAsset))
        {
            var bytes = definition.Assets.ReadBytes(path);
            if (bytes == null) return null;
            return (T)(object)new TextAsset(path, definition.Assets.ReadText(path) ?? "", bytes);
        }
        if (typeof(T) == typeof(byte[])) return definition.Assets.ReadBytes(path) as T;
        if (typeof(T) == typeof(string)) return definition.Assets.ReadText(path) as T;
        if (definition.DataAssets.TryGetValue(path, out var entry))
        {
            // A path registered as data of another type ends here with null; the type's loader is
            // not consulted.
            if (!typeof(T).IsAssignableFrom(entry.Type)) return null;
            return LoadData(entry) as T;
        }
        // The lookup runs the type's static constructor first, so a type that registers its loader
        // there works on its very first load.
        var loader = AssetLibrary.LoaderFor(typeof(T));
        if (loader == null) return null;
        var key = (typeof(T), path);
        if (_loaderCache.TryGetValue(key, out var cached)) return cached as T;
        object? loaded;
        try
        {
            loaded = loader(_engine, path);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Loading asset " + path);
            loaded = null;
        }
        _loaderCache[key] = loaded;
        return loaded as T;
    }

    /// <summary>Whether a loader's asset is loaded (or found missing) at a path.</summary>
    internal bool Holds(Type type, string path) => _loaderCache.ContainsKey((type, path));

    /// <summary>An asset prepared ahead, kept as if its loader had loaded it; a path loaded meanwhile keeps its own.</summary>
    internal void Keep(Type type, string path, object asset) => _loaderCache.TryAdd((type, path), asset);

    public T[] LoadAll<T>(string folder) where T : class
    {
        var results = new List<T>();
        var definition = _engine.Definition;
        // Sources may name the same path twice, hence Distinct; the ordinal sort keeps the result
        // order independent of dictionary order.
        IEnumerable<string> paths = typeof(T) == typeof(Template)
            ? definition.Templates.Keys.Where(p => IsUnder(p, folder)).OrderBy(p => p, StringComparer.Ordinal)
            : definition.Assets.PathsUnder(folder).Concat(definition.DataAssets.Keys.Where(p => IsUnder(p, folder)))
                .Concat(AssetLibrary.ListedPaths(_engine, typeof(T), folder))
                .Distinct().OrderBy(p => p, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            var asset = Load<T>(path);
            if (asset != null) results.Add(asset);
        }
        return results.ToArray();
    }

    private static bool IsUnder(string path, string folder)
    {
        folder = folder.Trim('/');
        // The added slash stops sibling matches: "ui" takes "ui/button" but not "uikit/button". An
        // empty folder, or just "/", matches every path.
        return folder.Length == 0 || path.StartsWith(folder + "/", StringComparison.Ordinal);
    }

    private object? LoadData(DataAssetEntry entry)
    {
        if (_dataCache.TryGetValue(entry.Path, out var cached)) return cached;
        object? value = null;
        var text = _engine.Definition.Assets.ReadText(entry.Path);
        if (text == null)
        {
            EngineLog.Error("Data asset " + entry.Path + " is missing");
        }
        else
        {
            try
            {
                value = JsonSerializer.Deserialize(text, entry.TypeInfo);
            }
            catch (JsonException ex)
            {
                EngineLog.Error("Data asset " + entry.Path + " could not be read: " + ex.Message);
            }
        }
        // Callers share this one instance, so a change made to it shows up in later loads. Null is
        // stored too, which keeps the error from being logged again.
        _dataCache[entry.Path] = value;
        return value;
    }
}
