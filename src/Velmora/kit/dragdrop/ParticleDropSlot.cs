using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>A particle burst on a slot's delivery.</summary>
/// <remarks>It combines into the slot at its first run only, so after a disable and enable it stays silent.</remarks>
public class ParticleDropSlot : Behaviour
{
    internal ParticleSystem? _particle;
    internal DropSlotIndex? _dropSlot;

    protected override void OnStart()
    {
        _particle ??= GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _dropSlot ??= GetComponent<DropSlotIndex>();
        if (_dropSlot != null) _dropSlot.ItemDelivered += Burst;
    }

    protected override void OnDisable()
    {
        if (_dropSlot != null) _dropSlot.ItemDelivered -= Burst;
    }

    private void Burst()
    {
        if (Velmora.Guard.IsMissing(_particle, this, "particle effect")) return;
        _particle.SceneObject.SetActive(true);
        _particle.Play();
    }
}
