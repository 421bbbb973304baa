/*
 * Steps a value towards its target on each MoveNext call and passes the result to the listener.
 * Both constructors share Init, and a single float travels in the X component of a vector. The
 * chained setters return the same object and belong before the first step. On arrival MoveNext
 * either begins the next pass or runs the completion and ends.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Brisko;

/// <summary>
/// A constant-speed move of one or three values, advanced once per frame as a routine; it yields nothing. Loops run
/// again from the start or, as a yoyo, back and forth.
/// </summary>
public sealed class DoSmoothInstruction : IEnumerator
{
    private const float Epsilon = 0.00001f;

    public Vector3 startValue;
    public Vector3 current;
    public Vector3 target;
    /// <summary>
    /// Speed in units per second; 0 means there is no distance to cover or no duration.
    /// </summary>
    public float multiplier;
    public bool likeVector;
    public bool unscaledTime;
    public int loopCount;
    public bool likeYoyo;
    public Action? complete;
    public Action<float>? changeFloat;
    public Action<Vector3>? changeVector;
    private bool finished;

    public DoSmoothInstruction(Vector3 current, Vector3 target, float duration, Action<Vector3>? listener)
    {
        Init(current, target, duration);
        likeVector = duration > 0;
        changeVector = listener;
    }

    public DoSmoothInstruction(float current, float target, float duration, Action<float>? listener)
    {
        Init(new Vector3(current, 0, 0), new Vector3(target, 0, 0), duration);
        changeFloat = listener;
    }

    private void Init(Vector3 from, Vector3 to, float duration)
    {
        startValue = this.current = from;
        target = to;
        if (duration > 0)
        {
            multiplier = Vector3.Distance(from, to) / duration;
        }
        else
        {
            // Without a positive duration the value already stands at the target, so the first
            // MoveNext reports it and counts as an arrival.
            this.current = to;
            multiplier = 0;
        }
    }

    public DoSmoothInstruction SetUnscaleTime(bool unscaled)
    {
        unscaledTime = unscaled;
        return this;
    }

    public DoSmoothInstruction OnComplete(Action? action)
    {
        complete += action;
        return this;
    }

    /// <summary>The number of passes in all; 0 or 1 is one pass, a negative count is endless.</summary>
    public DoSmoothInstruction SetLoop(int count, bool yoyo)
    {
        // Holds the passes left after the first: 3 becomes 2, 1 becomes 0, and -1 stays -1.
        loopCount = count > 0 ? count - 1 : count;
        likeYoyo = yoyo;
        return this;
    }

    /// <summary>Runs the pass from the target back to the start value.</summary>
    public DoSmoothInstruction From()
    {
        (current, target) = (target, current);
        return this;
    }

    object? IEnumerator.Current => null;

    public bool MoveNext()
    {
        if (finished) return false;
        if (multiplier != 0)
        {
            float step = (unscaledTime ? GameTime.UnscaledDelta : GameTime.Delta) * multiplier;
            current = Towards(current, target, step);
        }
        bool arrived = Vector3.Distance(current, target) < Epsilon;
        // Snaps to the exact target, so the listener's last value carries no rounding remainder.
        if (arrived) current = target;
        changeFloat?.Invoke(current.X);
        changeVector?.Invoke(current);
        if (!arrived) return true;
        if (loopCount == 0)
        {
            // Set before the callback, so a further MoveNext call cannot complete a second time.
            finished = true;
            complete?.Invoke();
            return false;
        }
        // A yoyo swaps the ends and goes on from where it stands: after 0 to 1, the next pass runs
        // 1 to 0. Otherwise the value jumps back to the start.
        if (likeYoyo)
        {
            (startValue, target) = (current, startValue);
        }
        else
        {
            current = startValue;
        }
        // A negative count is left alone, so it never reaches 0 and the loop does not end.
        if (loopCount > 0) loopCount--;
        return true;
    }

    private Vector3 Towards(Vector3 from, Vector3 to, float step)
    {
        if (!likeVector)
        {
            float d = to.X - from.X;
            // Only X moves. A remaining distance within the step lands on the target: from 9.9 to
            // 10 with step 0.5 gives 10, not 10.4.
            return Math.Abs(d) <= step ? to with { Y = from.Y, Z = from.Z } : from + new Vector3(Math.Sign(d) * step, 0, 0);
        }
        var delta = to - from;
        float length = delta.Length();
        // Moves along the straight line, so the components arrive together: from the origin to (3,
        // 4, 0), length 5, a step of 1 gives (0.6, 0.8, 0). The zero test guards the division.
        return length <= step || length == 0 ? to : from + delta / length * step;
    }

    /// <summary>
    /// Does nothing, so a finished instruction cannot be replayed; a new one is needed.
    /// </summary>
    public void Reset() { }
}
