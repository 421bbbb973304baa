/*
 * Takes the heart room through its stages by listening to static events. Each
 * OnEnableNextElectrode moves _currDiode along the chain; after the last electrode StartRun
 * switches on the cardiogram and raises OnCollectAllDiods, which sets the camera moving. From then
 * on tapped hearts arrive through HeartCalculator.OnCollectHeart, and CollectHeart reports
 * progress until the goal starts SceneFinishing. The flags _running and _isSceneFinishing are set
 * once and not cleared here, so neither the run nor the finish starts twice.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;

namespace Velmora.HeartProblem;

/// <summary>
/// Runs the heart room: the electrodes go on one after another; then the patient runs, the cardiogram starts and
/// hearts show on it; once enough hearts are tapped the patient rejoices and is sent for the mixture.
/// </summary>
public class HeartProblemController : Behaviour
{
    public static SafeEvent<Action> OnCollectAllDiods = new();
    public static SafeEvent<Action> OnCollectAllStars = new();
    public static SafeEvent<Action<int>> OnShowProgress = new();

    internal List<ElectrodeBase> _electrodes = new();
    internal List<ComponentCharacterAccordanceCharacterAnimatorController> _animatorCharacterType = new();
    internal CharacterSelector? characterSelector;
    internal SceneObject? _cardiogram;
    internal Finger? _finger;
    internal TibbyHelperInactionTimer? _inactionTimer;
    internal Masseur.TibbyMover? _tibbyMover;
    internal int heartsToCollect = 5;

    internal CharacterAnimatorController? _animator;
    /// <summary>
    /// Index in _electrodes of the one whose turn it is. It is kept through a disable, so OnEnable
    /// resumes with the same electrode.
    /// </summary>
    internal int _currDiode;
    internal bool _isSceneFinishing;
    internal PlayingSound? _run;
    // Only the hint routine that runs now: a stopped one has nothing left to stop.
    internal RoutineHandle? _fingerRoutine;

    private Action? _next;
    private Action<int>? _collect;
    private bool _running;

    static HeartProblemController() => RunState.Register("Velmora.HeartProblem.HeartProblemController", () =>
    {
        OnCollectAllDiods = new();
        OnCollectAllStars = new();
        OnShowProgress = new();
    });

    public bool IsRunning => _running;

    protected override void OnEnable()
    {
        _collect ??= CollectHeart;
        _next ??= EnableNextDiode;
        HeartCalculator.OnCollectHeart += _collect;
        ElectrodeBase.OnEnableNextElectrode += _next;
        // Enabled again after the run has begun, the controller only needs its subscriptions back;
        // the electrode chain is over.
        if (_running) return;
        if (_currDiode >= 0 && _currDiode < _electrodes.Count && _electrodes[_currDiode].IsAlive())
        {
            _electrodes[_currDiode].EnableAction(true);
            return;
        }
        BriskoDebug.Game.Error($"HeartProblemController on {Name}: no electrode at {_currDiode} of {_electrodes.Count}; the run starts at once");
        StartRun();
    }

    protected override void OnDisable()
    {
        HeartCalculator.OnCollectHeart -= _collect;
        ElectrodeBase.OnEnableNextElectrode -= _next;
    }

    protected override void OnStart()
    {
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-92", 0.5f);
        var patient = Patient();
        _animator = _animatorCharacterType.FirstOrDefault(r => r._characterType == patient)?.component;
        if (_animator == null)
            BriskoDebug.Game.Error($"HeartProblemController on {Name}: no animator row for {patient}; the patient is not animated");
    }

    public void EnableNextDiode()
    {
        if (_running) return;
        // The electrode raises the event from ClickAction while its half-second move to the marker
        // is still under way, so this call already stops it taking taps and drags before it lands.
        if (_currDiode >= 0 && _currDiode < _electrodes.Count) _electrodes[_currDiode]?.EnableAction(false);
        // With three electrodes the index goes 0, 1, 2; the third call finds that 2 is not below 2
        // and falls through to the run.
        if (_currDiode < _electrodes.Count - 1)
        {
            _currDiode++;
            _electrodes[_currDiode]?.EnableAction(true);
            return;
        }
        StartRun();
    }

    private void StartRun()
    {
        if (_running) return;
        _running = true;
        OnCollectAllDiods.Invoke();
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-93", 0.5f);
        // The first hint comes after 4 seconds; from the first tapped heart on, CollectHeart uses
        // 20.
        RestartFinger(4);
        _tibbyMover?.ChangePosition();
        _inactionTimer?.StartTimerNEnableNextCloudItem();
        _run = AudioController.PlaySound("Run", StreamGroup.FX, 1f, loop: true);
        _animator?.SetAnimation(AnimatorParameters.Run, 1);
        _cardiogram?.SetActive(true);
        TurnQuorra(180);
    }

    public void CollectHeart(int value)
    {
        // Hearts can still be tapped while the finish waits. HeartCalculator counts them, but they
        // must not report progress or start a second finish.
        if (_isSceneFinishing) return;
        _inactionTimer?.StopTimer();
        _finger?.Hide();
        RestartFinger(20);
        OnShowProgress.Invoke(value);
        // The value is the running total, not the step: with a goal of 5, a 4 returns here and a 5
        // goes on to the finish.
        if (value < heartsToCollect) return;
        _isSceneFinishing = true;
        StartRoutine(SceneFinishing());
    }

    private void RestartFinger(float seconds)
    {
        // Stopping the old routine keeps a single wait alive, so a tap 19 seconds into the wait
        // puts the hint off by another full 20.
        _fingerRoutine?.Stop();
        _fingerRoutine = StartRoutine(ShowFinger(seconds));
    }

    public IEnumerator ShowFinger(float seconds)
    {
        while (!_isSceneFinishing)
        {
            yield return new WaitSeconds(seconds);
            // The finish may have begun during the wait, so the flag is checked again before the
            // finger shows.
            if (_isSceneFinishing || _finger == null) yield break;
            var shown = _finger.Show(2);
            var finger = _finger;
            if (shown != null) FingerAnimationClipsController.OnComplete(shown, finger.Hide);
        }
    }

    public IEnumerator SceneFinishing()
    {
        // The last heart needs about 1.2 seconds: 0.5 to swell, 0.2 to vanish and 0.5 to fly to
        // the bar. The wait lets it arrive before the cardiogram goes off.
        yield return new WaitSeconds(1.5);
        _finger?.Hide();
        _fingerRoutine?.Stop();
        _fingerRoutine = null;
        _run?.Stop();
        TurnQuorra(0);
        OnCollectAllStars.Invoke();
        Course.Advance(CharacterSelector.GetCharacterStatic(), Need.HeartProblem);
        AudioController.PlaySound("PatientJoi", StreamGroup.FX, 1f);
        var animator = _animator;
        if (animator != null) animator.SetAnimation(AnimatorParameters.Joi, 2).animationCallback = () => animator.SetAnimation(AnimatorParameters.Idle, 1);
        _cardiogram?.SetActive(false);
        yield return new WaitSeconds(1.5);
        DirectionPharmacy.TransitionToPharma(Recipe.Mixture);
    }

    /// <summary>
    /// Only Quorra is turned, to 180 degrees for the run and back to 0 at the finish; other
    /// patients keep their angle.
    /// </summary>
    private void TurnQuorra(float y)
    {
        var patient = characterSelector.IsAlive() ? characterSelector!.selectedCharacter : null;
        if (patient == null || patient.characterType != Character.Quorra) return;
        patient.Transform.EulerAngles = new Vector3(0, y, 0);
    }

    private Character Patient() => characterSelector.IsAlive() ? characterSelector!.GetCurrentCharacter() : CharacterSelector.GetCharacterStatic();
}
