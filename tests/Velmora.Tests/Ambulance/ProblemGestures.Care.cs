using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Hosting;
using Velmora.Ambulance;
using Velmora.Ambulance.SkiResort;
using Velmora.Tests.Kit;

namespace Velmora.Tests.Ambulance;

internal static partial class ProblemGestures
{
    private static partial bool PlayCare(HeadlessHost host, Item step, bool mustTake)
    {
        switch (step)
        {
            case Bowl bowl:
                PlayBowl(host, bowl, mustTake);
                return true;
            case Towel towel:
                DropOn(host, towel._dragIndex!, SlotOf(host, towel._dragIndex!), mustTake);
                return true;
            case PillsDelivered pills:
                // Both onto the mouth, between the pills' two places.
                var mouth = host.Run(() => (pills._dropSlots[0].Transform.Position + pills._dropSlots[1].Transform.Position) / 2);
                foreach (var pill in pills._pills) DropOn(host, pill, mouth, mustTake);
                return true;
            case Velmora.Ambulance.DormitoryArea.Splinter splinter:
                host.RunUntil(() => splinter._isInteractive, 300);
                host.AssertOnTop(splinter.SceneObject, "the splinter");
                host.Drag(splinter.SceneObject, host.TouchPoint(splinter.SceneObject) + new Vector3(1f, 0.5f, 0));
                return true;
            case Kettle kettle:
                PlayKettle(host, kettle, mustTake);
                return true;
            case TeaBag bag:
                host.RunUntil(() => bag._slot!.SceneObject.ActiveInHierarchy, 200);
                var cup = host.Run(() => host.Find<CupTea>()!.Transform.Position);
                DropOn(host, bag._drag!, cup, mustTake);
                // A cup that has not grown (no kettle before it) has no rim to catch the label.
                if (mustTake && host.Run(() => host.Find<CupTea>()!.Transform.LocalScale.X) > 0.1f) AssertInCup(host, bag, cup);
                return true;
            case Termometer thermometer:
                host.AssertOnTop(thermometer.SceneObject, "the thermometer");
                host.Tap(thermometer.SceneObject);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Each cube onto the bowl, waiting for it to fall in and the next place to open, then the towel onto the bowl.</summary>
    private static void PlayBowl(HeadlessHost host, Bowl bowl, bool mustTake)
    {
        var onBowl = host.Run(() => bowl.Transform.Position);
        for (int i = 0; i < bowl._ices.Length; i++)
        {
            var ice = bowl._ices[i];
            DropOn(host, ice._drag!, onBowl, mustTake);
            host.RunUntil(() => !ice._isActive, 200);
        }
        host.RunUntil(() => bowl._towel!.SceneObject.ActiveInHierarchy, 100);
        DropOn(host, bowl._towel!, onBowl, mustTake);
    }

    /// <summary>Three taps, each once the water has heated from the last, then the kettle onto the grown cup.</summary>
    private static void PlayKettle(HeadlessHost host, Kettle kettle, bool mustTake)
    {
        for (int tap = 0; tap < Kettle._needClick; tap++)
        {
            host.RunUntil(() => kettle._canClick, 200);
            host.AssertOnTop(kettle.SceneObject, "the kettle");
            host.Tap(kettle.SceneObject);
        }
        if (!host.RunUntil(() => kettle._drag!.Enabled, 300) && !mustTake) return;
        Assert.True(host.Run(() => kettle._drag!.Enabled), "the kettle never took its third tap");
        DropOn(host, kettle._drag!, host.Run(() => kettle._cup!.Transform.Position), mustTake);
    }

    /// <summary>Once it has settled, the label lies on the cup's rim and the bag hangs below it, inside the cup.</summary>
    private static void AssertInCup(HeadlessHost host, TeaBag bag, Vector3 cup)
    {
        host.Advance(3);
        var (label, hanging) = host.Run(() => (bag._label!.Transform.Position, bag._bag!.Transform.Position));
        Assert.True(Math.Abs(label.Y - cup.Y - 0.35f) < 0.2f && Math.Abs(label.X - cup.X) < 0.6f, "the label fell off the rim to " + label + " (the cup at " + cup + ")");
        Assert.True(hanging.Y < label.Y && hanging.Y > cup.Y - 0.45f, "the bag is at " + hanging + ", not in the cup at " + cup);
    }

    /// <summary>The open, empty slot of a tool's index.</summary>
    private static Vector3 SlotOf(HeadlessHost host, DragIndex tool) => host.Run(() => Objects.FindAll<DropSlotIndex>()
        .First(s => s._index == tool.Index && s._isEmpty && s.IsActiveAndEnabled).Transform.Position);

    /// <summary>
    /// The finger put on the tool where it shows, carried once to the point a child aims at and lifted; fails unless
    /// a slot took the tool.
    /// </summary>
    private static void DropOn(HeadlessHost host, DragIndex tool, Vector3 target, bool mustTake)
    {
        if (mustTake) host.AssertOnTop(tool.SceneObject, tool.Name);
        host.Drag(tool.SceneObject, target);
        host.Step();
        Assert.True(!mustTake || host.Run(() => tool._isDeliveredCorrect), tool.Name + " let go on " + target + " was not taken");
        host.Step(20);
    }
}
