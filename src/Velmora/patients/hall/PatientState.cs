/*
 * Holds one patient's place; SetState stores it before raising OnChangeState, so a listener that
 * reads patientPlace gets the new value.
 */
using Brisko;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>Where a patient is within the current floor; raises its event after every change.</summary>
public class PatientState : Behaviour
{
    public enum PatientPosition
    {
        None = 0,
        OnBottomPanel = 1,
        InLift = 2,
        InDoor = 3,
        OnSofa = 4,
        OnFloor = 5,
        DragToTable = 6,
        OnCouch = 7,
        BehindTheTable = 8,
    }

    internal PatientPosition _patientState;
    public SafeEvent<Action> OnChangeState = new();

    public PatientPosition patientPlace => _patientState;

    /// <summary>
    /// Written straight to the field, so enabling puts the patient on the panel without telling
    /// listeners.
    /// </summary>
    protected override void OnEnable() => _patientState = PatientPosition.OnBottomPanel;

    /// <summary>
    /// Raises the event even when the place is unchanged.
    /// </summary>
    public void SetState(PatientPosition patientPosition)
    {
        _patientState = patientPosition;
        OnChangeState.Invoke();
    }
}
