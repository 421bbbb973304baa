/*
 * Plays the street as a chain of callbacks: the start leads to the first walk, its end to the
 * greeting, the greeting's end to the walk into the hospital, and that to a real-time wait before
 * the scene switch. A missing kitten or walking point jumps straight to the wait, so the intro
 * still moves on.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.CutScene;

/// <summary>The street: the kitten walks up, says hello, walks into the hospital; the door closes and the hall follows.</summary>
public class StreetCutSceneController : Behaviour
{
    /// <summary>
    /// In seconds, counted from the moment the door is told to close, so its half-second clip has
    /// to fit inside.
    /// </summary>
    public const double SwitchDelay = 3.0;

    internal TibbyCutSceneController? _tibby;
    internal TibbyData? _tibbyData;
    internal Animator? _doorHospital;

    protected override void OnStart() => MoveToStartPoint();

    public void MoveToStartPoint()
    {
        if (Guard.IsMissing(_tibby, this, "kitten") || Guard.IsMissing(_tibbyData, this, "kitten's points") ||
            Guard.IsMissing(_tibbyData.StartPoint, this, "kitten's start point"))
        {
            WaitingTranslateScene();
            return;
        }
        TibbyCutSceneController.StartSteps();
        var tibby = _tibby;
        tibby.Move(_tibbyData.StartPoint, 2f).OnComplete(() =>
        {
            AudioController.PlayVoice("vl_hosp-1");
            TibbyCutSceneController.StopSteps();
            // Speak calls back when its clip ends, or at once without an animator controller, so
            // the second walk follows either way.
            tibby.Speak("Idle", AnimatorParameters.Say, MoveInHospitall);
        });
    }

    public void MoveInHospitall()
    {
        if (_tibby == null || _tibbyData?.PointInHospital is not { } inside)
        {
            Guard.IsMissing(_tibbyData?.PointInHospital, this, "kitten's point in the hospital");
            WaitingTranslateScene();
            return;
        }
        var tibby = _tibby;
        // Shrinks over the same 2 seconds as the walk below, so she is smallest as she arrives.
        tibby.Transform.ScaleTo(0.15f, 2f).WithOwner(this);
        TibbyCutSceneController.StartSteps();
        tibby.Move(inside, 2f).OnComplete(() =>
        {
            TibbyCutSceneController.StopSteps();
            tibby.TibbyAnimatorController?.SetAnimation(AnimatorParameters.Idle, 1);
            if (tibby.SortingGroup != null) tibby.SortingGroup.SortingOrder = 1;
            if (!Guard.IsMissing(_doorHospital, this, "hospital door")) _doorHospital.SetTrigger("Close");
            WaitingTranslateScene();
        });
    }

    // Real time, bound to this component: a scene left meanwhile is not switched again.
    public async void WaitingTranslateScene()
    {
        await this.DelayRealtime(SwitchDelay);
        SceneSwitcher.nextScene = Scenes.HospitalHallCutScene;
        SceneSwitcher.FinishScene.Invoke();
    }
}
