using System.Numerics;
using DragDropSystem;
using Engine;
using FillPharmacyShelves;

namespace Velmora.Soak;

/// <summary>The good move of the shelves chore: the item shown above its box dragged home to its place, then continue.</summary>
internal static class ShelvesMoves
{
    // Nine drags and three boxes of about 2 s each end it; a minute and a half and twenty moves without a switch mean
    // it is stuck.
    public static readonly SceneKind Kind = new("shelves chore", 90, 20);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        if (host.Run(() => Objects.FindFirst<MedicineBoxController>()) == null) return false;
        // The shown item is the one out of the box and not yet placed, wherever a stray touch left it.
        var item = host.Run(() => Objects.FindAll<DragIndex>().FirstOrDefault(d => d.SceneObject.Layer == 0 && !d._isDeliveredCorrect && d.Enabled
            && d.SceneObject.ActiveInHierarchy && d.Name.StartsWith("Item/", StringComparison.Ordinal)));
        var slot = item == null ? null : host.Run(() => Objects.FindAll<DropSlotIndex>().FirstOrDefault(s => s._index == item.Index && s._isEmpty));
        if (item != null && slot != null)
        {
            var from = host.Run(() => item.Transform.Position) with { Z = 0 };
            p.DragWorld(from, host.Run(() => slot.Transform.Position) with { Z = 0 } + new Vector3(0.5f, -0.5f, 0), 20);
        }
        host.Advance(0.5);
        return true;
    }
}
