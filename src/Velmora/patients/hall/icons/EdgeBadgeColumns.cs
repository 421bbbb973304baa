using Engine;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>
/// Packs the edge badges shown on each side into columns: down the column at the view's edge first, in the floor's
/// order (doors, then patients), and on down a second column beside it only when more are shown than one holds.
/// </summary>
public class EdgeBadgeColumns : Behaviour
{
    /// <summary>Each side's badges in their order, with the anchors that hold them to their edge.</summary>
    public List<EdgeAnchor> _left = new(), _right = new();

    /// <summary>The slot of the k-th shown badge: its height and its centre's distance inside the edge.</summary>
    public Func<int, (float Y, float Inset)> _slot = _ => (0, 0);

    /// <summary>The right side's slots, where they differ from the left's.</summary>
    public Func<int, (float Y, float Inset)>? _rightSlot;

    // After every badge has been shown or hidden for the frame, so a badge is drawn and hit where it stands.
    protected override void OnLateUpdate()
    {
        Pack(_left, -1, _slot);
        Pack(_right, 1, _rightSlot ?? _slot);
    }

    private static void Pack(List<EdgeAnchor> side, int sign, Func<int, (float Y, float Inset)> slot)
    {
        int k = 0;
        foreach (var anchor in side)
        {
            if (!anchor.SceneObject.ActiveSelf) continue;
            var (y, inset) = slot(k++);
            var local = anchor.Transform.LocalPosition;
            if (local.Y == y && anchor.Offset.X == -sign * inset) continue;
            anchor.Transform.LocalPosition = local with { Y = y };
            anchor.Offset = anchor.Offset with { X = -sign * inset };
            anchor.Place();
        }
    }
}
