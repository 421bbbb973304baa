/*
 * Keeps, for each track, one current entry and a queue of entries to follow it, and turns their
 * progress into events. SetAnimation, AddAnimation and ClearTrack change the tracks at once but
 * only record what happened in a pending list. Update advances the track times, records named
 * events and completions, moves due queued entries up, and finally drains the list to the
 * listeners. Listeners therefore run after the track loop and may change tracks freely.
 */
namespace Engine.Animation;

/// <summary>
/// The tracks of a skeletal animation and their events: start, end (entry replaced, cleared or stopped; the old end
/// comes before the new start), complete (each cycle when looping, once otherwise) and the animation's named events as
/// their times pass. Events are raised during the
/// next update, in the order they happened; a listener added twice hears each event twice.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly List<TrackEntry?> _current = new();
    /// <summary>
    /// Parallel to _current: EnsureTrack grows both together, so an index valid in one is valid in
    /// the other.
    /// </summary>
    private readonly List<List<TrackEntry>> _queued = new();
    /// <summary>
    /// Events recorded but not yet sent. Name is set for the Named kind and null for the others.
    /// </summary>
    private readonly List<(SkeletonEventKind Kind, TrackEntry Entry, string? Name)> _pending = new();
    /// <summary>
    /// The batch being sent. It is separate from _pending so that a listener that starts or clears
    /// an animation does not change the list being enumerated.
    /// </summary>
    private readonly List<(SkeletonEventKind Kind, TrackEntry Entry, string? Name)> _draining = new();
    private readonly SkeletonAnimation _owner;

    internal SkeletonAnimationState(SkeletonAnimation owner) => _owner = owner;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;

    /// <summary>A named event of the playing animation's data, as its time passes.</summary>
    public event Action<TrackEntry, string>? Event;

    /// <summary>Tracks in use (some may be empty).</summary>
    public int TrackCount => _current.Count;

    /// <summary>Starts an animation on a track at once, replacing what played there; null for an unknown name.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        // Validation comes before any change, so an unknown name or a negative track leaves the
        // playing entry and its queue as they were.
        var entry = Make(trackIndex, animationName, loop, 0);
        if (entry == null) return null;
        EnsureTrack(trackIndex);
        // Queued entries never began, so they are marked ended without an End event.
        foreach (var q in _queued[trackIndex]) q.Ended = true;
        _queued[trackIndex].Clear();
        // Must come before Begin: the pending list keeps insertion order, and this is what puts
        // the old entry's End ahead of the new one's Start.
        EndCurrent(trackIndex);
        _current[trackIndex] = entry;
        Begin(entry);
        return entry;
    }

    /// <summary>Queues an animation after the track's current one (or starts it when the track is empty).</summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var entry = Make(trackIndex, animationName, loop, delay);
        if (entry == null) return null;
        EnsureTrack(trackIndex);
        // On an empty track there is nothing to measure the delay from, so the entry begins
        // immediately whatever its delay is.
        if (_current[trackIndex] == null)
        {
            _current[trackIndex] = entry;
            Begin(entry);
        }
        else
        {
            _queued[trackIndex].Add(entry);
        }
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _current.Count ? _current[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        // Clearing a track that was never used is a no-op. A cleared track keeps its slot, so
        // TrackCount does not shrink.
        if (trackIndex < 0 || trackIndex >= _current.Count) return;
        _queued[trackIndex].Clear();
        EndCurrent(trackIndex);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _current.Count; i++) ClearTrack(i);
    }

    /// <summary>
    /// Advances each track by the delta times the entry's own TimeScale, on top of the component's
    /// factor already applied by the caller. A finished non-looping entry stays current, with its
    /// time still growing, until something replaces it or the track is cleared.
    /// </summary>
    internal void Update(float delta)
    {
        for (int track = 0; track < _current.Count; track++)
        {
            var entry = _current[track];
            if (entry == null) continue;
            float before = entry.TrackTime;
            entry.TrackTime += delta * entry.TimeScale;
            // Runs before Completions, so named events passed in this step are heard before the
            // Complete recorded in the same step.
            if (entry.Clip is { Events.Length: > 0 }) NamedEvents(entry, before, entry.TrackTime);
            Completions(entry);
            var queue = _queued[track];
            // One queued entry at most is promoted per track and update; a further one is examined
            // on the next update.
            if (queue.Count > 0 && entry.TrackTime >= StartOfNext(entry, queue[0]))
            {
                var next = queue[0];
                queue.RemoveAt(0);
                EndCurrent(track);
                _current[track] = next;
                Begin(next);
                // Carries the overshoot into the next entry so that chained animations do not
                // drift with the frame rate. If the next was due at 2.0 and the old entry reached
                // 2.1, it starts at 0.1.
                next.TrackTime = Math.Max(0, entry.TrackTime - StartOfNext(entry, next));
            }
        }
        Drain();
    }

    /// <summary>
    /// The time on the current entry's track at which the next one takes over. A positive delay
    /// counts from the current entry's start; zero or negative counts from the end of its duration.
    /// With a duration of 2, a delay of 0.7 gives 0.7, 0 gives 2 and -0.5 gives 1.5.
    /// </summary>
    private static float StartOfNext(TrackEntry current, TrackEntry next) =>
        next.Delay > 0 ? next.Delay : current.Duration + next.Delay;

    private void Completions(TrackEntry entry)
    {
        // Without a length there are no cycles to count, and the division below would fail to give
        // one: a looping entry completes on each update, a non-looping one just the first time.
        if (entry.Duration <= 0)
        {
            if (entry.Loop || entry.CompletedLoops == 0) Raise(SkeletonEventKind.Complete, entry);
            entry.CompletedLoops++;
            return;
        }
        int cycles = (int)Math.Min(1000, Math.Floor(entry.TrackTime / entry.Duration));
        if (!entry.Loop) cycles = Math.Min(cycles, 1);
        // Catches up when one step spans several cycles. With a duration of 2, a track time of 5
        // and no loops counted yet, a looping entry raises Complete twice, while a non-looping one
        // is held to a single cycle.
        while (entry.CompletedLoops < cycles)
        {
            entry.CompletedLoops++;
            Raise(SkeletonEventKind.Complete, entry);
        }
    }

    private void NamedEvents(TrackEntry entry, float from, float to)
    {
        var events = entry.Clip!.Events;
        float d = entry.Duration;
        // A looping entry of zero length also takes this path, because the cycle arithmetic below
        // divides by d.
        if (!entry.Loop || d <= 0)
        {
            for (int i = 0; i < events.Length; i++)
                if (events[i].Time >= from && events[i].Time < to || (d > 0 && to >= d && from < d && events[i].Time >= d)) RaiseNamed(entry, events[i].Name);
            return;
        }
        // Finds the cycles touched by this step; the cap keeps a huge step over a tiny duration
        // from scanning without bound. With d = 1 and a step from 0.9 to 1.3, cycles 0 and 1 are
        // scanned, and an event at 0.2 is raised once, for its time of 1.2 in cycle 1.
        int first = (int)MathF.Floor(from / d), last = Math.Min((int)MathF.Floor(to / d), first + 100);
        for (int k = first; k <= last; k++)
            for (int i = 0; i < events.Length; i++)
            {
                float t = events[i].Time + k * d;
                if (t >= from && t < to) RaiseNamed(entry, events[i].Name);
            }
    }

    private void RaiseNamed(TrackEntry entry, string name) => _pending.Add((SkeletonEventKind.Named, entry, name));

    /// <summary>
    /// Shared by SetAnimation and AddAnimation: checks the track and the name, writes the trace
    /// record and builds the entry without touching any track. Null means a warning was logged.
    /// </summary>
    private TrackEntry? Make(int trackIndex, string animationName, bool loop, float delay)
    {
        if (trackIndex < 0)
        {
            EngineLog.Warning("Skeletal animation on " + _owner.Name + ": track " + trackIndex + " is not valid");
            return null;
        }
        if (_owner.Data == null || !_owner.Data.TryGetDuration(animationName, out float duration))
        {
            EngineLog.Warning("Skeletal animation on " + _owner.Name + " has no animation " + animationName);
            return null;
        }
        var engine = _owner.SceneObject.Engine;
        engine.Services.AnimationTrace?.Record(new AnimationRecord(AnimationRecordKind.SkeletonStart, _owner.SceneObject.Name, animationName,
            loop ? 1 : 0, engine.Time.GameTime, engine.Time.FrameCount));
        // The clip is null for an animation added with a duration alone; such an entry still
        // completes on time but has no named events.
        return new TrackEntry(trackIndex, animationName, duration, loop, delay) { Clip = _owner.Data.FindClip(animationName) };
    }

    private void EnsureTrack(int trackIndex)
    {
        // Fills gaps as well: using track 2 first creates tracks 0 and 1 as empty.
        while (_current.Count <= trackIndex)
        {
            _current.Add(null);
            _queued.Add(new List<TrackEntry>());
        }
    }

    private void Begin(TrackEntry entry)
    {
        entry.Started = true;
        Raise(SkeletonEventKind.Start, entry);
    }

    private void EndCurrent(int trackIndex)
    {
        var old = _current[trackIndex];
        if (old == null) return;
        // The slot is emptied here, so callers that replace the entry must store the new one
        // afterwards.
        _current[trackIndex] = null;
        old.Ended = true;
        Raise(SkeletonEventKind.End, old);
    }

    private void Raise(SkeletonEventKind kind, TrackEntry entry) => _pending.Add((kind, entry, null));

    private void Drain()
    {
        if (_pending.Count == 0) return;
        // Whatever listeners cause from here on lands in the emptied _pending and is sent by the
        // next update.
        _draining.AddRange(_pending);
        _pending.Clear();
        foreach (var (kind, entry, name) in _draining)
        {
            if (kind == SkeletonEventKind.Named)
            {
                Named(entry, name!);
                continue;
            }
            var handlers = kind switch
            {
                SkeletonEventKind.Start => Start,
                SkeletonEventKind.End => End,
                _ => Complete,
            };
            if (handlers == null) continue;
            // Calls each listener separately so that one that throws is logged and the rest still
            // hear the event.
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<TrackEntry>)handler)(entry);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "Skeletal " + kind + " listener on " + _owner.Name);
                }
            }
        }
        _draining.Clear();
    }

    private void Named(TrackEntry entry, string name)
    {
        var handlers = Event;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<TrackEntry, string>)handler)(entry, name);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Skeletal event " + name + " listener on " + _owner.Name);
            }
        }
    }

    private enum SkeletonEventKind
    {
        Start,
        End,
        Complete,
        Named,
    }
}
