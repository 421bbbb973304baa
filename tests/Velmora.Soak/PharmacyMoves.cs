using System.Numerics;
using DragDropSystem;
using Engine;
using Velmora.PharmaryMixture;

namespace Velmora.Soak;

/// <summary>The good move of the mixture pharmacy: the magnifier onto the target shelf, the rows away, the bottle, continue.</summary>
internal static class PharmacyMoves
{
    // A dragged thing is held left of and above the finger.
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (p.Named("ContinueButton") is { } next)
        {
            host.Tap(next);
            p.WaitForSwitch();
            return true;
        }
        if (host.Run(() => Objects.FindAll<Shelf>().FirstOrDefault(s => s.IsTarget)) is not { } shelf) return false;
        var (bottle, lens, draggable) = host.Run(() => (shelf._mixtureToFind, Objects.FindFirst<Magnifer>(),
            Objects.FindFirst<SimpleDrag>(includeInactive: true)?.Enabled == true));
        if (bottle != null && host.Run(() => bottle._canClick && bottle.IsActiveAndEnabled))
        {
            host.Tap(bottle!.SceneObject);
            host.RunUntil(() => Objects.FindObject("ContinueButton") != null, 600);
            return true;
        }
        if (lens != null && draggable)
        {
            DragLens(p, lens, MixtureCupboardBuilder.ShelfPoints[Array.IndexOf(Shelves(p), shelf)]);
            host.Advance(0.5);
            return true;
        }
        // The lens has locked on or gone: each tap on the shelf sends a row away (and hurries the lens off).
        if (host.Run(() => shelf._canClick || lens != null))
        {
            host.Tap(host.Run(() => shelf.Transform.Position));
            host.RunUntil(() => shelf._canClick, 200);
            return true;
        }
        host.Advance(0.5);
        return true;
    }

    private static Shelf[] Shelves(SoakPlayer p) =>
        p.Host.Run(() => Objects.FindAll<Shelf>(includeInactive: true).OrderBy(s => s.Name, StringComparer.Ordinal).ToArray());

    /// <summary>Presses the lens, carries it to the point in small steps and lets it go.</summary>
    private static void DragLens(SoakPlayer p, Magnifer lens, Vector3 to)
    {
        var host = p.Host;
        var from = host.Run(() => lens.Transform.Position) with { Z = 0 };
        var finger = p.ScreenOf(from + Held);
        host.PointerDown(finger);
        host.Step();
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.25f));
        finger = p.MoveHeld(finger, p.ScreenOf(to + Held), steps);
        host.PointerUp(finger);
        host.Step();
    }
}
