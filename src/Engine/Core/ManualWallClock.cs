namespace Engine;

/// <summary>A wall clock moved by hand and by the frames; what the headless host injects.</summary>
public sealed class ManualWallClock : TimeProvider
{
    private DateTimeOffset _now;
    private readonly object _gate = new();

    public ManualWallClock(DateTimeOffset start) => _now = start;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _now;
    }

    /// <summary>The device's time zone, UTC unless a test moves the device elsewhere.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public void Advance(TimeSpan span)
    {
        lock (_gate) _now += span;
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    public void Set(DateTimeOffset now)
    {
        lock (_gate) _now = now;
    }
}
