using System.Numerics;
using DragDropSystem;
using Engine;
using Velmora.Traumatologist;

namespace Velmora.Soak;

/// <summary>The good move of the traumatologist: drag the glass onto the shown injury; the room leaves by itself.</summary>
internal static class TraumotologistMoves
{
    // A dragged thing is held left of and above the finger.
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    // One drag finds the injury and the room leaves 4.5 s later; six moves over a minute without a switch mean it is stuck.
    public static readonly SceneKind Kind = new("traumatologist", 60, 6);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        var (glass, drag, injury) = host.Run(() => (Objects.FindFirst<Magnifer>(), Objects.FindFirst<SimpleDrag>(),
            Objects.FindFirst<InitController>()?.CurrentProblem));
        if (glass == null || injury == null) return false;
        if (drag == null || !host.Run(() => drag.Enabled) || host.Run(() => glass.Found))
        {
            host.Advance(0.5);
            return true;
        }
        var from = p.ScreenOf(host.Run(() => glass.Transform.Position) + Held);
        host.PointerDown(from);
        host.Step();
        var end = p.MoveHeld(from, p.ScreenOf(host.Run(() => injury.Transform.Position) + Held), 20);
        host.PointerUp(end);
        host.Step();
        host.Advance(0.5);
        return true;
    }
}
