using Engine;

namespace Brisko;

/// <summary>Delayed and repeating calls on the routine runners; scene-bound ones die with their scene.</summary>
public static class DelayedCallHandler
{
    /// <summary>Calls back once after t real seconds.</summary>
    public static RoutineHandle DelayedCall(Action callback, float t, bool undestroyable = false) =>
        RoutineHandler.Start(new WaitRealtime(t), callback, !undestroyable);

    /// <summary>Calls back once after t game seconds (the time scale applies).</summary>
    public static RoutineHandle DelayedCallScaled(Action callback, float t, bool undestroyable = false) =>
        RoutineHandler.Start(new WaitSeconds(t), callback, !undestroyable);

    public static void StopDelayedCall(RoutineHandle? handle) => RoutineHandler.Stop(handle);

    /// <summary>Calls back once after a time; shorter than this frame's delta, it runs at the next frame instead.</summary>
    public static RoutineHandle Invoke(this object? owner, Action callback, float time, bool realtime = false, bool undestroyable = false)
    {
        _ = owner;
        ArgumentNullException.ThrowIfNull(callback);
        if (time < GameTime.Delta)
        {
            NextFrameCall.Add(callback);
            return RoutineHandle.Empty;
        }
        return RoutineHandler.Start(Instruction(time, realtime), callback, !undestroyable);
    }

    /// <summary>Calls back every repeat_rate seconds until stopped.</summary>
    public static RoutineHandle InvokeRepeating(this object? owner, Action callback, float repeat_rate, bool realtime = false, bool undestroyable = false)
    {
        _ = owner;
        ArgumentNullException.ThrowIfNull(callback);
        if (!(repeat_rate > 0)) throw new ArgumentException("cannot be zero", nameof(repeat_rate));
        return RoutineHandler.Start(Instruction(repeat_rate, realtime), callback, !undestroyable, repeating: true);
    }

    private static object Instruction(float time, bool realtime) => realtime ? new WaitRealtime(time) : new WaitSeconds(time);
}
