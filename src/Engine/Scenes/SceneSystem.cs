/*
 * Gives static access to the scene manager of the engine that GameEngine.Require() returns, so
 * callers need no reference to either. Queries, loads, unloads and event subscriptions are
 * forwarded to that manager, and no scene state is kept here. The one value changed on the way in
 * is the load frame count, which is clamped.
 */
namespace Engine;

/// <summary>The scenes of the calling thread's engine.</summary>
public static class SceneSystem
{
    /// <summary>
    /// Looked up on every access rather than cached, so a call after the engine changes reaches the
    /// new engine's scenes.
    /// </summary>
    private static SceneManager Manager => GameEngine.Require().Scenes;

    public static Scene? ActiveScene => Manager.Active;

    /// <summary>
    /// Falls back to an empty string when no scene is active; test ActiveScene for null to tell
    /// that from an unnamed scene.
    /// </summary>
    public static string ActiveSceneName => Manager.Active?.Name ?? "";

    public static IReadOnlyList<Scene> LoadedScenes => Manager.Loaded;

    public static int SceneCount => Manager.Loaded.Count;

    public static int CatalogueCount => Manager.Catalogue.Count;

    public static bool IsInCatalogue(string name) => Manager.IsInCatalogue(name);

    public static int CatalogueIndexOf(string name) => Manager.IndexOf(name);

    /// <summary>How many frames an asynchronous load takes before it may activate (1 by default).</summary>
    public static int LoadFrames
    {
        get => Manager.LoadFrames;
        // Raises anything below 1 to 1: 0 and -5 both become 1, while 3 stays 3.
        set => Manager.LoadFrames = Math.Max(1, value);
    }

    /// <summary>
    /// The handler is attached to the manager current at that moment, so unsubscribe while the same
    /// engine is current, or it stays attached there.
    /// </summary>
    public static event Action<Scene, Scene> ActiveSceneChanged
    {
        add => Manager.ActiveSceneChanged += value;
        remove => Manager.ActiveSceneChanged -= value;
    }

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Manager.SceneLoaded += value;
        remove => Manager.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Manager.SceneUnloaded += value;
        remove => Manager.SceneUnloaded -= value;
    }

    /// <summary>A loaded scene about to be built, before any of its objects wakes.</summary>
    public static event Action<Scene> SceneActivating
    {
        add => Manager.SceneActivating += value;
        remove => Manager.SceneActivating -= value;
    }

    /// <summary>
    /// The result can be null, so check it before use.
    /// </summary>
    public static SceneLoadOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Manager.LoadAsync(name, mode);

    public static SceneLoadOperation? Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Manager.Load(name, mode);

    public static bool SetActive(Scene scene) => Manager.SetActive(scene);

    public static Scene CreateScene(string name) => Manager.CreateScene(name);

    public static AsyncOperation? UnloadAsync(Scene scene) => Manager.UnloadAsync(scene);

    public static AsyncOperation? UnloadAsync(string name) => Manager.UnloadAsync(name);

    public static Scene? GetLoaded(string name) => Manager.GetLoaded(name);
}
