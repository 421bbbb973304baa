using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Rendering;
using Velmora.CutScene;
using Velmora.HospitalHall;
using Velmora.Traumatologist;
using SplinterStep = Velmora.EmergencyRoom.Splinter.Splinter;

namespace Velmora.Soak;

/// <summary>The intro's good moves: watch the kitten, drag what the hint hand points at; each scene leaves by itself.</summary>
internal static class CutSceneMoves
{
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    // Each scene leaves within seconds of its one gesture; a minute without a switch means it is stuck.
    public static readonly SceneKind Kind = new("cut scene", 60, 12);

    /// <summary>The street plays itself.</summary>
    public static bool Watch(SoakPlayer p)
    {
        if (p.Host.Run(SoakHints.Leaving)) p.WaitForSwitch();
        else p.Host.Advance(0.5);
        return true;
    }

    /// <summary>Belko off the open panel once it holds still, into the lift once he may go, then the lit button.</summary>
    public static bool Hall(SoakPlayer p)
    {
        var host = p.Host;
        var (belko, button) = host.Run(() => (Objects.FindFirst<PatientCutScene>(), Objects.FindFirst<ButtonLiftCutScene>()));
        if (belko == null || button == null) return false;
        if (host.Run(SoakHints.Leaving)) return Watch(p);
        if (host.Run(() => button.IsActive))
        {
            host.Tap(button.SceneObject);
            return Watch(p);
        }
        if (!host.Run(() => belko.PatientInput!.isInteractive)) return Watch(p);
        var to = host.Run(() => belko.IsOnFloor
            ? Objects.FindObject("PointInLift")!.Transform.Position
            : Camera.Main!.Transform.Position with { Z = 0 } + new Vector3(3.5f, 3f, 0));
        if (!host.Run(() => belko.IsOnFloor) && !host.Run(() => CharacterBottomPanel.isShow)) return Watch(p);
        p.DragWorld(host.Run(() => belko.Transform.Position), to, 24);
        host.Advance(0.5);
        return true;
    }

    /// <summary>Belko, once draggable, into the traumatologist's door.</summary>
    public static bool FirstFloor(SoakPlayer p)
    {
        var host = p.Host;
        var belko = host.Run(() => Objects.FindFirst<PatientInputManager>());
        var area = p.Named("DropArea");
        if (belko == null) return false;
        // Once the door has taken him its drop zone is gone and the scene leaves by itself.
        if (area == null || host.Run(SoakHints.Leaving) || !host.Run(() => belko.isInteractive && area.ActiveSelf)) return Watch(p);
        var door = new Vector3(FirstFloorCutSceneBuilder.DoorX, HallFloor.FloorLine + 1.5f, 0);
        p.DragWorld(host.Run(() => belko.Transform.Position), door, 30);
        host.Advance(0.5);
        return true;
    }

    /// <summary>The glass onto the splinter once the game has started.</summary>
    public static bool Traumatologist(SoakPlayer p)
    {
        var host = p.Host;
        var (glass, drag, marker) = host.Run(() => (Objects.FindFirst<Magnifer>(), Objects.FindFirst<SimpleDrag>(),
            Objects.FindObject("Marker/Belko/EmergencyRoomSplinter", includeInactive: false)));
        if (glass == null || drag == null) return false;
        if (marker == null || host.Run(SoakHints.Leaving) || !host.Run(() => glass.Enabled && drag.Enabled && !glass.Found)) return Watch(p);
        var from = p.ScreenOf(host.Run(() => glass.Transform.Position) + Held);
        host.PointerDown(from);
        host.Step();
        var end = p.MoveHeld(from, p.ScreenOf(host.Run(() => marker.Transform.Position) + Held), 20);
        host.PointerUp(end);
        host.Step();
        host.Advance(0.5);
        return true;
    }

    /// <summary>The splinter's steps as in the emergency room, then the kitten's ending plays itself.</summary>
    public static bool Splinter(SoakPlayer p) =>
        p.Host.Run(() => Objects.FindFirst<ItemController>()?._currentItem) == null ? Watch(p) : EmergencyRoomMoves.Play(p) || Watch(p);
}
