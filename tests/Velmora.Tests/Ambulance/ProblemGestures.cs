using Engine;
using Engine.Hosting;
using Velmora.Ambulance;
using Velmora.Tests.Kit;

namespace Velmora.Tests.Ambulance;

/// <summary>
/// The child's gesture for each kind of problem-scene step: the one helper the scene, road and fixture tests play
/// their steps through. Each tool family answers for its own steps in its part of this class.
/// </summary>
internal static partial class ProblemGestures
{

    /// <summary>
    /// Plays one step by its gesture and lets its effect run; false when no family knows the step. A drop the step
    /// does not take fails, unless the step is not expected to answer yet.
    /// </summary>
    public static bool Play(HeadlessHost host, Item step, bool mustTake = true)
    {
        if (step is TapToEndStep)
        {
            host.AssertOnTop(step.SceneObject, step.Name);
            host.Tap(step.SceneObject);
            host.Step(2);
            return true;
        }
        return PlayWoundCare(host, step, mustTake) || PlayCare(host, step, mustTake);
    }

    /// <summary>The bandage, iodine and cotton, traces, tube, patch, zooms and fades.</summary>
    private static partial bool PlayWoundCare(HeadlessHost host, Item step, bool mustTake);

    /// <summary>The bowl of ice, towel, pills, splinter, kettle, tea bag and thermometer.</summary>
    private static partial bool PlayCare(HeadlessHost host, Item step, bool mustTake);
}
