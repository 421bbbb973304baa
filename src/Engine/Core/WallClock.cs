namespace Engine;

/// <summary>The wall clock as the host injected it (dates, unlock timers); never used for frame timing.</summary>
public static class WallClock
{
    public static TimeProvider Provider => GameEngine.Require().WallClock;
    public static DateTimeOffset UtcNow => Provider.GetUtcNow();
    public static DateTime Now => Provider.GetLocalNow().DateTime;
}
