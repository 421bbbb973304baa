using Engine;
using Engine.Hosting;
using Velmora.Ambulance;

namespace Velmora.Tests.Ambulance;

/// <summary>
/// The child's gesture for each kind of problem-scene step: the one helper the scene, road and fixture tests play
/// their steps through. Each tool family answers for its own steps in its part of this class.
/// </summary>
internal static partial class ProblemGestures
{
    /// <summary>Plays one enabled step by its gesture and lets its effect run; false when no family knows the step.</summary>
    public static bool Play(HeadlessHost host, Item step)
    {
        if (step is TapToEndStep)
        {
            host.Tap(step.SceneObject);
            host.Step(2);
            return true;
        }
        return PlayWoundCare(host, step) || PlayCare(host, step);
    }

    /// <summary>The bandage, iodine and cotton, traces, tube, patch, zooms and fades.</summary>
    private static partial bool PlayWoundCare(HeadlessHost host, Item step);

    /// <summary>The bowl of ice, towel, pills, splinter, kettle, tea bag and thermometer.</summary>
    private static partial bool PlayCare(HeadlessHost host, Item step);
}
