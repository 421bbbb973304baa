/*
 * Plays the pills scene one move per call, in two phases read from the scene itself. While the box
 * can be dragged, CatchOne steers it under falling correct pills; once it cannot, pills are
 * carried one by one into the package's empty slots. When neither phase is ready the move just
 * lets half a second pass and still returns true. Play returns false only when there is no box.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Velmora.PharmacyPills;

namespace Velmora.Soak;

/// <summary>The good moves of the pills pharmacy: the box under a right pill, then a box pill into its slot, continue.</summary>
internal static class PharmacyPillsMoves
{
    // A dragged pill is held left of and above the finger that pressed it.
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (p.Named("ContinueButton") is { } next && host.Run(() => next.ActiveInHierarchy))
        {
            host.Tap(next);
            p.WaitForSwitch();
            return true;
        }
        var box = host.Run(() => Objects.FindFirst<PharmacyPillsBox>());
        if (box == null) return false;
        // Collider and drag both enabled mark the catching phase; the box must carry both
        // components.
        if (host.Run(() => box.GetComponent<Collider2D>()!.Enabled && box.GetComponent<PillsBoxDrag>()!.Enabled))
        {
            CatchOne(p, box);
            return true;
        }
        // An active package still on its way is left alone until it is within 0.01 of its resting
        // point, so the slot positions read below are final.
        if (host.Run(() => Objects.FindAll<Package>().FirstOrDefault(k => k.SceneObject.ActiveInHierarchy)) is { } package
            && host.Run(() => Vector3.Distance(package.Transform.Position, PillsSceneBuilder.PackagePoint) < 0.01f))
        {
            var slot = host.Run(() => package._dropSlots.FirstOrDefault(s => s._isEmpty));
            var pill = slot == null ? null : host.Run(() => Objects.FindAll<DragIndex>().FirstOrDefault(d => d.Index == slot._index && !d._isDeliveredCorrect));
            if (slot != null && pill != null)
            {
                var from = host.Run(() => pill.Transform.Position) with { Z = 0 };
                var to = host.Run(() => slot.Transform.Position) with { Z = 0 };
                var finger = p.ScreenOf(from);
                host.PointerDown(finger);
                host.Step();
                // The offset cancels the hold: for a slot at (2, 1) the finger ends at (2.5, 0.5),
                // which leaves the pill on (2, 1).
                finger = p.MoveHeld(finger, p.ScreenOf(to + Held), 20);
                host.Step(2);
                host.PointerUp(finger);
                host.Advance(0.5);
                return true;
            }
        }
        host.Advance(0.5);
        return true;
    }

    /// <summary>Holds the box under the lowest right pill for up to 3 s, or until it is caught.</summary>
    private static void CatchOne(SoakPlayer p, PharmacyPillsBox box)
    {
        var host = p.Host;
        var at = host.Run(() => box.Transform.Position);
        var finger = p.ScreenOf(at);
        host.PointerDown(finger);
        host.Step();
        int before = host.Run(() => box._countNeedPills);
        for (int i = 0; i < 180 && host.Run(() => box._countNeedPills) == before; i++)
        {
            // The cast to a nullable makes "no pill" null instead of a zero vector, so the box
            // then stays where it is. Pills at or below the box's starting height are past
            // catching and are skipped.
            var target = host.Run(() => Objects.FindAll<Tablet>().Where(t => t.IsCorrect && t.GetComponent<Rigidbody2D>() != null && t.Transform.Position.Y > at.Y)
                .OrderBy(t => t.Transform.Position.Y).Select(t => (Vector3?)t.Transform.Position).FirstOrDefault());
            // Only X follows the pill; the height stays as it was at the press.
            if (target is { } t) at = at with { X = t.X };
            finger = p.ScreenOf(at);
            host.PointerMove(finger);
            host.Step();
        }
        // Reached after a catch and after a timeout alike, so the finger is not left down for the
        // next move.
        host.PointerUp(finger);
        host.Step();
    }
}
