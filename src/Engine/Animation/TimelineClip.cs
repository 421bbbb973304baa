namespace Engine.Animation;

/// <summary>A clip on a track: start, duration, clip-in offset, speed, display name and asset.</summary>
public sealed class TimelineClip
{
    internal TimelineClip(TimelineTrack track, PlayableAsset? asset, double start, double duration)
    {
        Track = track;
        Asset = asset;
        Start = start;
        Duration = duration;
        DisplayName = asset?.Name ?? "";
    }

    public TimelineTrack Track { get; }
    public PlayableAsset? Asset { get; }
    public double Start { get; set; }
    public double Duration { get; set; }
    public double End => Start + Duration;
    /// <summary>Seconds into the asset where the clip begins.</summary>
    public double ClipIn { get; set; }
    /// <summary>The speed multiplier.</summary>
    public double TimeScale { get; set; } = 1;
    public string DisplayName { get; set; }

    public override string ToString() => DisplayName;
}
