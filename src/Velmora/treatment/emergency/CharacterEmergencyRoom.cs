using Engine;

namespace Velmora.EmergencyRoom;

/// <summary>Where on a patient the scene's target outlines are put: at the injured paw or leg.</summary>
public class CharacterEmergencyRoom : Behaviour
{
    internal Transform? _parentForSilhouettes;

    public Transform? ParentForSilhouettes => _parentForSilhouettes;
}
