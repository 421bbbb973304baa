namespace Engine.Animation;

/// <summary>A timeline: tracks of clips laid out in time.</summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineTrack> _tracks = new();

    public TimelineAsset(string name) => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>The end of the last clip.</summary>
    public double Duration => _tracks.SelectMany(t => t.Clips).Select(c => c.End).DefaultIfEmpty(0).Max();

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        track.Timeline = this;
        _tracks.Add(track);
        return track;
    }
}

/// <summary>A track of a timeline. Subclasses are track types; <see cref="OnEnable"/> runs when a player builds it.</summary>
public class TimelineTrack
{
    private readonly List<TimelineClip> _clips = new();

    public string Name { get; set; } = "";

    public TimelineAsset? Timeline { get; internal set; }

    /// <summary>Clips ordered by start.</summary>
    public IReadOnlyList<TimelineClip> Clips => _clips;

    /// <summary>The track asset was enabled (a player is about to build its clips).</summary>
    protected internal virtual void OnEnable() { }

    public TimelineClip AddClip(PlayableAsset? asset, double start, double? duration = null)
    {
        var clip = new TimelineClip(this, asset, Math.Max(0, start), Math.Max(0, duration ?? asset?.Duration ?? PlayableAsset.DefaultDuration));
        int at = _clips.Count;
        while (at > 0 && _clips[at - 1].Start > clip.Start) at--;
        _clips.Insert(at, clip);
        return clip;
    }
}
