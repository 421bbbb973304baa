/*
 * Holds the state of one routine for the scheduler: a stack of enumerators whose last entry is the
 * one advanced, and the wait recorded at its latest yield.
 */
using System.Collections;

namespace Engine;

internal enum RoutineWait
{
    NextFrame,
    EndOfFrame,
    FixedStep,
    GameTime,
    RealTime,
    Condition,
}

internal sealed class Routine
{
    public Routine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Add(root);
        Handle = new RoutineHandle(this);
    }

    public readonly Behaviour Owner;
    public readonly IEnumerator Root;
    public readonly List<IEnumerator> Stack = new(2);
    public readonly RoutineHandle Handle;
    public RoutineWait Wait;
    /// <summary>
    /// Read against game time or unscaled time, depending on Wait.
    /// </summary>
    public double Deadline;
    public IWait? Condition;
    public long LastStepFrame = -1;
    public long WaitPass;
    public bool Done;
}
