using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Rendering;
using Velmora.Ambulance;
using Velmora.Ambulance.Hike;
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
                p.DragWorld(host.Run(() => step.Transform.Position), host.Run(() => WoundTarget(step)) + new Vector3(0.6f, 0.3f, 0), 20);
                host.Advance(0.5);
                return;
            case Patch patch when host.Run(() => patch._dropSlot) is { } patchSlot:
                // The held plaster sits half a unit left of and above the finger.
                p.DragWorld(host.Run(() => step.Transform.Position), host.Run(() => patchSlot.Transform.Position) + new Vector3(0.5f, -0.5f, 0), 20);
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
