/*
 * Mirrors the global pause in a panel: clicks and the Escape key change PauseManager, and its
 * event comes back through OnPause to show or hide the panel. OnEnable subscribes and OnDisable
 * unsubscribes. ShowPannel also switches the screen's sleep timeout.
 */
using Brisko.ADS.Core;
using Engine;
using Engine.Input;
using Engine.Platform;

namespace Brisko;

/// <summary>
/// The pause panel follows the global pause; while shown the screen never sleeps, unless it was set never to sleep
/// before, in which case the timeout is left alone.
/// </summary>
public class PausePanel : DialoguePanel
{
    public bool show_on_esc = true;
    public bool ignore_application_pause = true;
    /// <summary>
    /// The value -10 means not captured yet; the first ShowPannel call replaces it with the current
    /// timeout.
    /// </summary>
    public int defaultSleepTimeout = -10;
    private Action<bool>? onPause;
    private Action<bool>? onAppPause;
    private Action<Key>? onKey;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Catches up with a pause that was set or lifted while the panel was disabled.
        OnPause(PauseManager.IsPaused());
        // Keeping the delegate in a field lets OnDisable remove the same instance that was added.
        onPause ??= OnPause;
        PauseManager.OnPause += onPause;
        onAppPause ??= OnApplicationPause;
        ApplicationEventAgent.OnPause += onAppPause;
        if (show_on_esc)
        {
            onKey ??= OnKey;
            KeyListener.AddKey(Key.Escape, onKey);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PauseManager.OnPause -= onPause;
        ApplicationEventAgent.OnPause -= onAppPause;
        // Runs after unsubscribing, so lifting the pause doesn't call back into the panel being
        // disabled.
        if (PauseManager.IsPaused()) PauseManager.SetPause(false);
        KeyListener.OnKeyPressed -= onKey;
    }

    public void OnPause(bool pause)
    {
        // Pause changes during a full-screen advertisement leave the panel unchanged.
        if (!AdsInterop.IsFullscreenAdVisible) ShowPannel(pause, true);
    }

    public void IgnoreApplicationPause(bool ignore) => ignore_application_pause = ignore;

    private void OnApplicationPause(bool paused)
    {
        if (paused && !ignore_application_pause) PauseManager.SetPause(true);
    }

    private void OnKey(Key key)
    {
        if (key == Key.Escape) PauseManager.TogglePause();
    }

    public override void OnBlockerClick() => PauseManager.SetPause(false);

    public override void ShowPannel(bool show, bool use_tween)
    {
        base.ShowPannel(show, use_tween);
        if (defaultSleepTimeout == -10) defaultSleepTimeout = Screen.SleepTimeout;
        if (defaultSleepTimeout == Screen.NeverSleep) return;
        // With a captured timeout of 60, showing sets never-sleep and hiding puts 60 back.
        Screen.SleepTimeout = show ? Screen.NeverSleep : defaultSleepTimeout;
    }
}
