using System.Numerics;
using Engine;
using Velmora.GeneralInspection;

namespace Velmora.Soak;

/// <summary>The good move of the stethoscope cabinet: take the stethoscope, listen to every zone, take the prescription.</summary>
internal static class StethoscopeMoves
{
    // The head trails the finger up and to the left of it.
    private static readonly Vector3 Held = -Phonendoscope.HeldFromFinger;

    // The verdicts alternate and the first of a run fails: a patient who needs the cabinet is cured on a passing turn.
    public static bool TreatsNow() => PhonedoZoneController._isGood;

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (p.Named("DirectionPanel") is { } prescription && host.Run(() => prescription.Transform.LocalScale.X > 0.9f))
        {
            host.Tap(prescription);
            p.WaitForSwitch();
            return true;
        }
        if (host.Run(() => Objects.FindFirst<Phonendoscope>()) is not { } head) return false;
        if (host.Run(() => head.isInteractible)) return Listen(p, head);
        var wall = host.Run(() => Objects.FindFirst<PhonendoscopeOnTheWall>());
        if (wall != null && host.Run(() => wall._isInteractive))
        {
            host.Tap(wall.SceneObject);
            host.RunUntil(() => head.isInteractible, 200);
            return true;
        }
        // The head is on its way back to its rest (slower at a low time scale), or the verdict is being given: wait for
        // it and listen in the same move, so that taps in between cannot make every move come too early.
        if (host.RunUntil(() => head.isInteractible || SoakHints.Leaving(), 300) && host.Run(() => head.isInteractible)) return Listen(p, head);
        return true;
    }

    /// <summary>Holds the head on each zone that is waiting until it is done; the finger lifts at the end.</summary>
    private static bool Listen(SoakPlayer p, Phonendoscope head)
    {
        var host = p.Host;
        var finger = p.ScreenOf(host.Run(() => head.Transform.Position));
        host.PointerDown(finger);
        host.Step();
        for (int zones = 0; zones < 3; zones++)
        {
            var zone = host.Run(() => Objects.FindAll<PhonedoZone>().FirstOrDefault(z => !z.isProgressComplete));
            if (zone == null) break;
            finger = p.MoveHeld(finger, p.ScreenOf(host.Run(() => zone.Transform.Position) + Held));
            if (!host.RunUntil(() => zone.isProgressComplete || !head.isInteractible, 600)) break;
        }
        host.PointerUp(finger);
        host.Step();
        return true;
    }
}
