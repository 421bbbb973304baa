using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>The floor's lift: holds at most one patient and tells the buttons when one enters or leaves.</summary>
public class Lift : Behaviour, ITriggerExit
{
    public static SafeEvent<Action<PatientInputManager>> OnPatientEnterLift = new();
    public static SafeEvent<Action> OnPatientExitLift = new();

    public Transform? _liftPoint;
    private PatientInputManager? _patient;
    private bool _isPatientInLift;

    static Lift() => RunState.Register("Velmora.Lift", () =>
    {
        OnPatientEnterLift = new();
        OnPatientExitLift = new();
    });

    public Transform? liftPoint => _liftPoint;
    public bool isPatientInLift => _isPatientInLift;

    public PatientInputManager? GetPatient() => _patient;

    public void SetPatient(PatientInputManager patient)
    {
        AudioController.PlaySound("vl_hosp-106", StreamGroup.VOICE);
        _patient = patient;
        _isPatientInLift = true;
        OnPatientEnterLift.Invoke(patient);
    }

    /// <summary>Whether another patient already stands in the lift or has been carried into it and not yet let go.</summary>
    public bool IsClaimedByOther(PatientInputManager patient)
    {
        if (_isPatientInLift && _patient != patient) return true;
        foreach (var other in Objects.FindAll<PatientInputManager>())
            if (other != patient && other.patientState?.patientPlace == PatientState.PatientPosition.InLift) return true;
        return false;
    }

    /// <summary>A patient arriving inside takes the lift as a dropped one does, without the voice and the lit buttons.</summary>
    public void HoldArriving(PatientInputManager patient)
    {
        _patient = patient;
        _isPatientInLift = true;
    }

    protected override void OnUpdate()
    {
        if (_patient != null && _patient.patientState?.patientPlace != PatientState.PatientPosition.InLift)
        {
            _patient = null;
            _isPatientInLift = false;
            // Taken out again: the buttons go dark, so none can send an empty lift.
            OnPatientExitLift.Invoke();
        }
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (!_isPatientInLift && other.SceneObject.GetComponent<PatientInputManager>() != null) OnPatientExitLift.Invoke();
    }
}
