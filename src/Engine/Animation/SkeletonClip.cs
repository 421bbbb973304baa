using System.Numerics;

namespace Engine.Animation;

/// <summary>One animation's keys: bone rotations add to the setup, translations add, scales multiply.</summary>
internal sealed record SkeletonClip(string Name, float Duration, BoneTimeline[] Bones, SlotTimeline[] Slots, SkeletonEvent[] Events)
{
    /// <summary>The keyed value at a time, linear between keys, held outside them; false without keys.</summary>
    public static bool Sample(VectorKey[] keys, float time, out Vector2 value)
    {
        value = default;
        if (keys.Length == 0) return false;
        if (time <= keys[0].Time)
        {
            value = keys[0].Value;
            return true;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (time >= keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            value = span <= 0 ? b.Value : Vector2.Lerp(a.Value, b.Value, (time - a.Time) / span);
            return true;
        }
        value = keys[^1].Value;
        return true;
    }
}
