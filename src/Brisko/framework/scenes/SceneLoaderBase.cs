using Brisko.Utility;
using Engine;

namespace Brisko.SceneManagement;

/// <summary>
/// Switches scenes through one transition at a time: cover the screen, check the offers, wait for loadables, load the
/// target (falling back to the first scene), report progress and uncover. Starts the application from "InitScene".
/// </summary>
public partial class SceneLoaderBase
{
    public const string zero_scene = "InitScene";
    public const string none_scene = "None";
    public const string transition_simulation = "Simulation-Scene";

    private static TransitionHandler? transition_handler;
    public static string previous_scene = none_scene;
    public static string suspended_scene = "";
    private static SafeEvent<Action> screenObscured = new();
    private static readonly List<Action<float>> progressListeners = new();

    /// <summary>Shows the no-connection panel above the fade when neither the target nor the first scene loads.</summary>
    public static Action? ShowNoConnection { get; set; } = DefaultNoConnection;

    private static void DefaultNoConnection() => WarningPanel.ShowNoConnection(true, false);

    static SceneLoaderBase() => RunState.Register("Brisko.SceneLoaderBase", () =>
    {
        transition_handler = null;
        previous_scene = none_scene;
        suspended_scene = "";
        screenObscured = new();
        progressListeners.Clear();
        loaddable_list.Clear();
        offers_list = null;
        automaticOffers.Clear();
        ShowNoConnection = DefaultNoConnection;
    });

    protected SceneLoaderBase()
    {
    }

    public static string first_scene => BriskoSettings.settings.first_scene_name;

    public static float transition_duration => BriskoSettings.settings.transition_duration;

    /// <summary>Raised once per transition when its fade-in has covered the screen, before any loading.</summary>
    public static event Action OnScreenObscured
    {
        add => screenObscured += value;
        remove => screenObscured -= value;
    }

    /// <summary>The running transition's load progress, 0 to 1.</summary>
    public static event Action<float> OnLoadProgressChange
    {
        add
        {
            if (value != null) progressListeners.Add(value);
        }
        remove => progressListeners.Remove(value);
    }

    public static TransitionHandler SwitchToScene(string target_scene, float fade_duration) =>
        ApplyTransition(new TransitionHandlerMain(target_scene, fade_duration))!;

    /// <summary>The load mode is accepted and not used: loads always replace the loaded scenes.</summary>
    public static TransitionHandler SwitchToScene(string target_scene, float fade_duration, LoadSceneMode mode) =>
        SwitchToScene(target_scene, fade_duration);

    public static TransitionHandler SwitchToScene(string target_scene, TransitionMethod method, float fade_duration, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (method == TransitionMethod.Default) method = BriskoSettings.settings.transition_method;
        if (method == TransitionMethod.None) fade_duration = 0;
        return SwitchToScene(target_scene, fade_duration);
    }

    /// <summary>
    /// A switch a button asks for. A child taps twice: while a transition runs, the repeat is noted and dropped, not
    /// refused as a fault. Returns the running transition.
    /// </summary>
    public static TransitionHandler? SwitchFromButton(string target_scene, string button)
    {
        if (transition_handler != null)
        {
            BriskoDebug.SceneLoader.Log($"{button}: a switch to {transition_handler.target_scene} is under way; the tap is ignored");
            return transition_handler;
        }
        return SwitchToScene(target_scene, -1);
    }

    public static TransitionHandler SwitchViaEmpty(string target_scene) =>
        ApplyTransition(new TransitionViaEmpty(target_scene, transition_duration))!;

    /// <summary>Puts the transition into the free slot; a busy slot refuses it. Returns the slot's transition.</summary>
    public static TransitionHandler? ApplyTransition(TransitionHandler handler)
    {
        if (transition_handler != null)
        {
            BriskoDebug.SceneLoader.Error("There is still a transition to the scene, so the next transition is impossible!");
            return transition_handler;
        }
        if (handler.IsValid())
        {
            transition_handler = handler;
            BriskoDebug.SceneLoader.Log($"Apply {handler.GetType().Name}: {handler.target_scene}");
        }
        return transition_handler;
    }

    /// <summary>Start-up: in "InitScene", switches to the first scene at the end of the first frame.</summary>
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(SceneLoaderBase));
        if (GetCurrentSceneName() == zero_scene) RoutineHandler.Start(WaitEndOfFrame.Instance, SwithToFirstScene);
    }

    public static void SwithToFirstScene() => SwitchToScene(first_scene, -1);

    public static void ScreenObscured()
    {
        BriskoDebug.SceneLoader.Log("Call Screen Obscured event");
        screenObscured.Invoke();
    }

    /// <summary>Tells every progress listener; one that throws is reported and kept, and the others still hear.</summary>
    public static void ChangeLoadProgress(float percent)
    {
        int count = progressListeners.Count;
        for (int i = 0; i < count && i < progressListeners.Count; i++)
        {
            try
            {
                progressListeners[i](percent);
            }
            catch (Exception ex)
            {
                BriskoDebug.SceneLoader.Exception("OnLoadProgressChange", ex);
            }
        }
    }

    public static void CompleteTransition()
    {
        var handler = transition_handler;
        if (handler == null) return;
        BriskoDebug.SceneLoader.Log($"Complete {handler.GetType().Name}: {handler.target_scene}");
        transition_handler = null;
    }

    internal static void CompleteTransition(TransitionHandler handler)
    {
        if (ReferenceEquals(transition_handler, handler)) CompleteTransition();
    }

    public static bool IsLoadingLevel() => transition_handler != null;

    public static TransitionHandler? GetTransitionHandler() => transition_handler;

    public static string GetCurrentSceneName() => SceneSystem.ActiveSceneName;

    public static string GetStringCurrentScene() => SceneSystem.ActiveSceneName;

    /// <summary>The active scene's name equals the name in any case; in the build's first scene "None" counts too.</summary>
    public static bool IsSceneActive(string name)
    {
        var active = SceneSystem.ActiveScene;
        if (active == null) return false;
        if (string.Equals(active.Name, name, StringComparison.OrdinalIgnoreCase)) return true;
        return active.BuildIndex == 0 && name == none_scene;
    }

    /// <summary>Always false; nothing asks it.</summary>
    public static bool IsSceneLoaded(string name) => false;

    public static string GetTargetSceneName() => transition_handler?.target_scene ?? GetCurrentSceneName();

    public static void SetTargetScene(string scene)
    {
        if (transition_handler == null)
        {
            BriskoDebug.SceneLoader.Error("You can set the target scene only when switching the scene transition.");
            return;
        }
        transition_handler.target_scene = scene;
    }

    public static string GetSuspendedSceneName() => suspended_scene;

    public static string GetPreviousSceneName() => previous_scene;
}
