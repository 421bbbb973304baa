using Engine;
using Velmora.PharmacyDropsForHeart;

namespace Velmora.Soak;

/// <summary>The good move of the heart drops: tap the bottle the current sheet asks for, then continue.</summary>
internal static class PharmacyDropsMoves
{
    // Tibby's walk and the zoom take about 5 s, each sheet one tap and 1 s, the panel 3 s after the last; ten moves
    // over a minute and a half without a switch mean the game is stuck.
    public static readonly SceneKind Kind = new("heart drops", 90, 10);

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
        if (host.Run(() => Objects.FindFirst<ControllerSelected>()) is not { } game) return false;
        var sheet = host.Run(() => game.CurrentSheet);
        var bottle = sheet == null ? null : host.Run(() => game._mixtures.FirstOrDefault(m => m != null && m.Index == sheet.Index));
        if (bottle == null)
        {
            host.Advance(0.5);
            return true;
        }
        // The sheet's picture settles within a second of the sheet coming.
        host.Advance(1);
        p.TapWorld(host.Run(() => bottle.Transform.Position) with { Z = 0 });
        host.Advance(0.5);
        return true;
    }
}
