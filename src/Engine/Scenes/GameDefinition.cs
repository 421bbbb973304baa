using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>A scene the game can load: its name, its builder and, optionally, how many frames it takes to load.</summary>
public sealed record SceneEntry(string Name, Action<Scene> Build, int? LoadFrames = null);

/// <summary>A start-up hook: runs before the first scene is built, or right after it.</summary>
public sealed record StartupHook(string Name, Action Run, bool BeforeFirstScene);

/// <summary>
/// Everything a host needs to run a game: the scene catalogue ("InitScene" first), templates, embedded assets,
/// data assets, execution orders and start-up hooks. Immutable once built; nothing is found by reflection.
/// </summary>
public sealed class GameDefinition
{
    private readonly Dictionary<Type, int> _executionOrders;
    private readonly (Assembly Assembly, string Prefix)[] _assetSources;

    private GameDefinition(Builder b)
    {
        Name = b.GameName;
        Scenes = b.ScenesList.ToArray();
        Templates = new Dictionary<string, Template>(b.TemplateMap, StringComparer.Ordinal);
        DataAssets = new Dictionary<string, DataAssetEntry>(b.DataAssetMap, StringComparer.Ordinal);
        Hooks = b.HookList.ToArray();
        _executionOrders = new Dictionary<Type, int>(b.Orders);
        _assetSources = b.AssetAssemblies.ToArray();
        Assets = new EmbeddedAssets(_assetSources);
        SortingLayers = b.SortingLayerList.Count > 0 ? b.SortingLayerList.ToArray() : ["Default"];
        Settings = new Dictionary<string, object>(b.SettingsMap, StringComparer.Ordinal);
        ReverseBuildingTies = Settings.TryGetValue(ReverseBuildingTiesSetting, out var reverse) && reverse is true;
    }

    public string Name { get; }
    public IReadOnlyList<SceneEntry> Scenes { get; }
    public IReadOnlyDictionary<string, Template> Templates { get; }
    public IReadOnlyDictionary<string, DataAssetEntry> DataAssets { get; }
    public IReadOnlyList<StartupHook> Hooks { get; }
    public EmbeddedAssets Assets { get; }

    /// <summary>Sorting layer names, back to front.</summary>
    public IReadOnlyList<string> SortingLayers { get; }

    /// <summary>Named engine settings that later layers read (for example the audio catalogue path).</summary>
    public IReadOnlyDictionary<string, object> Settings { get; }

    /// <summary>
    /// The setting that reverses creation order among equals wherever the engine holds awake and enable (a scene's
    /// build, a template): a test sets it to show that a scene plays the same whatever the order of its builder's lines.
    /// </summary>
    public const string ReverseBuildingTiesSetting = "Engine.ReverseBuildingTies";

    /// <summary>True when <see cref="ReverseBuildingTiesSetting"/> is set.</summary>
    public bool ReverseBuildingTies { get; }

    public int ExecutionOrderOf(Type type)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            if (_executionOrders.TryGetValue(t, out int order)) return order;
        return 0;
    }

    public static Builder Create(string name) => new(name);

    /// <summary>A builder holding everything this definition holds, to make a variant (tests swap scenes this way).</summary>
    public Builder ToBuilder()
    {
        var b = new Builder(Name);
        b.ScenesList.AddRange(Scenes);
        foreach (var (path, template) in Templates) b.TemplateMap[path] = template;
        foreach (var (path, entry) in DataAssets) b.DataAssetMap[path] = entry;
        b.HookList.AddRange(Hooks);
        foreach (var (type, order) in _executionOrders) b.Orders[type] = order;
        b.AssetAssemblies.AddRange(_assetSources);
        b.SortingLayerList.AddRange(SortingLayers);
        foreach (var (key, value) in Settings) b.SettingsMap[key] = value;
        return b;
    }

    public sealed class Builder
    {
        internal readonly string GameName;
        internal readonly List<SceneEntry> ScenesList = new();
        internal readonly Dictionary<string, Template> TemplateMap = new(StringComparer.Ordinal);
        internal readonly Dictionary<string, DataAssetEntry> DataAssetMap = new(StringComparer.Ordinal);
        internal readonly List<StartupHook> HookList = new();
        internal readonly Dictionary<Type, int> Orders = new();
        internal readonly List<(Assembly Assembly, string Prefix)> AssetAssemblies = new();
        internal readonly List<string> SortingLayerList = new();
        internal readonly Dictionary<string, object> SettingsMap = new(StringComparer.Ordinal);

        internal Builder(string name) => GameName = name;

        public Builder Scene(string name, Action<Scene> build, int? loadFrames = null)
        {
            if (ScenesList.Any(s => s.Name == name)) throw new ArgumentException("Scene " + name + " is registered twice");
            ScenesList.Add(new SceneEntry(name, build, loadFrames));
            return this;
        }

        /// <summary>Whether a scene is registered under the name.</summary>
        public bool HasScene(string name) => ScenesList.Any(s => s.Name == name);

        /// <summary>Registers a scene, or replaces the builder of one already registered under that name in its place.</summary>
        public Builder ReplaceScene(string name, Action<Scene> build, int? loadFrames = null)
        {
            int index = ScenesList.FindIndex(s => s.Name == name);
            if (index < 0) ScenesList.Add(new SceneEntry(name, build, loadFrames));
            else ScenesList[index] = new SceneEntry(name, build, loadFrames);
            return this;
        }

        /// <summary>A template ("prefab"): a builder that makes a new root object each time it is instantiated.</summary>
        public Builder Template(string path, Func<SceneObject> build)
        {
            TemplateMap[path] = new Template(path, build);
            return this;
        }

        public Builder DataAsset<T>(string path, JsonTypeInfo<T> typeInfo) where T : class
        {
            DataAssetMap[path] = new DataAssetEntry(path, typeof(T), typeInfo);
            return this;
        }

        public Builder BeforeFirstScene(string name, Action run)
        {
            HookList.Add(new StartupHook(name, run, true));
            return this;
        }

        public Builder AfterFirstScene(string name, Action run)
        {
            HookList.Add(new StartupHook(name, run, false));
            return this;
        }

        public Builder ExecutionOrder<T>(int order)
        {
            Orders[typeof(T)] = order;
            return this;
        }

        /// <summary>Embedded resources of an assembly whose logical names start with the prefix (for example "assets/").</summary>
        public Builder EmbeddedAssets(Assembly assembly, string prefix = "assets/")
        {
            AssetAssemblies.Add((assembly, prefix));
            return this;
        }

        public Builder SortingLayers(params string[] names)
        {
            SortingLayerList.Clear();
            SortingLayerList.AddRange(names);
            return this;
        }

        public Builder Setting(string key, object value)
        {
            SettingsMap[key] = value;
            return this;
        }

        public GameDefinition Build() => new(this);
    }
}

/// <summary>A JSON data asset and how to parse it (a source-generated type info).</summary>
public sealed record DataAssetEntry(string Path, Type Type, JsonTypeInfo TypeInfo);
