using System.Numerics;
using Engine;
using Engine.Rendering;
using Velmora.EmergencyRoom.Abrasion;

namespace Velmora.Soak;

/// <summary>
/// The good move of the emergency room: the current step's tool dragged from where it lies to its target, or its lid,
/// tube or button tapped. A move counts only when it did something: a drag whose tool stayed put was no move.
/// </summary>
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
        return acted;
    }

    private static bool Act(SoakPlayer p, Item step)
    {
        var host = p.Host;
        switch (step)
        {
            case Antiseptic a when host.Run(() => !a._poured && a.SceneObject.Layer == 0):
                return Drag(p, a.SceneObject, host.Run(() => a._dropSlotAntiseptic!.Transform.Position));
            case Twezeers t when host.Run(() => t._isActive && t._drag!.Enabled):
                return Drag(p, t.SceneObject, host.Run(() => TweezersTarget(t)));
            case OpenItem or CreamTube or CreamButton:
                host.Tap(step.SceneObject);
                return true;
            case CreamPanelTampon pad when host.Run(() => pad._dragIndex!.Enabled):
                return Drag(p, pad.SceneObject, host.Run(() => pad._dropSlotTampon!.Transform.Position));
            case PatchClick patch:
                return Drag(p, patch.SceneObject, host.Run(() => patch.Transform.Position + new Vector3(-1f, -1f, 0)));
            case Velmora.EmergencyRoom.Splinter.Antiseptic a when host.Run(() => !a._poured):
                return Drag(p, a.SceneObject, host.Run(() => a._dropSlotAntiseptic!.Transform.Position));
            case Velmora.EmergencyRoom.Splinter.Splinter s when host.Run(() => s._tweezers) is { } tweezers:
                return Drag(p, host.Run(() => tweezers.SceneObject), host.Run(() => s.Transform.Position));
            case Velmora.EmergencyRoom.Splinter.TraySplinter tray when host.Run(() => tray._canTake && tray._isEmpty):
                return Drag(p, host.Run(() => Objects.FindFirst<DragDropSystem.Taker>()!.SceneObject), host.Run(() => tray.Transform.Position));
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

    /// <summary>
    /// Drags a tool from where it lies, once it rests inside the view; true when it went along with the finger. A tool
    /// still on its way or out of view is left for a later move (the scene brings one let go outside back by itself).
    /// </summary>
    private static bool Drag(SoakPlayer p, SceneObject tool, Vector3 to)
    {
        var host = p.Host;
        var before = host.Run(() => tool.Transform.Position);
        host.Step();
        var from = host.Run(() => tool.Transform.Position);
        if (Vector3.Distance(before, from) > 0.0001f || !host.Run(() => Camera.Main is { } c && CameraView.Contains(c, from))) return false;
        p.DragWorld(from, to + Held, 24);
        return host.Run(() => tool.IsAlive() && Vector3.Distance(tool.Transform.Position, from) > 0.05f);
    }
}
