using System.Numerics;
using DragDropSystem;
using Engine;
using PlayroomAssembleSkeletonModel;

namespace Velmora.Soak;

/// <summary>The good move of the skeleton room: a bone lying on the tray dragged to an empty place of its kind.</summary>
internal static class SkeletonMoves
{
    // Six seconds of scan, then nine drags at most; thirty moves over two minutes without a switch mean it is stuck.
    public static readonly SceneKind Kind = new("skeleton room", 120, 30);

    public static bool Play(SoakPlayer p) => PlayroomMoves.DragNext(p, Next);

    private static (Vector3 From, Vector3 To)? Next()
    {
        var places = Objects.FindAll<BoneDropSlot>().Where(s => s.SceneObject.ActiveInHierarchy && s.Enabled && s._isEmpty).ToList();
        foreach (var bone in Objects.FindAll<TypeBones>())
        {
            var drag = bone.GetComponent<DragIndex>();
            if (drag == null || !drag.Enabled || !bone.SceneObject.ActiveInHierarchy || Vector3.Distance(drag.Transform.Position, drag._startPosition) > 0.01f) continue;
            var place = places.FirstOrDefault(s => s.TypeBone == bone.Bones);
            if (place != null) return (drag.Transform.Position, place.Transform.Position);
        }
        return null;
    }
}
