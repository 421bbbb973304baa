/*
 * Unloads the old scene before the target starts to load, with a newly created empty scene in
 * between. SceneFaded runs when the screen is covered and starts EmptyScene, which swaps the
 * scenes and then asks for offers. The base class starts LoadAction from that check, directly or
 * after an ad, so the target load follows the unload.
 */
using System.Collections;
using Brisko.Utility;
using Engine;

namespace Brisko.SceneManagement;

/// <summary>A transition that first swaps the old scene for an empty one, then loads the target.</summary>
public sealed class TransitionViaEmpty : TransitionHandler
{
    public string current_scene = "";

    public TransitionViaEmpty(string scene, float duration) : base(scene, duration)
    {
    }

    protected override void PrepareTransition()
    {
        BriskoDebug.SceneLoader.Log("Prepare transition via empty");
        ServiceFade.FadeScreen(1f, fade_in_duration, SceneFaded, fade_color);
    }

    private void SceneFaded()
    {
        ScreenObscured();
        if (visible_loading_ui) ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        // Read before EmptyScene creates none_scene, because this name is the one to unload and to
        // pass to the offer check.
        current_scene = SceneLoaderBase.GetCurrentSceneName();
        RoutineHandler.Start(EmptyScene());
    }

    private IEnumerator EmptyScene()
    {
        BriskoDebug.SceneLoader.Log("Load empty scene");
        SceneSystem.CreateScene(SceneLoaderBase.none_scene);
        var unload = SceneSystem.UnloadAsync(current_scene);
        if (unload == null)
        {
            BriskoDebug.SceneLoader.Error("Scene " + current_scene + " could not be unloaded; loading " + target_scene + " over it");
        }
        else
        {
            while (!unload.IsDone)
            {
                // The unload fills the first half of the bar: 0.6 done shows as 0.3.
                SceneLoaderBase.ChangeLoadProgress(0.5f * unload.Progress);
                yield return null;
            }
        }
        // While an ad is shown the cover is dropped; LoadAction restores it. On other replies the
        // load has already been started, so the alpha is left alone.
        if (CheckAllOffers(current_scene) == OfferReply.ShowWithAds) ServiceFade.SetAlpha(0f);
    }

    protected override IEnumerator LoadAction()
    {
        ServiceFade.SetAlpha(1f);
        double startedAt = GameTime.UnscaledTimeDouble;
        if (handle_loadables) yield return SceneLoaderBase.WaitLoadables();
        operation = StartTargetLoad();
        if (operation == null) yield break;
        yield return WaitAnimation(startedAt);
        while (!operation.IsDone)
        {
            // Continues after the unload's half: 0.4 shows as 0.8, and from 0.8 on the cap holds
            // it at 1.
            SceneLoaderBase.ChangeLoadProgress(Math.Min(0.6f + 0.5f * operation.Progress, 1f));
            yield return null;
        }
        SceneLoaderBase.ChangeLoadProgress(1f);
        while (!allow_done_transition || !SceneLoaderBase.IsSceneActive(target_scene)) yield return null;
        Complete();
    }
}
