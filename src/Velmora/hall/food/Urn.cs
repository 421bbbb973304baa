using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>The bin: a thing let go over it sinks into its hole and goes back to its pool.</summary>
public class Urn : Behaviour, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public Transform? _urnHole;

    public void OnTriggerEnter(Collider2D other)
    {
        other.SceneObject.GetComponent<ITrash>()?.AllowFallDown(false);
    }

    public void OnTriggerStay(Collider2D other)
    {
        if (_urnHole == null) return;
        if (other.SceneObject.GetComponent<ITrash>() is { } trash && !trash.IsDrag()) trash.Delete(_urnHole.Position);
    }

    public void OnTriggerExit(Collider2D other)
    {
        other.SceneObject.GetComponent<ITrash>()?.AllowFallDown(true);
    }
}
