/*
 * Advances the thermometer cabinet by one move per call, chosen from what can be used at that
 * moment. Play tests for leaving, the prescription, the thermometer, wanted items and tray items
 * in that order, and hands the rest to Sink. A false result means no usable move was found, or
 * that the bowl did not fill in time.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Velmora.GeneralInspection;

namespace Velmora.Soak;

/// <summary>
/// The good move of the thermometer cabinet: place the thermometer, drag the current item (a wanted object, a care
/// item, the bowl, a cube, the towel), tap the towel or a tap, take the prescription.
/// </summary>
internal static class ThermometerMoves
{
    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (p.Named("DirectionPanel") is { } prescription && host.Run(() => prescription.ActiveInHierarchy && prescription.Transform.LocalScale.X > 0.9f))
        {
            host.Tap(prescription);
            p.WaitForSwitch();
            return true;
        }
        // Shared drop point for the drags, 3.2 units above the camera's centre on the plane Z = 0:
        // a camera at (5, 1, -10) gives (5, 4.2, 0). It is worked out anew on each call, so it
        // follows the camera.
        var away = host.Run(() => Camera.Main!.Transform.Position with { Z = 0 } + new Vector3(0, 3.2f, 0));
        var thermometer = host.Run(() => Objects.FindFirst<Thermometer>());
        // The wait inside also ends at once when there is no giver or no movement to wait for, and
        // the drag goes ahead even if the wait runs out.
        if (thermometer != null && host.Run(() => thermometer.isInteracive))
        {
            // She hands it over once she stands still.
            host.RunUntil(() => Objects.FindFirst<TiibyGiver>()?._moveForvard is not { IsActive: true }, 300);
            host.Drag(thermometer.SceneObject, away, 8);
            return true;
        }
        // Items without a target, or already marked as the right choice, are skipped, so a
        // finished one is not dragged again.
        var wanted = host.Run(() => Objects.FindAll<ItemOnTable>().FirstOrDefault(i => i.isIneractible && i._target != null && !i.isRightChoise));
        if (wanted != null)
        {
            host.Drag(wanted.SceneObject, away, 6);
            return true;
        }
        // A towel whose minigame is incomplete qualifies even while not interactive, but it must
        // still be enabled.
        var onTray = host.Run(() => Objects.FindAll<ObjectOnTray>().FirstOrDefault(i => i.isEnabled && (i._isInteracive || i is TowelOnTray { _isCompleteMinigame: false })));
        // While a sink minigame is active, tray items are left alone and control passes on to
        // Sink.
        if (onTray != null && host.Run(() => !Objects.FindAll<SinkminigameController>().Any(c => c.SceneObject.ActiveInHierarchy)))
        {
            if (onTray is TowelOnTray { _isCompleteMinigame: false }) host.Tap(onTray.SceneObject);
            else host.Drag(onTray.SceneObject, away, 6);
            return true;
        }
        return Sink(p, away);
    }

    private static bool Sink(SoakPlayer p, Vector3 away)
    {
        var host = p.Host;
        var bowl = host.Run(() => Objects.FindFirst<Bowl>());
        if (bowl == null || !host.Run(() => bowl.SceneObject.ActiveInHierarchy)) return false;
        // The bowl comes before ice and towel: while it can be dragged, or stands unfilled in the
        // bath, neither of those is reached.
        if (host.Run(() => bowl.isInteractive && bowl.isEnabled))
        {
            host.Drag(bowl.SceneObject, away, 6);
            return true;
        }
        if (host.Run(() => bowl.isBowlInBath && !bowl.isBowlFilled))
        {
            var tap = host.Run(() => Objects.FindAll<TapHandle>().FirstOrDefault(t => t._isInteractive && !t.IsOpen));
            // With no closed tap to use, the water may already be running, so the result is
            // whether the bowl fills within the limit; after a tap of its own the move returns
            // true regardless.
            if (tap == null) return host.RunUntil(() => bowl.isBowlFilled, 400);
            host.Tap(tap.SceneObject);
            host.RunUntil(() => bowl.isBowlFilled, 400);
            return true;
        }
        var ice = host.Run(() => Objects.FindAll<Ice>().FirstOrDefault(i => i.isInteractive && i.isEnabled));
        if (ice != null)
        {
            host.Drag(ice.SceneObject, away, 6);
            return true;
        }
        var towel = host.Run(() => Objects.FindFirst<Velmora.GeneralInspection.Towel>());
        if (towel != null && host.Run(() => towel.isInteractive))
        {
            host.Drag(towel.SceneObject, away, 6);
            return true;
        }
        return false;
    }
}
