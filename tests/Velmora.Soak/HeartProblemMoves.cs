using System.Numerics;
using Engine;
using Velmora.HeartProblem;

namespace Velmora.Soak;

/// <summary>The good move of the heart room: tap the electrode whose turn it is, then a lit heart; the hand-over leaves.</summary>
internal static class HeartProblemMoves
{
    // Three taps put the electrodes on, five hearts finish, and the hand-over leaves about 8 s later; hearts light in
    // 8 s loops, so a move may wait that long. Sixteen moves over two minutes without a switch mean the room is stuck.
    public static readonly SceneKind Kind = new("heart room", 120, 16);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (host.Run(() => Objects.FindFirst<HeartProblemController>()) is not { } controller) return false;
        if (!host.Run(() => controller.IsRunning))
        {
            var electrode = host.Run(() => Objects.FindAll<Electrode>().FirstOrDefault(e => e._isInteractible));
            if (electrode == null)
            {
                host.Advance(0.3);
                return true;
            }
            p.TapWorld(host.Run(() => electrode.Transform.Position));
            host.Advance(0.6);
            return true;
        }
        // Hearts light at each loop of the cardiogram; wait for one, then tap it.
        if (!host.RunUntil(() => Objects.FindAll<Heart>().Any(h => h.IsInteractive) || SoakHints.Leaving(), 600)) return true;
        var heart = host.Run(() => Objects.FindAll<Heart>().FirstOrDefault(h => h.IsInteractive));
        if (heart != null) p.TapWorld(host.Run(() => heart.Transform.Position) with { Z = 0 });
        host.Advance(0.3);
        return true;
    }
}
