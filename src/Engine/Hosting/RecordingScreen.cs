using Engine.Platform;

namespace Engine.Hosting;

/// <summary>The screen as the headless host fakes it: a safe area and orientation tests may change, and every write.</summary>
public sealed class RecordingScreen : IScreenBridge
{
    private readonly List<string> _writes = new();

    /// <summary>Each write as "what value" ("orientation 1", "sleep -1", "quality 0 cheap").</summary>
    public IReadOnlyList<string> Writes => _writes;

    public ScreenRect SafeArea { get; set; }

    public ScreenOrientation DeviceOrientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public AutorotationFlags Autorotation { get; private set; } = AutorotationFlags.All;

    public int SleepTimeout { get; private set; } = -2;

    public int QualityLevel { get; private set; } = 2;

    public void SetOrientation(ScreenOrientation orientation)
    {
        _writes.Add("orientation " + (int)orientation);
        if (orientation != ScreenOrientation.AutoRotation) DeviceOrientation = orientation;
    }

    public void SetAutorotation(AutorotationFlags allowed)
    {
        _writes.Add("autorotation " + allowed);
        Autorotation = allowed;
    }

    public void SetSleepTimeout(int seconds)
    {
        _writes.Add("sleep " + seconds);
        SleepTimeout = seconds;
    }

    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        _writes.Add("quality " + level + (applyExpensiveChanges ? " expensive" : " cheap"));
        QualityLevel = level;
    }
}
