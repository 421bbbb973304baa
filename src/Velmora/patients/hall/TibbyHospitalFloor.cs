using Engine;

namespace Velmora.HospitalHall;

/// <summary>Marks a hall floor scene.</summary>
public class TibbyHospitalFloor : Behaviour
{
}
