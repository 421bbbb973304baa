using System.Collections;
using System.Numerics;
using Brisko.ADS.Core;
using Brisko.Utility;
using Engine;

namespace Brisko.SceneManagement;

/// <summary>Covers and uncovers the screen without changing the scene; the caller's action runs while covered.</summary>
public sealed class SimulationTransitionHandler : TransitionHandler
{
    public Action? show_ads;
    public Action? screen_changed;
    private Action<bool>? afterAd;

    public SimulationTransitionHandler(Action? screen_changed, Action? show_ads, float duration) : base(SceneLoaderBase.transition_simulation, duration)
    {
        this.screen_changed = screen_changed;
        this.show_ads = show_ads;
        visible_loading_ui = false;
        handle_loadables = true;
        fade_color = new Vector4(0, 0, 0, 1);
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
        afterAd = visible =>
        {
            if (visible) return;
            AdsInterop.OnFullscreenAdVisibilityChanged -= afterAd;
            ContinueLoad();
        };
        AdsInterop.OnFullscreenAdVisibilityChanged += afterAd;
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
        yield return WaitAnimation(startedAt);
        while (!allow_done_transition) yield return null;
        Complete();
        BriskoDebug.SceneLoader.Log("Simulation call Screen Changed event");
        try
        {
            screen_changed?.Invoke();
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "On Screen Changed");
        }
    }
}
