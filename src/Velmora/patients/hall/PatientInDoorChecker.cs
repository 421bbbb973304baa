using Brisko;
using Engine;
using Engine.Input;

namespace Velmora.HospitalHall;

/// <summary>Tells when the finger is lifted from a patient who stands inside a door.</summary>
public class PatientInDoorChecker : Behaviour, IPointerUp
{
    public PatientState? _patientState;
    public SafeEvent<Action> CharcterInDoor = new();

    public void OnPointerUp(PointerEvent pointer)
    {
        if (_patientState?.patientPlace == PatientState.PatientPosition.InDoor) CharcterInDoor.Invoke();
    }
}
