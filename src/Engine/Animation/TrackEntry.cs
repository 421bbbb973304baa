namespace Engine.Animation;

/// <summary>One animation playing (or queued) on a track of a skeletal animation.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, string animationName, float duration, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        AnimationName = animationName;
        Duration = duration;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }
    public string AnimationName { get; }
    public float Duration { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds this entry has played.</summary>
    public float TrackTime { get; internal set; }
    /// <summary>For a queued entry: seconds after the previous one started (≤ 0 counts from its end).</summary>
    public float Delay { get; }
    public float TimeScale { get; set; } = 1f;
    internal int CompletedLoops;
    internal bool Started;
    internal bool Ended;
    /// <summary>The keys drawn for this entry; null for a timing-only animation.</summary>
    internal SkeletonClip? Clip;

    /// <summary>The time into the keys: wrapped when looping, held at the end otherwise.</summary>
    internal float ClipTime => Duration <= 0 ? 0 : Loop ? TrackTime % Duration : Math.Min(TrackTime, Duration);

    public override string ToString() => AnimationName;
}
