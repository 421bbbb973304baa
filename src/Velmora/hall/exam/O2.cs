using Engine;

namespace Velmora.HospitalHall;

/// <summary>Marks the oxygen bottle: the mask touching it goes home.</summary>
public class O2 : Behaviour
{
}
