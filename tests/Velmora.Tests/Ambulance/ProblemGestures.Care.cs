using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Hosting;
using Velmora.Ambulance;
using Velmora.Ambulance.SkiResort;

namespace Velmora.Tests.Ambulance;

internal static partial class ProblemGestures
{
    /// <summary>The finger sits this far right of and below what it drags (the drag holds the thing up and left of it).</summary>
    private static readonly Vector3 DragHold = new(0.5f, -0.5f, 0);

    private static partial bool PlayCare(HeadlessHost host, Item step)
    {
        switch (step)
        {
            case Bowl bowl:
                PlayBowl(host, bowl);
                return true;
            case Towel towel:
                DragIntoSlot(host, towel._dragIndex!);
                return true;
            case PillsDelivered pills:
                foreach (var pill in pills._pills) DragIntoSlot(host, pill);
                return true;
            case Velmora.Ambulance.DormitoryArea.Splinter splinter:
                host.RunUntil(() => splinter._isInteractive, 300);
                host.Drag(splinter.SceneObject, host.Run(() => splinter.Transform.Position) + new Vector3(1f, 0.5f, 0));
                return true;
            case Kettle kettle:
                PlayKettle(host, kettle);
                return true;
            case TeaBag bag:
                host.RunUntil(() => bag._slot!.SceneObject.ActiveInHierarchy, 200);
                DragTo(host, bag._drag!, host.Run(() => bag._slot!.Transform.Position));
                return true;
            case Termometer thermometer:
                host.Tap(thermometer.SceneObject);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Each cube onto its place over the bowl, waiting for it to fall in and the next place to open, then the towel.</summary>
    private static void PlayBowl(HeadlessHost host, Bowl bowl)
    {
        for (int i = 0; i < bowl._ices.Length; i++)
        {
            var ice = bowl._ices[i];
            if (!host.Run(() => ice._isActive && ice._drag!.Enabled)) continue;
            DragTo(host, ice._drag!, host.Run(() => ice._targetPoint!.Position));
            host.RunUntil(() => !ice._isActive, 200);
        }
        host.RunUntil(() => bowl._towel!.SceneObject.ActiveInHierarchy, 100);
        DragIntoSlot(host, bowl._towel!);
    }

    /// <summary>Three taps, each once the kettle is ready for it, then the kettle onto the grown cup.</summary>
    private static void PlayKettle(HeadlessHost host, Kettle kettle)
    {
        for (int taps = 0; taps < Kettle._needClick + 2 && host.Run(() => kettle._currentClick < Kettle._needClick); taps++)
        {
            host.RunUntil(() => kettle._canClick, 200);
            host.Tap(kettle.SceneObject);
        }
        if (!host.RunUntil(() => kettle._drag!.Enabled, 300)) return;
        DragIntoSlot(host, kettle._drag!);
    }

    /// <summary>Drags a tool onto the open, empty slot of its index.</summary>
    private static void DragIntoSlot(HeadlessHost host, DragIndex tool)
    {
        var slot = host.Run(() => Objects.FindAll<DropSlotIndex>()
            .FirstOrDefault(s => s.Index() == tool.Index && s._isEmpty && s.IsActiveAndEnabled));
        if (slot == null) return;
        DragTo(host, tool, host.Run(() => slot.Transform.Position));
        host.Step(20);
    }

    private static void DragTo(HeadlessHost host, DragIndex tool, Vector3 target) => host.Drag(tool.SceneObject, target + DragHold);

    private static int Index(this DropSlotIndex slot) => slot._index;
}
