using Brisko;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine;
using Engine.Tweening;

namespace Velmora.CutScene;

/// <summary>
/// The splinter of the intro: once the treatment's last step is done the kitten walks in, speaks and rejoices, and
/// 3 s after her first line the hall's zero floor follows.
/// </summary>
public class CutSceneControllerEmergencyRoomSplinter : Behaviour
{
    public const double SwitchDelay = 3.0;

    internal TibbyCutSceneController? _tibby;
    internal TibbyData? _tibbyData;

    private Action? _speak;
    private bool _spoke;

    protected override void OnEnable()
    {
        _speak ??= TiibySpeak;
        ItemController.AllItemEndedWork += _speak;
    }

    protected override void OnDisable() => ItemController.AllItemEndedWork -= _speak;

    public void TiibySpeak()
    {
        if (_spoke) return;
        _spoke = true;
        if (Guard.IsMissing(_tibby, this, "kitten") || Guard.IsMissing(_tibbyData?.StartPoint, this, "kitten's start point"))
        {
            TibbyRejoice();
            return;
        }
        var tibby = _tibby;
        TibbyCutSceneController.StartSteps();
        tibby.Move(_tibbyData!.StartPoint!, 3f).OnComplete(() =>
        {
            TibbyCutSceneController.StopSteps();
            tibby.Speak("Say", AnimatorParameters.Say, TibbyRejoice);
        });
    }

    // The switch comes 3 s after the first line starts, however long the lines run. Real time, bound to this component.
    public async void TibbyRejoice()
    {
        AudioControllerBase.Play(["vl_hosp-120"]).Group(AudioGroupSettings.VOICE).OnComplete(() =>
        {
            _tibby?.TibbyAnimatorController?.SetAnimation(AnimatorParameters.Joi, 1);
            AudioController.PlayVoice("vl_hosp-121");
        }).Start();
        await this.DelayRealtime(SwitchDelay);
        SceneSwitcher.nextScene = Scenes.HospitalHallZeroFloor;
        SceneSwitcher.FinishScene.Invoke();
    }
}
