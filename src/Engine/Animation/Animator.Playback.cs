/*
 * Moves an Animator through its controller's states. Tick follows the transitions that hold,
 * advances the playhead, fires the events it passed, writes the clip's keyed tracks to scene
 * objects and runs due loop waits. SwitchTo starts each new state and binds its tracks before they
 * are applied. Events, state behaviours and waits may switch the state or disable the animator, so
 * the code around them compares _generation afterwards and stops if it has moved.
 */
using System.Numerics;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Two states whose transitions both hold would otherwise swap forever within one frame; the
    /// rest of the chain waits for the next Tick.
    /// </summary>
    private const int MaxSwitchesPerFrame = 8;
    private const int MaxLoopsPerFrame = 1000;

    private readonly List<PendingLoops> _afterLoops = new();
    /// <summary>
    /// Both lists run parallel to the bound clip's tracks, so a target or visual that is not found
    /// stays as a null entry.
    /// </summary>
    private readonly List<SceneObject?> _targets = new();
    private readonly List<IAnimatedVisual?> _visuals = new();
    private AnimatorState? _state;
    /// <summary>
    /// Playhead in seconds, not wrapped when a clip loops: 5 in a 2 s clip gives a normalized time
    /// of 2.5.
    /// </summary>
    private double _time;
    /// <summary>
    /// Raised by each switch and by OnDisable; a saved copy that no longer matches means that its
    /// state is over.
    /// </summary>
    private int _generation;

    /// <summary>Seconds into the state over the clip's length; a state without a clip counts as 1 s long.</summary>
    private float NormalizedTime
    {
        get
        {
            float length = _state?.Length ?? 0f;
            return (float)(length > 0 ? _time / length : _time);
        }
    }

    /// <summary>One frame: transitions on the values as they are now, then the playhead, events, keys and loop waits.</summary>
    internal void Tick(double delta)
    {
        if (_state == null) return;
        // The shared controller may have grown, and the conditions below index _values by
        // parameter.
        CatchUp();
        for (int i = 0; i < MaxSwitchesPerFrame; i++)
        {
            var transition = FindTransition();
            if (transition == null) break;
            if (transition.ExitTime is float exit && _state is { } leaving && !_controller!.AnyStateTransitions.Contains(transition))
            {
                // Leaving at its exit point: events still between the playhead and that point are delivered first.
                // A playhead whose normalized time rounds up to the exit (one at the very end of a clip) would skip them.
                int before = _generation;
                double until = exit * (leaving.Length > 0 ? leaving.Length : 1f);
                if (until > _time) FireEvents(leaving, _time, until, before);
                if (before != _generation || !IsActiveAndEnabled || _state == null) return;
            }
            // Triggers are cleared before the switch, so one that a state behaviour sets during it
            // survives for the next pass.
            Consume(transition);
            SwitchTo(transition.To, 0);
            if (!IsActiveAndEnabled || _state == null) return;
        }
        var state = _state;
        int generation = _generation;
        double previous = _time;
        double step = delta * state.Speed * Speed;
        // A zero, negative or NaN step leaves the playhead where it is.
        if (step > 0 && !double.IsNaN(step)) _time += step;
        FireEvents(state, previous, _time, generation);
        if (generation != _generation || !IsActiveAndEnabled) return;
        ApplyTracks(state);
        RunLoopWaits(generation);
    }

    /// <summary>
    /// Also restarts the state that is already playing, with both exit and enter called. The new
    /// state and time are in place before the exit behaviours run.
    /// </summary>
    private void SwitchTo(AnimatorState state, float normalizedTime)
    {
        var old = _state;
        // Taken before _state and _time change, because NormalizedTime reads both.
        var oldInfo = new AnimatorStateInfo(old, NormalizedTime);
        _generation++;
        _afterLoops.Clear();
        _state = state;
        _time = normalizedTime * (state.Length > 0 ? state.Length : 1f);
        int generation = _generation;
        if (old != null) Notify(old, oldInfo, enter: false);
        // An exit behaviour that called Play has already made its own switch, so this older one
        // must not bind or enter.
        if (generation != _generation) return;
        Bind(state);
        ApplyTracks(state);
        Notify(state, new AnimatorStateInfo(state, NormalizedTime), enter: true);
    }

    /// <summary>
    /// An exception is logged per behaviour, so the others still run and the switch is completed.
    /// </summary>
    private void Notify(AnimatorState state, AnimatorStateInfo info, bool enter)
    {
        if (state.Index >= _behaviours.Length) return;
        foreach (var behaviour in _behaviours[state.Index])
        {
            try
            {
                if (enter) behaviour.OnStateEnter(this, info);
                else behaviour.OnStateExit(this, info);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, behaviour.GetType().Name + (enter ? " state enter" : " state exit") + " on " + Name);
            }
        }
    }

    /// <summary>
    /// Any-state transitions win over the state's own, and within each list the first added that
    /// holds is taken.
    /// </summary>
    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].To != _state && Holds(any[i])) return any[i];
        var own = _state!.TransitionList;
        float normalized = NormalizedTime;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            // Normalized time grows across loops, so an exit time of 0.9 stays reached from then
            // on, while 1.5 waits into the second loop.
            if (t.ExitTime is float exit && normalized < exit) continue;
            if (Holds(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// With no conditions the answer is true, which lets a transition run on its exit time alone.
    /// The index is valid because the controller refuses transitions that name unknown parameters.
    /// </summary>
    private bool Holds(AnimatorTransition transition)
    {
        foreach (var c in transition.ConditionArray)
        {
            float v = _values[_controller!.IndexOf(c.Parameter)];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v >= 0.5f,
                ConditionMode.IfNot => v < 0.5f,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorTransition transition)
    {
        foreach (var c in transition.ConditionArray)
        {
            int index = _controller!.IndexOf(c.Parameter);
            if (_controller.Parameters[index].Type == AnimatorParameterType.Trigger) _values[index] = 0;
        }
    }

    /// <summary>
    /// For a looping clip the span is shifted into each loop's own time. With a length of 2, going
    /// from 1.9 to 2.1 gives the window 1.9 to 2.1 for loop 0 and -0.1 to 0.1 for loop 1, so events
    /// near the end and near the start both fire.
    /// </summary>
    private void FireEvents(AnimatorState state, double from, double to, int generation)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || to <= from) return;
        double length = clip.Length;
        if (clip.Loop && length > 0)
        {
            long first = (long)Math.Floor(from / length);
            // After a huge step the events of loops beyond the cap are dropped, though the
            // playhead has moved the full way.
            long last = Math.Min((long)Math.Floor(to / length), first + MaxLoopsPerFrame);
            for (long k = first; k <= last; k++)
                if (!FireWindow(clip, from - k * length, to - k * length, false, generation)) return;
        }
        else
        {
            // Clamping makes the end count once: in a 2 s clip 1.9 to 2.1 becomes 1.9 to 2, and
            // the next frame's 2 to 2 fires nothing.
            FireWindow(clip, Math.Min(from, length), Math.Min(to, length), true, generation);
        }
    }

    /// <summary>Fires the events in [from, to) of clip time (and one at the very end when a single play reaches it).</summary>
    private bool FireWindow(AnimationClip clip, double from, double to, bool single, int generation)
    {
        var events = clip.Events;
        int version = clip.EventsVersion;
        bool reachedEnd = single && to >= clip.Length && from < clip.Length;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool inside = (e.Time >= from && e.Time < to) || (reachedEnd && e.Time >= clip.Length);
            if (!inside) continue;
            SceneObject.Engine.Systems.Get<AnimatorSystem>().Deliver(this, clip, e);
            if (generation != _generation || !IsActiveAndEnabled) return false;
            if (clip.EventsVersion != version)
            {
                // A receiver added an event to this shared clip; go on after the one just fired.
                version = clip.EventsVersion;
                i = IndexOf(events, e);
            }
        }
        return true;
    }

    /// <summary>
    /// Compares references because records compare by value and the list can hold equal events. If
    /// the event was replaced, the returned count ends the caller's loop.
    /// </summary>
    private static int IndexOf(IReadOnlyList<AnimationEvent> events, AnimationEvent e)
    {
        for (int i = 0; i < events.Count; i++)
            if (ReferenceEquals(events[i], e)) return i;
        return events.Count;
    }

    private void RunLoopWaits(int generation)
    {
        float normalized = NormalizedTime;
        for (int i = 0; i < _afterLoops.Count; i++)
        {
            var wait = _afterLoops[i];
            if (wait.Generation != generation || normalized < wait.Loops) continue;
            // Removed before the call, so it runs once even if it throws; stepping back keeps the
            // next wait from being skipped.
            _afterLoops.RemoveAt(i--);
            try
            {
                wait.Callback();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "AfterLoops on " + Name);
            }
            if (generation != _generation || !IsActiveAndEnabled) return;
        }
    }

    /// <summary>
    /// Paths are looked up once per switch, so a child or track added later is not driven until the
    /// next one.
    /// </summary>
    private void Bind(AnimatorState state)
    {
        _targets.Clear();
        _visuals.Clear();
        var clip = state.Clip;
        if (clip == null) return;
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? SceneObject : SceneObject.Find(track.Path);
            _targets.Add(target);
            _visuals.Add(target?.GetComponent<IAnimatedVisual>());
        }
    }

    private void ApplyTracks(AnimatorState state)
    {
        var clip = state.Clip;
        if (clip == null || clip.Tracks.Count == 0) return;
        float length = clip.Length;
        // A looping clip wraps, so 5 s in a 2 s clip is 1; a single play holds its last moment.
        float t = (float)(clip.Loop ? (length > 0 ? _time % length : 0) : Math.Min(_time, length));
        for (int i = 0; i < clip.Tracks.Count && i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (target == null || target.IsDestroyed) continue;
            Apply(clip.Tracks[i], target, _visuals[i], t);
            // An Active track may have just disabled this animator.
            if (!IsActiveAndEnabled) return;
        }
    }

    private static void Apply(AnimationTrack track, SceneObject target, IAnimatedVisual? visual, float t)
    {
        var transform = target.Transform;
        switch (track.Property)
        {
            case AnimatedProperty.Sprite:
                if (visual != null) visual.AnimatedSprite = track.SpriteAt(t);
                return;
            case AnimatedProperty.Active:
                target.SetActive(track.Evaluate(t) >= 0.5f);
                return;
        }
        float v = track.Evaluate(t);
        switch (track.Property)
        {
            case AnimatedProperty.PositionX or AnimatedProperty.PositionY or AnimatedProperty.PositionZ:
                // The distance from PositionX is the axis, so PositionY gives 1. Scale and colour
                // work alike, which is why the order of the AnimatedProperty members must stay.
                transform.LocalPosition = With(transform.LocalPosition, track.Property - AnimatedProperty.PositionX, v);
                break;
            case AnimatedProperty.ScaleX or AnimatedProperty.ScaleY or AnimatedProperty.ScaleZ:
                transform.LocalScale = With(transform.LocalScale, track.Property - AnimatedProperty.ScaleX, v);
                break;
            case AnimatedProperty.RotationZ:
                var euler = transform.LocalEulerAngles;
                if (euler.Z != v) transform.LocalEulerAngles = euler with { Z = v };
                break;
            default:
                if (visual == null) break;
                var color = visual.AnimatedColor;
                var next = With4(color, track.Property - AnimatedProperty.ColorR, v);
                if (next != color) visual.AnimatedColor = next;
                break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static Vector4 With4(Vector4 v, int channel, float value) => channel switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        2 => v with { Z = value },
        _ => v with { W = Math.Clamp(value, 0f, 1f) },
    };

    private readonly record struct PendingLoops(int Generation, float Loops, Action Callback);
}
