using Brisko;
using DragDropSystem;
using Engine;
using Engine.Physics;

namespace PlayroomAssembleSkeletonModel;

/// <summary>A place on the silhouette: it takes a released bone of its own kind, one only, and tells once it settled.</summary>
public class BoneDropSlot : DropSlotIndex
{
    internal Bones _typeBone;

    /// <summary>Raised when the bone taken has settled in the place.</summary>
    public event Action? BoneDelivered;

    public Bones TypeBone => _typeBone;

    public override void SetParent()
    {
        if (_dragIndex == null) return;
        _dragIndex.OnDelivered -= SetParent;
        AudioController.PlaySound("Drop");
        _isEmpty = false;
        _dragIndex.SceneObject.SetParent(SceneObject.Parent, keepWorld: true);
        EngineLog.Info("Delivered Slot");
        BoneDelivered?.Invoke();
        Enabled = false;
    }

    public override void OnTriggerStay(Collider2D other)
    {
        if (!_isEmpty) return;
        var bone = other.GetComponent<DragIndex>();
        var type = other.GetComponent<TypeBones>();
        if (bone == null || type == null || type.Bones != _typeBone || !bone.Enabled || !bone.CanDrag()) return;
        // Taken at once, so a second bone of the kind let go in the same moment is not taken too.
        _isEmpty = false;
        _dragIndex = bone;
        bone.OnDelivered += SetParent;
        bone.SetPositionSlot(Transform.Position);
        if (_deactivate) MakeInVisible();
    }
}
