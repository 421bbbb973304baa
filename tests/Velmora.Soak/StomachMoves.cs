/*
 * Plays one step of the stomach cabinet per call, picking it from the scene's present state, so a
 * caller repeats Play until the scene leaves. A revealed item is dragged out first; only when none
 * is ready does a shown card get its matching slot tapped. With neither ready, the call just lets
 * time pass.
 */
using System.Numerics;
using Engine;
using Velmora.StomachProblem;

namespace Velmora.Soak;

/// <summary>The good moves of the stomach cabinet: a shown thing dragged out of the stomach, the right slot tapped.</summary>
internal static class StomachMoves
{
    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (host.Run(() => Objects.FindFirst<SpawnItemInStomach>()) is not { } spawner) return false;
        // The drag must be enabled as well as the item revealed, or the press below would have
        // nothing to move.
        var thing = host.Run(() => spawner.InedibleItems.FirstOrDefault(t => t.IsAlive() && !t._isOut && t.IsRevealed && t._simpleDrag?.Enabled == true));
        if (thing != null)
        {
            var from = host.Run(() => thing.Transform.Position) with { Z = 0 };
            var finger = p.ScreenOf(from);
            host.PointerDown(finger);
            host.Step();
            finger = p.MoveHeld(finger, p.ScreenOf(from + new Vector3(0, 2.8f, 0)), 12);
            // The finger stays down until the item counts as out or the limit of 30 runs out;
            // either way the move returns true, and an item still inside can be picked again next
            // call.
            host.RunUntil(() => thing._isOut, 30);
            host.PointerUp(finger);
            host.Step();
            return true;
        }
        var card = host.Run(() => Objects.FindFirst<ItemMiniGame>());
        if (card != null && host.Run(() => card.SceneObject.ActiveInHierarchy && card._drag?.Enabled == true))
        {
            // A slot counts only within 0.01 units of its start point, so one still moving is
            // passed over and the call falls through to the wait.
            var slot = host.Run(() => Objects.FindAll<SlotItemMiniGame>().FirstOrDefault(s => s.Type == card.Type && s._startPoint != null
                && Vector3.Distance(s.Transform.Position, s._startPoint.Position) < 0.01f));
            if (slot != null)
            {
                host.Tap(p.ScreenOf(host.Run(() => slot.Transform.Position)));
                host.Advance(1.2);
                return true;
            }
        }
        host.Advance(0.5);
        return true;
    }
}
