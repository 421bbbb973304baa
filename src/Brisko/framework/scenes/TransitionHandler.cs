/*
 * Carries one scene switch from acceptance to the release of its slot, leaving the cover effect
 * and the load routine to subclasses. IsValid queues NextFrameInit, which calls PrepareTransition;
 * once the screen is covered, the subclass calls ScreenObscured and CheckAllOffers. That either
 * goes straight to ContinueLoad or first waits for a fullscreen ad to be hidden. ContinueLoad
 * starts LoadAction, which gets its operation from StartTargetLoad and ends with Complete if there
 * is something to load. loadState guards against a second preparation, a non-null loadAction
 * against a second load.
 */
using System.Collections;
using System.Numerics;
using Brisko.ADS.Core;
using Brisko.Utility;
using Engine;

namespace Brisko.SceneManagement;

/// <summary>One scene transition, used once: cover, offers, load, uncover. Configure it before the next frame.</summary>
public abstract class TransitionHandler
{
    public const byte loadStateAwake = 0;
    public const byte loadStateWaitOfPrepare = 1;
    public const byte loadStatePrepare = 2;

    /// <summary>
    /// The names follow the cover, not the scene: fade_in_duration times the fade to full cover,
    /// fade_out_duration the fade that reveals the new scene.
    /// </summary>
    public float fade_out_duration;
    public float fade_in_duration;
    public float animation_duration;
    public bool visible_loading_ui = true;
    public bool handle_loadables = true;
    public bool allow_screen_obscured_event = true;
    public Vector4 fade_color = Vector4.Zero;
    public string target_scene;
    public byte loadState = loadStateAwake;
    public bool allow_done_transition = true;
    public RoutineHandle? loadAction;

    private Action<bool>? _afterAds;

    protected TransitionHandler(string scene, float duration)
    {
        target_scene = scene;
        fade_out_duration = fade_in_duration = Duration(duration);
    }

    /// <summary>
    /// A negative duration selects SceneLoaderBase.transition_duration, while zero is kept as
    /// given: -1 gives the default, 0.3 stays 0.3.
    /// </summary>
    private static float Duration(float duration) => duration < 0 ? SceneLoaderBase.transition_duration : duration;

    protected abstract void PrepareTransition();

    public virtual void CompleteOffer(object offer) { }

    protected abstract IEnumerator LoadAction();

    /// <summary>Accepts a fresh transition with a real target and queues its start for the next frame.</summary>
    public bool IsValid()
    {
        if (string.IsNullOrEmpty(target_scene) || target_scene == SceneLoaderBase.none_scene)
        {
            BriskoDebug.SceneLoader.Error("Switch to Null scene is impossible!");
            return false;
        }
        if (loadAction != null)
        {
            BriskoDebug.SceneLoader.Error("The current transition is considered completed and cannot be reused.");
            return false;
        }
        loadState = loadStateWaitOfPrepare;
        NextFrameCall.Add(NextFrameInit);
        return true;
    }

    public void NextFrameInit()
    {
        // If IsValid queued this twice, the first call moves the state on and the second stops
        // here.
        if (loadState != loadStateWaitOfPrepare)
        {
            BriskoDebug.SceneLoader.Log("The call init the scene transition, was ignored since init already started.");
            return;
        }
        loadState = loadStatePrepare;
        PrepareTransition();
    }

    public void ScreenObscured()
    {
        if (allow_screen_obscured_event) SceneLoaderBase.ScreenObscured();
    }

    public OfferReply CheckAllOffers(string current_scene)
    {
        var reply = SceneLoaderBase.CheckAllOffers(current_scene, target_scene);
        if (reply == OfferReply.ShowWithAds)
        {
            // The delegate is kept in a field so that the same one can be unsubscribed when the ad
            // closes.
            _afterAds ??= ContinueLoadAfterAdsOfferDone;
            AdsInterop.OnFullscreenAdVisibilityChanged += _afterAds;
        }
        else
        {
            ContinueLoad();
        }
        return reply;
    }

    public void ContinueLoadAfterAdsOfferDone(bool adsVisible)
    {
        // True means the ad is showing, so the wait goes on. On false, unsubscribing comes before
        // the load, so later ads no longer reach this transition.
        if (adsVisible) return;
        AdsInterop.OnFullscreenAdVisibilityChanged -= _afterAds;
        BriskoDebug.SceneLoader.Log("Continue transition after all offers done");
        ContinueLoad();
    }

    public void ContinueLoad()
    {
        if (loadAction != null)
        {
            BriskoDebug.SceneLoader.Log("The call to continue loading the scene, after processing the Scene Offers, was ignored since the load already started.");
            return;
        }
        BriskoDebug.SceneLoader.Log("Start routine of Load scene resources");
        // The placeholder handle marks the load as started before Start is called, so a call that
        // comes back here during Start already meets the guard above.
        loadAction = RoutineHandle.Empty;
        loadAction = RoutineHandler.Start(LoadAction());
    }

    /// <summary>Ensures an event system, hides the loading indicators, starts the fade-out and frees the slot.</summary>
    public virtual void Complete()
    {
        InterfaceLayer.EnsureEventSystem();
        if (visible_loading_ui) ServiceFade.HideLoadingUI();
        // No callback is passed, so the slot is released without waiting for this fade to finish.
        ServiceFade.FadeScreen(0f, fade_out_duration, null, fade_color);
        SceneLoaderBase.CompleteTransition(this);
    }

    /// <summary>Completes the running transition at once, without a fade-out.</summary>
    public static void Stop()
    {
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler == null) return;
        BriskoDebug.SceneLoader.Log("Stop transition action");
        // Stopping the routine first keeps it from reaching its own Complete call later; the
        // handle is null if the load has not started.
        handler.loadAction?.Stop();
        handler.fade_out_duration = 0;
        handler.Complete();
    }

    /// <summary>
    /// Starts the single load of the target, falling back to the first scene. Null when neither exists: then the
    /// transition keeps the slot (the screen stays covered) and the no-connection panel is asked for.
    /// </summary>
    protected SceneLoadOperation? StartTargetLoad()
    {
        BriskoDebug.SceneLoader.Log("Load target scene: " + target_scene);
        var first = SceneLoaderBase.first_scene;
        if (!SceneSystem.IsInCatalogue(target_scene) && target_scene != first)
        {
            BriskoDebug.SceneLoader.Warning("Scene " + target_scene + " not found, loading first scene " + first);
            // Overwriting target_scene also makes the load routines wait for the fallback scene to
            // become active instead of the missing one.
            target_scene = first;
        }
        // Checked again because the first scene may be missing from the catalogue too.
        var operation = SceneSystem.IsInCatalogue(target_scene) ? SceneSystem.LoadAsync(target_scene) : null;
        if (operation == null)
        {
            BriskoDebug.SceneLoader.Error("First scene " + target_scene + " are not found.");
            try
            {
                SceneLoaderBase.ShowNoConnection?.Invoke();
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "No connection panel");
            }
            return null;
        }
        // The allowance may have been changed before the operation existed, so it is copied over
        // here.
        operation.AllowActivation = allow_done_transition;
        return operation;
    }

    /// <summary>Waits the rest of the animation duration counted from the start of the load step.</summary>
    protected IEnumerator WaitAnimation(double startedAt)
    {
        // With animation_duration 2, a start at 10.0 and a current time of 10.5, the wait is 1.5
        // s; after 12.0 there is none.
        if (!(animation_duration > 0)) yield break;
        double remaining = animation_duration - (GameTime.UnscaledTimeDouble - startedAt);
        if (remaining > 0) yield return new WaitRealSeconds(remaining);
    }

    /// <summary>
    /// Assigned by LoadAction in the subclasses; null until then, and also when StartTargetLoad
    /// finds no scene.
    /// </summary>
    protected SceneLoadOperation? operation;

    public TransitionHandler FadeInDuration(float duration)
    {
        fade_in_duration = Duration(duration);
        return this;
    }

    public TransitionHandler FadeOutDuration(float duration)
    {
        fade_out_duration = Duration(duration);
        return this;
    }

    public TransitionHandler VisibleLoading(bool visible)
    {
        visible_loading_ui = visible;
        return this;
    }

    public TransitionHandler FadeColor(Vector4 color)
    {
        fade_color = color;
        return this;
    }

    public TransitionHandler HandleILoadable(bool handle)
    {
        handle_loadables = handle;
        return this;
    }

    public TransitionHandler AnimationDuration(float duration)
    {
        // Unlike the fade durations, a negative value is not replaced by a default; zero or less
        // turns WaitAnimation off.
        animation_duration = duration;
        return this;
    }

    public TransitionHandler AllowScreenObscuredEvent(bool allow)
    {
        BriskoDebug.SceneLoader.Log("Set Wait of allowance to complete transition");
        allow_screen_obscured_event = allow;
        return this;
    }

    /// <summary>Lets the new scene activate (and the transition complete) or holds it at 0.95.</summary>
    public virtual TransitionHandler AllowSceneActivation(bool allow)
    {
        BriskoDebug.SceneLoader.Log("Allow scene activation state changed to " + (allow ? "True" : "False"));
        // The flag is stored even without an operation, since StartTargetLoad reads it later and
        // the last loop of LoadAction keeps checking it.
        allow_done_transition = allow;
        if (operation != null) operation.AllowActivation = allow;
        return this;
    }

    public TransitionHandler AllowSceneActivation() => AllowSceneActivation(true);

    public bool IsSceneActivationAllowed() => allow_done_transition;
}
