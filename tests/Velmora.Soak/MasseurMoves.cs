using System.Numerics;
using Engine;
using Velmora.Masseur;

namespace Velmora.Soak;

/// <summary>The good move of the masseur: use the current tool (drag it to its outline or tap it), pick an oil, rub the legs.</summary>
internal static class MasseurMoves
{
    // The basin walks in for 1.5 s, eight tools take about 3 s each, the oil's wait is 15 s, the bath and the kittens
    // about 8 s and the hand-over leaves 2 s after the towel: about 55 s in all, most of it waiting a second a move.
    // Three minutes and ninety moves without a switch mean the room is stuck.
    public static readonly SceneKind Kind = new("masseur", 180, 90);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (host.Run(() => Objects.FindFirst<MasseurController>()) is not { } controller) return false;
        var tool = host.Run(() => controller.currentMasseurItemIndex < controller.masseurItems.Count ? controller.masseurItems[controller.currentMasseurItemIndex] : null);
        if (tool == null || !host.Run(() => tool.isEnabled))
        {
            host.Advance(1);
            return true;
        }
        var at = host.Run(() => tool.Transform.Position) with { Z = 0 };
        if (tool is Legs)
        {
            for (int i = 0; i < 4; i++) p.DragWorld(at, at + new Vector3(i % 2 == 0 ? 0.8f : -0.8f, 0.3f, 0), 30);
            return true;
        }
        if (tool is AromaOil && !host.Run(() => tool.isIneractible))
        {
            var oil = host.Run(() => Objects.FindAll<OilUI>().FirstOrDefault(o => !o._isClick && o.SceneObject.ActiveInHierarchy));
            if (oil != null) p.TapWorld(host.Run(() => oil.Transform.Position) with { Z = 0 });
            host.Advance(1);
            return true;
        }
        if (!host.Run(() => tool.isIneractible))
        {
            host.Advance(1);
            return true;
        }
        if (host.Run(() => tool.isDrag) && host.Run(() => tool._silhuette) is { } outline)
            p.DragWorld(at, host.Run(() => outline.Transform.Position) + new Vector3(1, -1, 0), 20);
        else p.TapWorld(at);
        host.Advance(0.5);
        return true;
    }
}
