using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>An awaitable real-time delay tied to a component: dropped if its object is deactivated or destroyed first.</summary>
public readonly struct RealtimeDelay : ICriticalNotifyCompletion
{
    private readonly Component _owner;
    private readonly double _seconds;

    internal RealtimeDelay(Component owner, double seconds)
    {
        _owner = owner;
        _seconds = seconds;
    }

    public RealtimeDelay GetAwaiter() => this;

    public bool IsCompleted => false;

    public void GetResult() { }

    public void OnCompleted(Action continuation) => Register(continuation);

    public void UnsafeOnCompleted(Action continuation) => Register(continuation);

    private void Register(Action continuation)
    {
        if (!_owner.IsAlive()) return;
        _owner.SceneObject.Engine.Routines.AddDelay(_owner, _seconds, continuation);
    }
}

public static class DelayExtensions
{
    /// <summary>
    /// Waits real seconds (the time scale does not apply) and resumes on the main thread in frame step 4,
    /// unless the owner's object was deactivated or destroyed meanwhile: then the rest never runs.
    /// </summary>
    public static RealtimeDelay DelayRealtime(this Component owner, double seconds)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
        return new RealtimeDelay(owner, seconds);
    }
}
