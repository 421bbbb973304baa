using Engine;
using Engine.Animation;

namespace Velmora.EmergencyRoom.Splinter;

/// <summary>The patient's injured leg, which twitches when treated.</summary>
public class Leg : Behaviour
{
    internal Animator? _animator;

    public void ActivateReaction() => _animator?.SetTrigger("Reaction");
}
