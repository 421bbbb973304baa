/*
 * Wraps the clip's AddEvent in checks that log an error and return without adding anything, so a
 * bad call never throws from here and the caller gets no result to test.
 */
using System.Globalization;
using Engine;
using Engine.Animation;

namespace Extension;

/// <summary>Adds clip events at a checked time.</summary>
public static class AnimationEventsExtension
{
    public static void AddAnimationEvent(this AnimationClip clip, float time, string functionName)
    {
        if (clip == null)
        {
            EngineLog.Error("AddAnimationEvent was given no clip");
            return;
        }
        if (time < 0)
        {
            EngineLog.Error("Event time must be greater >= than <b><color=white>0.0</color>f</b> seconds");
            return;
        }
        // Both ends are allowed: a 2 s clip takes events at 0 and at 2, but not at 2.1.
        if (time > clip.Length)
        {
            EngineLog.Error("Event time must be less <= than the clip's duration: " + clip.Length.ToString(CultureInfo.CurrentCulture) + " seconds");
            return;
        }
        clip.AddEvent(time, functionName);
    }
}
