/*
 * Drives routines as enumerators, advanced from one wait to the next. Start takes the first step
 * at once; Step records what the yielded value waits for, and RunFrame, RunFixed and RunEndOfFrame
 * step the routines whose recorded wait has passed. Ended routines are only marked, so list
 * indexes hold during a pass, and Compact drops them once the walk is over. Real-time delays live
 * in their own list and run in RunFrame after the routines.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs routines in start order and the owner-bound real-time delays.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = new();
    private readonly List<(Component Owner, double Deadline, Action Continuation)> _delays = new();
    private readonly List<Action> _dueDelays = new();
    private long _endOfFramePass;
    private long _fixedPass;
    private bool _needsCompact;

    public RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count => _routines.Count(r => !r.Done);

    /// <summary>
    /// Runs the enumerator up to its first wait before returning, so the handle may already be
    /// finished. With an inactive or destroyed owner the handle is empty and the enumerator is not
    /// advanced.
    /// </summary>
    public RoutineHandle Start(Behaviour owner, IEnumerator enumerator)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning("Routine " + enumerator.GetType().Name + " not started: " + owner.Name + " is inactive");
            return RoutineHandle.Empty;
        }
        var routine = new Routine(owner, enumerator);
        _routines.Add(routine);
        Step(routine);
        return routine.Handle;
    }

    private void Step(Routine r)
    {
        while (!r.Done)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Routine " + r.Root.GetType().Name + " on " + r.Owner.Name);
                Finish(r);
                return;
            }
            // MoveNext may have stopped this very routine, through its handle or StopAll; what it
            // yielded is then ignored.
            if (r.Done) return;
            if (!moved)
            {
                // A nested enumerator has ended: its parent resumes in the same call, so nesting
                // costs no extra frame.
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            // RunFrame skips a routine that last yielded in the current frame, so one started or
            // resumed earlier in the frame is not stepped again by it.
            r.LastStepFrame = _engine.Time.FrameCount;
            r.Condition = null;
            switch (yielded)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    return;
                case WaitEndOfFrame:
                    r.Wait = RoutineWait.EndOfFrame;
                    // The pass adds one to the counter before comparing, so a yield made during
                    // pass 5 stores 5 and waits for pass 6, while one made just before pass 5
                    // stores 4 and resumes in it.
                    r.WaitPass = _endOfFramePass;
                    return;
                case WaitFixedStep:
                    r.Wait = RoutineWait.FixedStep;
                    r.WaitPass = _fixedPass;
                    return;
                case WaitSeconds s:
                    r.Wait = RoutineWait.GameTime;
                    r.Deadline = _engine.Time.GameTime + s.Seconds;
                    return;
                case WaitRealSeconds s:
                    r.Wait = RoutineWait.RealTime;
                    r.Deadline = _engine.Time.UnscaledTime + s.Seconds;
                    return;
                // Tested before IEnumerator, so an object that is both is waited on and not run as
                // a nested routine.
                case IWait wait:
                    r.Wait = RoutineWait.Condition;
                    r.Condition = wait;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                default:
                    r.Wait = RoutineWait.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        r.Done = true;
        _needsCompact = true;
    }

    /// <summary>Frame step 4: resumes routines whose wait is over, never in the frame they yielded in.</summary>
    public void RunFrame()
    {
        long frame = _engine.Time.FrameCount;
        // Routines started during the pass are appended beyond this count; they have already taken
        // their first step in Start.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Done || r.LastStepFrame == frame) continue;
            bool ready;
            switch (r.Wait)
            {
                case RoutineWait.NextFrame:
                    ready = true;
                    break;
                case RoutineWait.GameTime:
                    // The tolerance absorbs rounding: ten steps of 0.1 add up to
                    // 0.9999999999999999, which must still meet a deadline of 1.
                    ready = _engine.Time.GameTime >= r.Deadline - 1e-9;
                    break;
                case RoutineWait.RealTime:
                    ready = _engine.Time.UnscaledTime >= r.Deadline - 1e-9;
                    break;
                case RoutineWait.Condition:
                    // The condition can run game code; if it throws, only this routine ends.
                    try
                    {
                        ready = !r.Condition!.KeepWaiting;
                    }
                    catch (Exception ex)
                    {
                        EngineLog.Exception(ex, "Routine wait " + r.Root.GetType().Name + " on " + r.Owner.Name);
                        Finish(r);
                        continue;
                    }
                    break;
                default:
                    ready = false;
                    break;
            }
            if (ready) Step(r);
        }
        RunDelays();
        Compact();
    }

    /// <summary>After each physics step's triggers.</summary>
    public void RunFixed()
    {
        long pass = ++_fixedPass;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Done && r.Wait == RoutineWait.FixedStep && r.WaitPass < pass) Step(r);
        }
    }

    /// <summary>Frame step 8, before destroys and scene activation.</summary>
    public void RunEndOfFrame()
    {
        long pass = ++_endOfFramePass;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Done && r.Wait == RoutineWait.EndOfFrame && r.WaitPass < pass) Step(r);
        }
        Compact();
    }

    public void StopEnumerator(Behaviour owner, IEnumerator enumerator)
    {
        // Finish only sets flags, so neither this walk nor a pass it is called from sees the list
        // change.
        foreach (var r in _routines)
            if (r.Owner == owner && r.Root == enumerator) Finish(r);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) Finish(r);
    }

    /// <summary>Ends the routines of owners that are no longer on an active object.</summary>
    public void StopInactive()
    {
        foreach (var r in _routines)
            if (!r.Done && (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)) Finish(r);
    }

    public void StopDestroyed() => StopInactive();

    public void AddDelay(Component owner, double seconds, Action continuation)
    {
        if (!owner.IsAlive())
        {
            return;
        }
        _delays.Add((owner, _engine.Time.UnscaledTime + Math.Max(0, seconds), continuation));
    }

    private void RunDelays()
    {
        if (_delays.Count == 0) return;
        double now = _engine.Time.UnscaledTime;
        _dueDelays.Clear();
        // Waiting entries are packed to the front in order. With one due, one waiting and one
        // whose owner is gone, the waiting one moves to index 0 and the last two slots are
        // removed.
        int write = 0;
        for (int i = 0; i < _delays.Count; i++)
        {
            var d = _delays[i];
            bool ownerGone = d.Owner.IsDestroyed || !d.Owner.SceneObject.ActiveInHierarchy;
            if (ownerGone) continue;
            if (now >= d.Deadline - 1e-9) _dueDelays.Add(d.Continuation);
            else _delays[write++] = d;
        }
        _delays.RemoveRange(write, _delays.Count - write);
        // Run after the list is trimmed: a continuation may add a delay, which is then first
        // checked in the next frame pass, even with zero seconds.
        foreach (var continuation in _dueDelays)
        {
            try
            {
                continuation();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Delayed continuation");
            }
        }
        _dueDelays.Clear();
    }

    private void Compact()
    {
        if (!_needsCompact) return;
        _routines.RemoveAll(static r => r.Done);
        _needsCompact = false;
    }

    public void Clear()
    {
        // Marked as well as removed, so handles still held elsewhere report that the routine is
        // not running.
        foreach (var r in _routines) r.Done = true;
        _routines.Clear();
        _delays.Clear();
    }
}
