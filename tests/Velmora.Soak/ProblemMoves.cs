using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Rendering;
using Velmora.Ambulance;
using Velmora.Ambulance.Hike;
using Velmora.Ambulance.SkiResort;
using Velmora.Hike;

namespace Velmora.Soak;

/// <summary>
/// The good moves of an ambulance problem scene: the enabled step of the shown tray used by its gesture, found by
/// the step's kind (a tap, or a drag of what it offers onto the slot that waits for it), then the hearts popped.
/// Between steps the scene runs its own script (the cloud, the zooms, a tool's effect).
/// </summary>
internal static class ProblemMoves
{
    // The opening takes about 8 s before the first step; a step's effect up to 5 s; the hearts leave within 5 s.
    public static readonly SceneKind Kind = new("ambulance problem scene", 120, 40);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        var heart = host.Run(() => Objects.FindAll<FinalHeart>().FirstOrDefault(h => h.CanClick && h._visual != null && h._visual.Transform.LocalScale.X > 0.05f));
        if (heart != null)
        {
            p.TapWorld(host.Run(() => heart.Transform.Position));
            host.Step(2);
            return true;
        }
        var step = host.Run(() => Objects.FindAll<TreatmentPanel>().Select(t => t.Current).FirstOrDefault(s => s != null));
        if (step == null)
        {
            host.Advance(0.5);
            return true;
        }
        UseStep(p, step);
        return true;
    }

    private static void UseStep(SoakPlayer p, Item step)
    {
        var host = p.Host;
        switch (step)
        {
            case Bandage or TapToEndStep or TraceIodine or ZoomCameraItem or Velmora.Ambulance.Hike.FadePanel:
                // A press (the bandage takes one a second), or only time for the steps that play by themselves.
                if (step is Bandage or TapToEndStep) p.TapWorld(host.Run(() => step.Transform.Position));
                host.Advance(step is TapToEndStep ? 0.2 : 1.1);
                return;
            case CottonWoolIodine or Iodine or Tube:
                // Let go short of the wound: each glides on by itself.
                host.Drag(step.SceneObject, host.Run(() => WoundTarget(step)) + new Vector3(0.6f, 0.3f, 0), 20);
                host.Advance(0.5);
                return;
            case Bowl bowl:
                foreach (var ice in bowl._ices)
                {
                    if (!host.Run(() => ice._isActive && ice._drag != null && ice._drag.Enabled)) continue;
                    // The slot open now, not the cube's own place: the slots take any cube, so a stray touch may
                    // have filled the place this cube glided to, and it waits there for the one still open.
                    var open = host.Run(() => bowl._dropSlotsIce.FirstOrDefault(s => s._isEmpty && s.IsActiveAndEnabled));
                    if (open == null) break;
                    Carry(p, ice._drag!, host.Run(() => open.Transform.Position));
                    host.RunUntil(() => !ice._isActive, 200);
                }
                if (bowl._towel != null && host.RunUntil(() => bowl._towel.SceneObject.ActiveInHierarchy, 100)) IntoSlot(p, bowl._towel);
                host.Advance(0.5);
                return;
            case Towel towel when towel._dragIndex != null:
                IntoSlot(p, towel._dragIndex);
                host.Advance(0.5);
                return;
            case PillsDelivered pills:
                foreach (var pill in pills._pills) IntoSlot(p, pill);
                host.Advance(0.5);
                return;
            case Velmora.Ambulance.DormitoryArea.Splinter splinter:
                host.RunUntil(() => splinter._isInteractive, 300);
                host.Drag(splinter.SceneObject, host.Run(() => splinter.Transform.Position) + new Vector3(1f, 0.5f, 0));
                host.Advance(0.5);
                return;
            case Kettle kettle:
                for (int taps = 0; taps < Kettle._needClick + 2 && host.Run(() => kettle._currentClick < Kettle._needClick); taps++)
                {
                    host.RunUntil(() => kettle._canClick, 200);
                    host.Tap(kettle.SceneObject);
                    host.Step();
                }
                if (kettle._drag != null && host.RunUntil(() => kettle._drag.Enabled, 300)) IntoSlot(p, kettle._drag);
                host.Advance(0.5);
                return;
            case TeaBag bag when bag._slot != null && bag._drag != null:
                // While the cup is awaited the step may end and its scene destroy the bag and the cup.
                if (host.RunUntil(() => bag._slot.IsAlive() && bag._slot.SceneObject.ActiveInHierarchy, 200))
                    Carry(p, bag._drag, host.Run(() => bag._slot.Transform.Position));
                host.Advance(0.5);
                return;
            case Termometer:
                p.TapWorld(host.Run(() => step.Transform.Position));
                host.Advance(1);
                return;
            case Patch patch when host.Run(() => patch._dropSlot) is { } patchSlot:
                host.Drag(step.SceneObject, host.Run(() => patchSlot.Transform.Position), 20);
                host.Advance(0.5);
                return;
        }
        // Whatever the step offers to drag goes onto the slot that waits for it; a step with nothing to bring is tapped.
        var slot = host.Run(() => Objects.FindAll<DropSlotIndex>().FirstOrDefault(s => s.IsActiveAndEnabled && InView(s.Transform.Position)));
        var drag = host.Run(() => Objects.FindAll<BaseDraggable>().FirstOrDefault(d => d.IsActiveAndEnabled && InView(d.Transform.Position)));
        if (step is not TapToEndStep && slot != null && drag != null)
        {
            var from = host.Run(() => drag.Transform.Position);
            var to = host.Run(() => slot.Transform.Position);
            p.DragWorld(from, to, 20);
            host.Advance(1);
            return;
        }
        p.TapWorld(host.Run(() => step.Transform.Position));
        host.Advance(step is TapToEndStep ? 0.2 : 1.1);
    }

    /// <summary>The finger carries the tool onto the point it is meant for, as a child puts it on the target.</summary>
    private static void Carry(SoakPlayer p, DragIndex tool, Vector3 target)
    {
        // A tool its scene destroyed while the move waited is no longer there to take.
        if (p.Host.Run(() => tool.IsAlive())) p.Host.Drag(tool.SceneObject, target, 20);
    }

    /// <summary>A tool onto the open, empty slot of its index.</summary>
    private static void IntoSlot(SoakPlayer p, DragIndex tool)
    {
        var host = p.Host;
        var slot = host.Run(() => Objects.FindAll<DropSlotIndex>().FirstOrDefault(s => s._index == tool.Index && s._isEmpty && s.IsActiveAndEnabled));
        if (slot == null) return;
        Carry(p, tool, host.Run(() => slot.Transform.Position));
        host.Step(20);
    }

    private static Vector3 WoundTarget(Item step) => step switch
    {
        CottonWoolIodine cotton when cotton._targetPoint != null => cotton._targetPoint.Position,
        Iodine bottle when bottle._tartgetPoint != null => bottle._tartgetPoint.Position,
        Tube tube when tube._dropSlot != null => tube._dropSlot.Transform.Position,
        _ => step.Transform.Position,
    };

    private static bool InView(Vector3 at)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var c = camera.Transform.Position;
        float h = camera.OrthographicSize, w = h * 16f / 9f;
        return MathF.Abs(at.X - c.X) < w && MathF.Abs(at.Y - c.Y) < h;
    }
}
