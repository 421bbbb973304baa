using System.Numerics;
using DragDropSystem;
using Engine.Rendering;

namespace Velmora.Ambulance;

/// <summary>A pill the child gives the patient: it sparkles as it settles in its slot.</summary>
public class Pill : DragIndex
{
    internal ParticleSystem? _particle;

    public override void SetPositionSlot(Vector3 position)
    {
        base.SetPositionSlot(position);
        if (_particle == null) return;
        _particle.SceneObject.SetActive(true);
        _particle.Play();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _particle ??= GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }
}
