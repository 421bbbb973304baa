/*
 * Walks the kitten in, lets her greeting's callback start the glass game, and then waits for
 * Magnifer.ProblemFound. TibbyFinalSpeak answers that event, pauses, sends the camera back and
 * ends in SwitchScene. Missing parts shorten the chain: without the kitten or her start point the
 * game starts at once, and without the game the next scene follows directly.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Tweening;
using Velmora.Traumatologist;

namespace Velmora.CutScene;

/// <summary>
/// The traumatologist of the intro: the kitten walks in and greets, the glass game starts, and 2 s after the find the
/// camera comes back and the splinter follows.
/// </summary>
public class ControllerCutSceneTraumatologist : Behaviour
{
    public const double ReturnDelay = 2.0;

    internal TraulotologistActivateStartLogic? _traulotologistActivateStartLogic;
    internal TibbyCutSceneController? _tibby;
    internal TibbyData? _tibbyData;
    internal CameraModificator? _cameraModificator;

    private Action? _finalSpeak;
    /// <summary>
    /// True while _finalSpeak is attached, so Unsubscribe can be called from both the find and
    /// OnDisable.
    /// </summary>
    private bool _subscribed;

    protected override void OnEnable()
    {
        _finalSpeak ??= TibbyFinalSpeak;
        // The event is static and outlives this component, so each subscription here needs its
        // removal in OnDisable.
        Magnifer.ProblemFound += _finalSpeak;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Magnifer.ProblemFound -= _finalSpeak;
        _subscribed = false;
    }

    protected override void OnStart()
    {
        if (_cameraModificator != null) _cameraModificator.Enabled = true;
        TibyMoveToStart();
    }

    public void TibyMoveToStart()
    {
        if (Guard.IsMissing(_tibby, this, "kitten") || Guard.IsMissing(_tibbyData?.StartPoint, this, "kitten's start point"))
        {
            ActivateSceneLogic();
            return;
        }
        var tibby = _tibby;
        TibbyCutSceneController.StartSteps();
        tibby.Move(_tibbyData!.StartPoint!, 3f).OnComplete(() =>
        {
            TibbyCutSceneController.StopSteps();
            tibby.Speak("Hello", AnimatorParameters.Hello, ActivateSceneLogic);
        });
    }

    public void ActivateSceneLogic()
    {
        if (Guard.IsMissing(_traulotologistActivateStartLogic, this, "glass game"))
        {
            SwitchScene();
            return;
        }
        _traulotologistActivateStartLogic.Activate(true);
    }

    // Once: a second find is not heard. Real time, bound to this component.
    public async void TibbyFinalSpeak()
    {
        Unsubscribe();
        await this.DelayRealtime(ReturnDelay);
        if (_cameraModificator == null)
        {
            SwitchScene();
            return;
        }
        // Zoom and move run together for 1 s, and the move alone triggers the switch. With the
        // find at 0 s, the return starts at 2 s and the switch comes at about 3 s.
        _cameraModificator.ZoomToStart(1f, Ease.Linear);
        var back = _cameraModificator.MoveToStart(1f, Ease.Linear);
        if (back == null) SwitchScene();
        else back.OnComplete(SwitchScene);
    }

    public void SwitchScene()
    {
        // The target is stored first because FinishScene carries no argument to name it.
        SceneSwitcher.nextScene = Scenes.CutSceneEmergencyRoomSplinter;
        SceneSwitcher.FinishScene.Invoke();
    }
}
