/*
 * Drives one shared overlay through static calls that change its opacity, colour and visibility.
 * FadeScreen hands over to the agent's FadeAction, which ends the tracked fade, then starts a
 * FadeJob for a positive duration or applies the target at once. Receivers hear when darkening
 * begins and when the overlay has been hidden. The receiver list and the current job are static,
 * while the alpha group, background and children are collected in OnAwake, before a fade uses
 * them.
 */
using System.Numerics;
using Brisko.Utility;
using Engine;

namespace Brisko;

/// <summary>
/// The full-screen overlay of scene transitions and its loading indicators. It fades linearly on real time, so it
/// works while the game is paused; without its template every fade completes at once.
/// </summary>
public partial class ServiceFade : AgentObject<ServiceFade>
{
    public const string template_path = "FadeScreen";

    private static readonly List<IFadeCallbackReceiver> fade_receivers = new();
    private static FadeJob? fadeJob;

    /// <summary>
    /// The registered action only empties the static state; it neither stops a running routine nor
    /// runs its callback.
    /// </summary>
    static ServiceFade() => RunState.Register("Brisko.ServiceFade", () =>
    {
        fade_receivers.Clear();
        fadeJob = null;
    });

    internal IAlphaGroup fade_group = null!;
    internal IColorGraphic? background;
    internal Vector4 default_color = Vector4.One;
    internal readonly List<SceneObject> children = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!IsAgent) return;
        children.Clear();
        children.AddRange(SceneObject.Children);
        // A plain group is added when the object has none, so the agent's fade_group is set before
        // a fade reads it.
        fade_group = GetComponent<IAlphaGroup>() ?? SceneObject.AddComponent<PlainAlphaGroup>();
        background = GetComponent<IColorGraphic>();
        if (background != null) default_color = background.Color;
        SceneObject.SetActive(false);
    }

    /// <summary>The overlay's current opacity, or 0 without an overlay.</summary>
    public static float Alpha => Instance?.fade_group.Alpha ?? 0f;

    /// <summary>Whether the overlay is shown.</summary>
    public static bool IsVisible => Instance is { } fade && fade.SceneObject.ActiveInHierarchy;

    public static RoutineHandle FadeScreen(float target_alpha, float duration, Action? callback) =>
        FadeScreen(target_alpha, duration, callback, Vector4.Zero);

    /// <summary>Fades the overlay to an opacity over real seconds; a colour of transparent black keeps its own colour.</summary>
    public static RoutineHandle FadeScreen(float target_alpha, float duration, Action? callback, Vector4 background_color)
    {
        // Without an overlay the receivers are told directly, and the callback still runs so that
        // a waiting caller can go on. A target of 0.5 sends neither notice.
        if (!CheckUIAgent(template_path, true))
        {
            if (target_alpha > 0.99f) ForEachReceiver(static r => r.OnScreenBeganToGetDark());
            else if (target_alpha < 0.1f) ForEachReceiver(static r => r.OnScreenBecameFullyVisible());
            RunCallback(callback);
            return RoutineHandle.Empty;
        }
        return agent!.FadeAction(target_alpha, duration, callback, background_color);
    }

    /// <summary>Sets the opacity at once, ending a running fade (whose callback still runs).</summary>
    public static void SetAlpha(float target_alpha)
    {
        if (!CheckUIAgent(template_path, true)) return;
        FinishJob();
        // This changes the opacity alone: the object's active state stays as it is and receivers
        // are not told.
        agent!.fade_group.Alpha = Math.Clamp(target_alpha, 0f, 1f);
    }

    public static void ShowLoadingUI() => SetChildrenActive(true);

    public static void HideLoadingUI() => SetChildrenActive(false);

    private static void SetChildrenActive(bool active)
    {
        if (Instance is not { } fade) return;
        foreach (var child in fade.children)
            if (child.IsAlive()) child.SetActive(active);
    }

    /// <summary>
    /// Opening fades to 0 and uncovers the scene; closing fades to 1 and covers it.
    /// </summary>
    public static void SceneTransition(bool open, Action? callback, float fade_time) => FadeScreen(open ? 0f : 1f, fade_time, callback);

    private RoutineHandle FadeAction(float target, float duration, Action? callback, Vector4 color)
    {
        // The previous fade ends first, so its callback runs before the new colour and notices are
        // applied.
        FinishJob();
        target = Math.Clamp(target, 0f, 1f);
        // Zero brings back the colour read in OnAwake, so the colour of an earlier fade does not
        // carry over.
        if (background != null) background.Color = color == Vector4.Zero ? default_color : color;
        if (target > 0.9f)
        {
            ForEachReceiver(static r => r.OnScreenBeganToGetDark());
            SceneObject.SetActive(true);
        }
        if (duration > 0)
        {
            var job = new FadeJob(this, target, duration, callback);
            fadeJob = job;
            var handle = RoutineHandler.Start(job.Run());
            job.job = handle;
            return handle.IsRunning ? handle : RoutineHandle.Empty;
        }
        fade_group.Alpha = target;
        // A target of 0.005 hides the overlay before the callback runs.
        if (target < 0.01f) Hide();
        RunCallback(callback);
        return RoutineHandle.Empty;
    }

    /// <summary>
    /// Deactivates before notifying, so a receiver that reads IsVisible gets false.
    /// </summary>
    private void Hide()
    {
        SceneObject.SetActive(false);
        ForEachReceiver(static r => r.OnScreenBecameFullyVisible());
    }

    private static void FinishJob()
    {
        var running = fadeJob;
        if (running == null) return;
        BriskoDebug.SceneLoader.Warning("ServieFade ► The current dimming operation is interrupted to start a new one.");
        // The job is cleared before its callback runs, so a callback that starts another fade does
        // not finish this job a second time.
        fadeJob = null;
        running.job?.Stop();
        running.job = null;
        var callback = running.callback;
        running.callback = null;
        RunCallback(callback);
    }

    private static void RunCallback(Action? callback)
    {
        if (callback == null) return;
        // An exception is logged and goes no further, so a failing callback cannot keep the next
        // fade from starting.
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Service Fade Callback");
        }
    }
}
