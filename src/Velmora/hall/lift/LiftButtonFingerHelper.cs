using System.Collections;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The hint hand of the lift: 5 s after a patient enters, it taps the button of the patient's department every 2 s.</summary>
public class LiftButtonFingerHelper : Behaviour
{
    public Finger? _finger;
    private LiftButtonController? _liftButtonController;
    private bool _isEnableFinger;
    private RoutineHandle? _fingerRoutine;
    private Action<PatientInputManager>? _enable;
    private Action? _disable;

    protected override void OnEnable()
    {
        _liftButtonController ??= GetComponent<LiftButtonController>();
        _enable ??= EnableFinger;
        _disable ??= DisableFinger;
        Lift.OnPatientEnterLift += _enable;
        Lift.OnPatientExitLift += _disable;
    }

    protected override void OnDisable()
    {
        Lift.OnPatientEnterLift -= _enable;
        Lift.OnPatientExitLift -= _disable;
    }

    public void EnableFinger(PatientInputManager _)
    {
        // One hint loop at a time: a second entry restarts the wait instead of tapping twice as often.
        StopHint();
        _fingerRoutine = StartRoutine(ShowFingerDelay());
    }

    public void DisableFinger()
    {
        _isEnableFinger = false;
        _finger?.Hide();
        StopHint();
    }

    private void StopHint()
    {
        if (_fingerRoutine != null) StopRoutine(_fingerRoutine);
        _fingerRoutine = null;
    }

    private IEnumerator ShowFingerDelay()
    {
        _isEnableFinger = true;
        yield return new WaitSeconds(5f);
        while (_isEnableFinger)
        {
            if (_finger != null && _liftButtonController?.GetTargetButton() is { } target)
            {
                _finger.Transform.Position = target.Transform.Position;
                var finger = _finger;
                FingerAnimationClipsController.OnComplete(finger.Show(FingerAnimation.Tap, 2), finger.Hide);
            }
            yield return new WaitSeconds(2f);
        }
    }
}
