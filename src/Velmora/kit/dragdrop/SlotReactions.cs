/*
 * Two independent trigger reactions that change the entering object, not their own. One disables
 * its ResetPositionOnEndDrag, whose OnDisable also kills a return in progress; the other makes its
 * body dynamic. Objects lacking the component are ignored.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>Whatever enters stays where it is released.</summary>
public class DisableResetPositionOnEnterTrigger : Behaviour, ITriggerEnter
{
    public void OnTriggerEnter(Collider2D other)
    {
        var reset = other.GetComponent<ResetPositionOnEndDrag>();
        if (reset != null) reset.Enabled = false;
    }
}

/// <summary>Whatever enters falls under gravity.</summary>
public class ActivateGravityOnDelivered : Behaviour, ITriggerEnter
{
    public void OnTriggerEnter(Collider2D other)
    {
        var body = other.GetComponent<Rigidbody2D>();
        if (body != null) body.BodyType = BodyType.Dynamic;
    }
}
