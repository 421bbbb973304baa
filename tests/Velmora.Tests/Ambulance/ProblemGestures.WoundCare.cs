using System.Numerics;
using Engine;
using Engine.Hosting;
using Velmora.Ambulance;
using Velmora.Ambulance.Hike;
using Velmora.Hike;
using Velmora.Tests.Kit;

namespace Velmora.Tests.Ambulance;

internal static partial class ProblemGestures
{
    /// <summary>
    /// The bandage is pressed until wrapped (each press waits out the 1 s pause), the cotton, bottle and tube are dragged toward the
    /// wound and let go, the patch is dragged into its slot; traces, zooms and veils only need time.
    /// </summary>
    private static partial bool PlayWoundCare(HeadlessHost host, Item step, bool mustTake)
    {
        switch (step)
        {
            case Bandage bandage:
                // Pressed again each time the roll takes a press, until it is wrapped.
                for (int press = 0; press < 8 && host.Run(() => bandage._isEnabled); press++)
                {
                    host.AssertOnTop(step.SceneObject, "the bandage");
                    host.Tap(step.SceneObject);
                    host.Advance(1.1);
                }
                return true;
            case CottonWoolIodine or Iodine or Tube:
                // Onto the wound; let go anywhere, each would glide there on its own.
                host.AssertOnTop(step.SceneObject, step.Name);
                host.Drag(step.SceneObject, host.Run(() => Target(step)));
                host.Advance(0.5);
                return true;
            case Patch patch:
                host.AssertOnTop(step.SceneObject, "the patch");
                host.Drag(step.SceneObject, host.Run(() => patch._dropSlot!.Transform.Position));
                host.Step();
                Assert.True(!mustTake || host.Run(() => patch._drag!._isDeliveredCorrect), "the patch let go on the wound was not taken");
                host.Advance(0.5);
                return true;
            case TraceIodine or ZoomCameraItem or Velmora.Ambulance.Hike.FadePanel:
                host.Advance(0.5);
                return true;
            default:
                return false;
        }
    }

    private static Vector3 Target(Item step) => step switch
    {
        CottonWoolIodine cotton => cotton._targetPoint!.Position,
        Iodine bottle => bottle._tartgetPoint!.Position,
        Tube tube => tube._dropSlot!.Transform.Position,
        _ => step.Transform.Position,
    };
}
