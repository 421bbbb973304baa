namespace Engine;

/// <summary>The handle of a started routine; also a wait that ends when the routine ends.</summary>
public sealed class RoutineHandle : IWait
{
    internal Routine? Routine;

    internal RoutineHandle(Routine? routine) => Routine = routine;

    /// <summary>A handle for a routine that never ran.</summary>
    public static RoutineHandle Empty => new(null);

    public bool IsRunning => Routine is { Done: false };

    public bool KeepWaiting => IsRunning;

    public void Stop()
    {
        if (Routine != null) Routine.Done = true;
    }
}
