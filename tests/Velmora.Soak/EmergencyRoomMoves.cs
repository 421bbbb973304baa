using System.Numerics;
using Engine;
using Velmora.EmergencyRoom.Abrasion;

namespace Velmora.Soak;

/// <summary>The good move of the emergency room: the current step's tool dragged to its target, or its lid, tube or button tapped.</summary>
internal static class EmergencyRoomMoves
{
    // A dragged tool is held up and to the left of the finger.
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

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
        var step = host.Run(() => Objects.FindFirst<ItemController>()?._currentItem);
        if (step == null) return false;
        bool acted = host.Run(() => step._isEnabled) && Act(p, step);
        // Between moves a step is often on its way (a tool flying, a panel growing): give it time.
        host.Advance(0.5);
        return acted || host.Run(() => step._isEnabled);
    }

    private static bool Act(SoakPlayer p, Item step)
    {
        var host = p.Host;
        switch (step)
        {
            case Antiseptic a when host.Run(() => !a._poured && a.SceneObject.Layer == 0):
                Drag(p, a.SceneObject, host.Run(() => a._dropSlotAntiseptic!.Transform.Position));
                return true;
            case Twezeers t when host.Run(() => t._isActive && t._drag!.Enabled):
                Drag(p, t.SceneObject, host.Run(() => TweezersTarget(t)));
                return true;
            case OpenItem or CreamTube or CreamButton:
                host.Tap(step.SceneObject);
                return true;
            case CreamPanelTampon pad when host.Run(() => pad._dragIndex!.Enabled):
                Drag(p, pad.SceneObject, host.Run(() => pad._dropSlotTampon!.Transform.Position));
                return true;
            case PatchClick patch:
                Drag(p, patch.SceneObject, host.Run(() => patch.Transform.Position + new Vector3(-1f, -1f, 0)));
                return true;
            case Velmora.EmergencyRoom.Splinter.Antiseptic a when host.Run(() => !a._poured && Vector3.Distance(a.Transform.Position, a._positionToStartMove!.Position) < 0.05f):
                Drag(p, a.SceneObject, host.Run(() => a._dropSlotAntiseptic!.Transform.Position));
                return true;
            case Velmora.EmergencyRoom.Splinter.Splinter s when host.Run(() => Vector3.Distance(s._tweezers!.Position, s._startPoinTweezers!.Position) < 0.05f):
                Drag(p, host.Run(() => s._tweezers!.SceneObject), host.Run(() => s.Transform.Position));
                return true;
            case Velmora.EmergencyRoom.Splinter.TraySplinter tray when host.Run(() => tray._canTake && tray._isEmpty):
                Drag(p, host.Run(() => Objects.FindFirst<DragDropSystem.Taker>()!.SceneObject), host.Run(() => tray.Transform.Position));
                return true;
            case Velmora.EmergencyRoom.ButtonSplinter:
                host.Tap(step.SceneObject);
                return true;
            default:
                return false;
        }
    }

    private static Vector3 TweezersTarget(Twezeers t)
    {
        if (t._currentTampon == null)
            return Objects.FindAll<Velmora.EmergencyRoom.Tampon>().First(pad => pad.SceneObject.ActiveInHierarchy).Transform.Position;
        if (!t._problemFixed) return Objects.FindFirst<AbrasionPromblem>()!.PointForTwezers.Position;
        return Objects.FindFirst<TrashUrn>()!._pointShow!.Position;
    }

    private static void Drag(SoakPlayer p, SceneObject tool, Vector3 to) =>
        p.DragWorld(p.Host.Run(() => tool.Transform.Position), to + Held, 24);
}
