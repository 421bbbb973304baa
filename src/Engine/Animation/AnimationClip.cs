namespace Engine.Animation;

/// <summary>
/// A clip: name, length, loop flag, events in time order and keyed tracks. Clips are shared for the run, so adding an
/// event is idempotent and times outside the clip are refused.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? "";
        Length = float.IsNaN(length) || length < 0 ? 0 : length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Events sorted by time; equal times keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Bumped when events change, so running animators pick up the new list.</summary>
    internal int EventsVersion { get; private set; }

    /// <summary>Adds an event at a time in [0, length]; an equal one already there is kept and nothing is added.</summary>
    public bool AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (float.IsNaN(animationEvent.Time) || animationEvent.Time < 0)
        {
            EngineLog.Error("Clip " + Name + " refused event " + animationEvent.FunctionName + ": its time is below 0");
            return false;
        }
        if (animationEvent.Time > Length)
        {
            EngineLog.Error("Clip " + Name + " refused event " + animationEvent.FunctionName + ": its time is past the clip's length of "
                + Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
            return false;
        }
        var stored = animationEvent;
        foreach (var e in _events)
            if (e == stored) return false;
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > stored.Time) at--;
        _events.Insert(at, stored);
        EventsVersion++;
        return true;
    }

    /// <summary>Replaces the event at an index, keeping its time; false (and logged) for an index outside the list.</summary>
    public bool ReplaceEvent(int index, AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (index < 0 || index >= _events.Count)
        {
            EngineLog.Error("Clip " + Name + " has no event " + index + " to replace");
            return false;
        }
        _events[index] = animationEvent with { Time = _events[index].Time };
        EventsVersion++;
        return true;
    }

    public bool AddEvent(float time, string functionName, string stringParameter = "", float floatParameter = 0f, int intParameter = 0) =>
        AddEvent(new AnimationEvent(time, functionName ?? "", stringParameter ?? "", floatParameter, intParameter));

    /// <summary>Adds a keyed track (fluent, for code-built clips).</summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    public override string ToString() => Name;
}
