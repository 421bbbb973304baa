/*
 * Runs a switch with a single load and no scene in between. The fade's callback, ChangeScene,
 * reports the covered screen and asks for offers, after which the base class starts LoadAction at
 * once or when an ad has closed. LoadAction reports progress and calls Complete once activation is
 * allowed and the target is active.
 */
using System.Collections;
using Brisko.Utility;
using Engine;

namespace Brisko.SceneManagement;

/// <summary>The main road: fade in, offers, load the target, fade out.</summary>
public sealed class TransitionHandlerMain : TransitionHandler
{
    public TransitionHandlerMain(string scene, float duration) : base(scene, duration)
    {
    }

    protected override void PrepareTransition()
    {
        BriskoDebug.SceneLoader.Log("Prepare default transition");
        ServiceFade.FadeScreen(1f, fade_in_duration, ChangeScene, fade_color);
    }

    private void ChangeScene()
    {
        ScreenObscured();
        CheckAllOffers(SceneLoaderBase.GetCurrentSceneName());
    }

    protected override IEnumerator LoadAction()
    {
        if (visible_loading_ui) ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        double startedAt = GameTime.UnscaledTimeDouble;
        if (handle_loadables) yield return SceneLoaderBase.WaitLoadables();
        operation = StartTargetLoad();
        if (operation == null) yield break;
        // The load is already running during this wait, so the animation time overlaps it.
        yield return WaitAnimation(startedAt);
        while (!operation.IsDone)
        {
            // Shown progress runs 0.05 ahead and is capped: 0.4 shows as 0.45, 0.97 as 1.
            SceneLoaderBase.ChangeLoadProgress(Math.Min(operation.Progress + 0.05f, 1f));
            yield return null;
        }
        SceneLoaderBase.ChangeLoadProgress(1f);
        while (!allow_done_transition || !SceneLoaderBase.IsSceneActive(target_scene)) yield return null;
        Complete();
    }
}
