using Engine.Platform;

namespace Engine.Hosting;

/// <summary>How a headless run is set up.</summary>
public sealed record HostOptions
{
    public int Seed { get; init; } = 12345;
    /// <summary>Seconds per stepped frame.</summary>
    public double FrameDelta { get; init; } = 1.0 / 60.0;
    /// <summary>Where the injected wall clock starts.</summary>
    public DateTimeOffset Now { get; init; } = new(2026, 1, 15, 10, 0, 0, TimeSpan.Zero);
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;
    /// <summary>The device language in the engine's numbering (10 is English).</summary>
    public int DeviceLanguage { get; init; } = 10;
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Browser;
    public bool IsDevelopmentBuild { get; init; }
    /// <summary>Keeps the sound records; benchmarks switch it off so the recordings' own allocations do not count.</summary>
    public bool RecordSounds { get; init; } = true;
    /// <summary>
    /// Lines the recording output holds at their start, by clip name, for this many seconds each time, as a page holds
    /// a line whose file comes late; the host then reports them begun. None by default: every line plays on the clock.
    /// </summary>
    public IReadOnlyDictionary<string, double> LateSounds { get; init; } = new Dictionary<string, double>();

    /// <summary>The application version the game sees (cache names, build information).</summary>
    public string AppVersion { get; init; } = "1.0.0";
    /// <summary>Stored settings at start: int, float or text values.</summary>
    public IReadOnlyDictionary<string, object?> InitialSettings { get; init; } = new Dictionary<string, object?>();
}
