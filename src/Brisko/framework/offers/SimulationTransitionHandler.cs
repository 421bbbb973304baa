/*
 * Plays a transition over the current scene: cover the screen, run an optional advertisement, wait
 * for loadables, then complete and call the caller's action. PrepareTransition starts the fade and
 * Covered takes over when it ends, going on directly or after the advertisement closes. LoadAction
 * holds the remaining waits and the completion.
 */
using System.Collections;
using Brisko.ADS.Core;
using Brisko.Utility;
using Engine;

namespace Brisko.SceneManagement;

/// <summary>Covers and uncovers the screen without changing the scene; the caller's action runs while covered.</summary>
public sealed class SimulationTransitionHandler : TransitionHandler
{
    public Action? show_ads;
    public Action? screen_changed;

    public SimulationTransitionHandler(Action? screen_changed, Action? show_ads, float duration) : base(SceneLoaderBase.transition_simulation, duration)
    {
        this.screen_changed = screen_changed;
        this.show_ads = show_ads;
        SimulationParts.Setup(this);
    }

    protected override void PrepareTransition()
    {
        BriskoDebug.SceneLoader.Log("Prepare simulation transition without change scene");
        ServiceFade.FadeScreen(1f, fade_in_duration, Covered, fade_color);
    }

    private void Covered()
    {
        ScreenObscured();
        if (show_ads == null || AdsInterop.IsFullscreenAdVisible)
        {
            ContinueLoad();
            return;
        }
        // The hook is attached before show_ads runs, so an advertisement that closes during that
        // call still continues the transition.
        SimulationParts.AfterAd(ContinueLoad);
        show_ads();
    }

    protected override IEnumerator LoadAction()
    {
        double startedAt = GameTime.UnscaledTimeDouble;
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting())
        {
            if (visible_loading_ui) ServiceFade.ShowLoadingUI();
            yield return SceneLoaderBase.WaitLoadables();
        }
        // startedAt was taken before the loadables, so their waiting time lies inside the measured
        // span.
        yield return WaitAnimation(startedAt);
        while (!allow_done_transition) yield return null;
        Complete();
        SimulationParts.ScreenChanged(screen_changed);
    }
}
