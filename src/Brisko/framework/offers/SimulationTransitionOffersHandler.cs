/*
 * Covers the current scene, asks the offers whether one wants to appear, and on ShownNoAds loads
 * its scene additively and uncovers it. The transition then rests until CompleteOffer covers the
 * screen again and continues. LoadAction unloads the offer's scene, waits for loadables and the
 * animation, and finally runs the caller's action. The field target_scene carries the state: it
 * differs from transition_name while an offer's scene has to be removed.
 */
using System.Collections;
using Brisko.Utility;
using Engine;

namespace Brisko.SceneManagement;

/// <summary>
/// Covers the screen without a scene change and lets the offers show their scene additively on top; the caller's
/// action runs once the offer completed and the screen is covered again. Nothing in this game starts it.
/// </summary>
public sealed class SimulationTransitionOffersHandler : TransitionHandler
{
    public Action? screen_changed;
    public readonly string transition_name;
    private SceneLoadOperation? offerLoad;

    public SimulationTransitionOffersHandler(string transition_name, Action? screen_changed, float duration) : base(transition_name, duration)
    {
        this.transition_name = transition_name;
        this.screen_changed = screen_changed;
        SimulationParts.Setup(this);
    }

    protected override void PrepareTransition()
    {
        BriskoDebug.SceneLoader.Log("Prepare simulation transition without change scene");
        ServiceFade.FadeScreen(1f, fade_in_duration, ScreenGotObscured, fade_color);
    }

    private void ScreenGotObscured()
    {
        ScreenObscured();
        var reply = SceneLoaderBase.CheckAllOffers(transition_name, SceneLoaderBase.transition_simulation);
        // Three outcomes: ShownNoAds loads the offer's scene, ShowWithAds waits for the
        // advertisement to close, and any other reply continues as if there were no offer.
        if (reply == OfferReply.ShownNoAds)
        {
            if (visible_loading_ui) ServiceFade.ShowLoadingUI();
            BriskoDebug.SceneLoader.Log("Load Offer scene: " + target_scene);
            offerLoad = SceneSystem.LoadAsync(target_scene, LoadSceneMode.Additive);
            // Without a load operation there is nothing to wait for, so the transition continues
            // instead of staying covered.
            if (offerLoad != null) loadAction = RoutineHandler.Start(OfferScene());
            else ContinueLoad();
            return;
        }
        if (reply == OfferReply.ShowWithAds)
        {
            SimulationParts.AfterAd(ContinueLoad);
            return;
        }
        ContinueLoad();
    }

    private IEnumerator OfferScene()
    {
        // Keeps the cover for at least animation_duration, even if the scene loads faster.
        if (animation_duration > 0) yield return new WaitRealSeconds(animation_duration);
        while (!offerLoad!.IsDone) yield return null;
        var scene = SceneSystem.GetLoaded(target_scene);
        if (scene != null)
        {
            foreach (var root in scene.Roots)
            {
                // Looks at root objects and stops at the first listener found; the scene beneath
                // is still loaded and may have its own.
                if (root.GetComponent<Engine.Audio.AudioListener>() is not { } listener) continue;
                listener.Enabled = false;
                break;
            }
            SceneSystem.SetActive(scene);
        }
        if (visible_loading_ui) ServiceFade.HideLoadingUI();
        loadAction = null;
        ServiceFade.FadeScreen(0f, fade_out_duration, null, fade_color);
        InterfaceLayer.EnsureEventSystem();
    }

    public override void CompleteOffer(object offer)
    {
        BriskoDebug.SceneLoader.Log("Complete offer");
        // Covers first and continues from the fade's callback, so the offer's scene is unloaded
        // out of sight.
        ServiceFade.FadeScreen(1f, fade_in_duration, ContinueLoad, fade_color);
    }

    protected override IEnumerator LoadAction()
    {
        double startedAt = GameTime.UnscaledTimeDouble;
        // With transition_name "Menu" and an offer scene "Gift", "Gift" is unloaded and
        // target_scene returns to "Menu"; with equal names nothing is unloaded.
        if (target_scene != transition_name)
        {
            var unload = SceneSystem.UnloadAsync(target_scene);
            while (unload != null && !unload.IsDone) yield return null;
            target_scene = transition_name;
        }
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting()) yield return SceneLoaderBase.WaitLoadables();
        yield return WaitAnimation(startedAt);
        while (!allow_done_transition) yield return null;
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, transition_name);
        Complete();
        SimulationParts.ScreenChanged(screen_changed);
    }
}
