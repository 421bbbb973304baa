using Engine;

namespace Velmora.HospitalHall;

/// <summary>Marks a patient's hand: food parented to it does not fall.</summary>
public class PatientHand : Behaviour
{
}
