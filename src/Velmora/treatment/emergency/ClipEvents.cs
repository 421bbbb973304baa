using System.Globalization;
using Engine;
using Engine.Animation;
using Extension;

namespace Velmora.EmergencyRoom;

/// <summary>
/// Adds a step's clip event at its authored time. A time outside the clip would be refused and the step would wait
/// for ever; it is logged naming the clip and the event goes to the clip's end instead.
/// </summary>
public static class ClipEvents
{
    public static void AddChecked(AnimationClip? clip, float time, string functionName, Component owner)
    {
        if (clip == null)
        {
            EngineLog.Error(owner.GetType().Name + " on " + owner.Name + " has no clip for " + functionName);
            return;
        }
        if (float.IsNaN(time) || time < 0 || time > clip.Length)
        {
            EngineLog.Error(owner.GetType().Name + " on " + owner.Name + ": " + functionName + " at "
                + time.ToString(CultureInfo.InvariantCulture) + " s lies outside clip " + clip.Name + " ("
                + clip.Length.ToString(CultureInfo.InvariantCulture) + " s); it is put at the clip's end");
            time = clip.Length;
        }
        clip.AddAnimationEvent(time, functionName);
    }
}
