using Engine;

namespace Velmora.HospitalHall;

/// <summary>A marker the hall scenes carry; it has no behaviour of its own.</summary>
public class PatientDataCleaner : Behaviour
{
}
