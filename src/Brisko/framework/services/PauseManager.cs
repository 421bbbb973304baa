using System.Collections;
using Brisko.ADS.Core;
using Brisko.Utility;
using Engine;

namespace Brisko;

/// <summary>The global pause: time scale 0 and the listener paused; code can lock it against the app's own pauses.</summary>
public static class PauseManager
{
    private static SafeEvent<Action<bool>> pauseEvent = new();
    private static bool pauseState;
    private static bool allowAppPause = true;

    static PauseManager() => RunState.Register("Brisko.PauseManager", () =>
    {
        pauseEvent = new();
        pauseState = false;
        allowAppPause = true;
    });

    /// <summary>Raised on every change of the pause state.</summary>
    public static event Action<bool> OnPause
    {
        add => pauseEvent += value;
        remove => pauseEvent -= value;
    }

    public static bool IsPaused() => pauseState;

    /// <summary>Pauses and locks (true) or resumes and unlocks (false).</summary>
    public static void SetPause(bool pause)
    {
        if (allowAppPause == pause)
        {
            allowAppPause = !pause;
            BriskoDebug.SceneLoader.Log("App pause " + (pause ? "locked" : "unlocked"));
        }
        ApplyPause(pause);
    }

    public static void TogglePause() => SetPause(!pauseState);

    /// <summary>Start-up: listens to the application's pause events.</summary>
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(PauseManager));
        ApplicationEventAgent.OnPause += OnApplicationPause;
    }

    private static void OnApplicationPause(bool paused)
    {
        if (!allowAppPause || AdsInterop.IsFullscreenAdVisible) return;
        BriskoDebug.SceneLoader.Log("App pause changed to " + (paused ? "True" : "False") + " by the engine's application pause event");
        ApplyPause(paused);
    }

    private static void ApplyPause(bool pause)
    {
        if (pause == pauseState) return;
        pauseState = pause;
        GameTime.Scale = pause ? 0f : 1f;
        ListenerPause.Set(pause);
        if (pause) RoutineHandler.Start(UpdateTimeScale());
        pauseEvent.Invoke(pause);
    }

    // With the time scale at 0 no physics step runs, so this waits; if the scale is raised while paused the steps
    // return and the pause writes 0 again.
    private static IEnumerator UpdateTimeScale()
    {
        while (true)
        {
            yield return WaitFixedStep.Instance;
            if (!pauseState) yield break;
            GameTime.Scale = 0f;
        }
    }
}
