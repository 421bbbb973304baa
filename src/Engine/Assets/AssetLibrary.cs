using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine;

/// <summary>A text file of the game's assets.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text, byte[] bytes)
    {
        Name = name;
        Text = text;
        Bytes = bytes;
    }

    public string Name { get; }
    public string Text { get; }
    public byte[] Bytes { get; }
    public override string ToString() => Text;
}

/// <summary>Loads templates, embedded files, text assets and JSON data assets by path; a missing path gives null.</summary>
public static class AssetLibrary
{
    private static readonly ConcurrentDictionary<Type, Func<GameEngine, string, object?>> Loaders = new();
    private static readonly ConcurrentDictionary<Type, Func<GameEngine, string, IEnumerable<string>>> Listers = new();

    /// <summary>Lets a kind of asset (sprites, clips) load itself from a path; registered from its static constructor.</summary>
    public static void RegisterLoader(Type type, Func<GameEngine, string, object?> loader) => Loaders[type] = loader;

    /// <summary>Lets a kind of asset that is not an embedded file (catalogued clips) list its paths in a folder.</summary>
    public static void RegisterLister(Type type, Func<GameEngine, string, IEnumerable<string>> lister) => Listers[type] = lister;

    internal static IEnumerable<string> ListedPaths(GameEngine engine, Type type, string folder)
    {
        LoaderFor(type);
        return Listers.TryGetValue(type, out var lister) ? lister(engine, folder) : Array.Empty<string>();
    }

    public static T? Load<T>(string path) where T : class => GameEngine.Require().Assets.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => GameEngine.Require().Assets.LoadAll<T>(folder);

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "Asset types register their loader from a static constructor that Load<T> itself references.")]
    internal static Func<GameEngine, string, object?>? LoaderFor(Type type)
    {
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        return Loaders.TryGetValue(type, out var loader) ? loader : null;
    }
}
