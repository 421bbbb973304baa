using Engine;

namespace Velmora.PharmaryMixture;

/// <summary>Where a patient holds what it is given; sits next to the patient's animation driver.</summary>
public class CharacterHandPoint : Behaviour
{
    internal Transform? _pointHand;

    public Transform? PointHand => _pointHand;
}
