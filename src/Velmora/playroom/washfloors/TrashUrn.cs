using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.WashTheFloors;

/// <summary>The urn: it takes a piece of its index once the piece has been let go over it, one at a time.</summary>
public class TrashUrn : DropSlotIndex
{
    public const float Busy = 0.5f;

    internal ParticleSystem? _particle;

    public override void OnTriggerStay(Collider2D other)
    {
        if (!_isEmpty) return;
        var piece = other.GetComponent<DragIndex>();
        if (piece == null || !piece.Enabled || piece.Index != _index || !piece.CanDrag()) return;
        _isEmpty = false;
        _particle?.Play();
        AudioController.PlaySound("Drop");
        piece.SceneObject.SetParent(SceneObject.Parent, keepWorld: true);
        piece.SetPositionSlot(Transform.Position);
        if (_deactivate) MakeInVisible();
        StartRoutine(EmptyAgain());
    }

    private System.Collections.IEnumerator EmptyAgain()
    {
        yield return new WaitSeconds(Busy);
        _isEmpty = true;
    }
}
