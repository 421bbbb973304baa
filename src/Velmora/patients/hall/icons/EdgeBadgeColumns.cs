using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>
/// Packs the edge badges shown on each side into columns: down the column at the view's edge first, in the floor's
/// order (doors, then patients), and on down a second column beside it only when more are shown than one holds.
/// A slot that would cover a target of the hall itself (the lift's buttons, as the view scrolls past them) is passed
/// over for the next.
/// </summary>
public class EdgeBadgeColumns : Behaviour
{
    /// <summary>Each side's badges in their order, with the anchors that hold them to their edge.</summary>
    public List<EdgeAnchor> _left = new(), _right = new();

    /// <summary>The slot of the k-th shown badge: its height and its centre's distance inside the edge.</summary>
    public Func<int, (float Y, float Inset)> _slot = _ => (0, 0);

    /// <summary>The right side's slots, where they differ from the left's.</summary>
    public Func<int, (float Y, float Inset)>? _rightSlot;

    /// <summary>What the badges must never cover.</summary>
    public List<Collider2D> _keepClear = new();

    // After every badge has been shown or hidden for the frame, so a badge is drawn and hit where it stands.
    protected override void OnLateUpdate()
    {
        Pack(_left, -1, _slot);
        Pack(_right, 1, _rightSlot ?? _slot);
    }

    private void Pack(List<EdgeAnchor> side, int sign, Func<int, (float Y, float Inset)> slot)
    {
        int k = 0;
        foreach (var anchor in side)
        {
            if (!anchor.SceneObject.ActiveSelf) continue;
            var area = anchor.GetComponent<Collider2D>();
            // Bounded, so a hall covered with targets still shows the badge somewhere.
            for (int tries = 0; ; tries++)
            {
                Put(anchor, sign, slot(k++));
                if (tries >= MaxSkips || area == null || !CoversTarget(area)) break;
            }
        }
    }

    // A loop, not a query: it runs for every badge every frame.
    private bool CoversTarget(Collider2D area)
    {
        for (int i = 0; i < _keepClear.Count; i++)
            if (_keepClear[i].IsLive && area.Overlaps(_keepClear[i])) return true;
        return false;
    }

    private const int MaxSkips = 12;

    private static void Put(EdgeAnchor anchor, int sign, (float Y, float Inset) at)
    {
        var local = anchor.Transform.LocalPosition;
        if (local.Y != at.Y || anchor.Offset.X != -sign * at.Inset)
        {
            anchor.Transform.LocalPosition = local with { Y = at.Y };
            anchor.Offset = anchor.Offset with { X = -sign * at.Inset };
        }
        // The view moves under the hall's targets, so the place is taken again every frame.
        anchor.Place();
    }
}
