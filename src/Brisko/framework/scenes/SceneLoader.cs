/*
 * Lets game code name scenes by Scenes value while the base works with strings. Requests turn the
 * value into text with ToString, so enum members must be spelled like the scenes; the way back
 * goes through Utils.ToEnum, with None for unmatched names. OnSceneLoaded keeps its own handler
 * list and shares one engine subscription among the handlers, dropped with the last remove.
 */
using Engine;

namespace Brisko.SceneManagement;

/// <summary>The game's face of the scene loader: switches by <see cref="Scenes"/> value and reports scene changes.</summary>
public class SceneLoader : SceneLoaderBase
{
    public delegate void OnSceneLoadedDelegate(Scenes from, Scenes to);

    private static readonly List<OnSceneLoadedDelegate> sceneLoadedHandlers = new();
    private static GameEngine? subscribedTo;

    static SceneLoader() => RunState.Register("Brisko.SceneLoader", () =>
    {
        sceneLoadedHandlers.Clear();
        subscribedTo = null;
    });

    protected SceneLoader()
    {
    }

    public static TransitionHandler SwitchToScene(Scenes target_scene, float fade_duration) =>
        SwitchToScene(target_scene.ToString(), fade_duration);

    public static TransitionHandler SwitchToScene(Scenes target_scene, float fade_duration, LoadSceneMode mode) =>
        SwitchToScene(target_scene.ToString(), fade_duration, mode);

    public static TransitionHandler SwitchToScene(Scenes target_scene, TransitionMethod transition_type, float fade_duration, LoadSceneMode mode = LoadSceneMode.Single) =>
        SwitchToScene(target_scene.ToString(), transition_type, fade_duration, mode);

    /// <summary>The active scene as a <see cref="Scenes"/> value; None for other names.</summary>
    public static Scenes GetCurrentScene() => Utils.ToEnum(GetCurrentSceneName(), Scenes.None);

    /// <summary>Old and new active scene; the engine is listened to only while somebody listens here.</summary>
    public static event OnSceneLoadedDelegate OnSceneLoaded
    {
        add
        {
            // A handler is held once, so adding it twice and removing it once leaves it off.
            if (value == null || sceneLoadedHandlers.Contains(value)) return;
            sceneLoadedHandlers.Add(value);
            if (subscribedTo == null && GameEngine.Current is { } engine)
            {
                engine.Scenes.ActiveSceneChanged += ActiveSceneChanged;
                subscribedTo = engine;
            }
        }
        remove
        {
            sceneLoadedHandlers.Remove(value);
            if (sceneLoadedHandlers.Count == 0 && subscribedTo != null)
            {
                // Unhooks from the engine that was hooked, which need not be the current one any
                // more.
                subscribedTo.Scenes.ActiveSceneChanged -= ActiveSceneChanged;
                subscribedTo = null;
            }
        }
    }

    internal static bool IsListening => subscribedTo != null;

    private static void ActiveSceneChanged(Scene old, Scene now)
    {
        var from = Utils.ToEnum(old.Name, Scenes.None);
        var to = Utils.ToEnum(now.Name, Scenes.None);
        // Walks a copy, since a handler may add or remove handlers; one removed during the walk
        // still hears this change.
        foreach (var handler in sceneLoadedHandlers.ToArray())
        {
            // A handler that throws is logged, and the rest still hear the change.
            try
            {
                handler(from, to);
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "OnSceneLoaded");
            }
        }
    }
}
