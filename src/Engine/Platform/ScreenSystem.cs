/*
 * Holds the screen settings the game asked for and hands accepted orientation, autorotation and
 * sleep changes to the host's screen bridge, if there is one. The quality level is only stored
 * here; QualityLevels clamps it and tells the host. Separately, a snapshot of size and safe area
 * is taken at start and compared at each input step to raise Changed.
 */
namespace Engine.Platform;

/// <summary>The screen writes of one engine (orientation, autorotation, sleep timeout, quality), passed to the host's seam.</summary>
public sealed class ScreenSystem : EngineSystem
{
    private ScreenOrientation _lock = ScreenOrientation.AutoRotation;
    private AutorotationFlags _autorotation = AutorotationFlags.All;
    private int _sleepTimeout = -2;
    private (int Width, int Height, ScreenRect Safe)? _seen;

    /// <summary>Raised at a frame's input step when the screen's size or safe area differs from the last frame's.</summary>
    public event Action? Changed;

    private (int, int, ScreenRect) Now()
    {
        var s = Engine.Services;
        return (s.ScreenWidth, s.ScreenHeight, s.Screen?.SafeArea ?? new ScreenRect(0, 0, s.ScreenWidth, s.ScreenHeight));
    }

    protected internal override void Initialize() => _seen = Now();

    protected internal override void DispatchInput()
    {
        var now = Now();
        // Tuple and rectangle compare by value, so an unchanged screen ends here.
        if (_seen == now) return;
        // Stored before the handlers run, so one that throws is not called again next frame for
        // the same change.
        _seen = now;
        try
        {
            Changed?.Invoke();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Screen changed");
        }
    }

    private IScreenBridge? Bridge => Engine.Services.Screen;

    internal int QualityLevel { get; set; } = 2;

    internal ScreenOrientation Orientation
    {
        get
        {
            // AutoRotation means no lock, so the answer comes from the host, or without one from
            // the shape: 800×600 and 600×600 both read as LandscapeLeft.
            if (_lock != ScreenOrientation.AutoRotation) return _lock;
            if (Bridge != null) return Bridge.DeviceOrientation;
            return Engine.Services.ScreenWidth >= Engine.Services.ScreenHeight ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        }
        set
        {
            if (!Enum.IsDefined(value))
            {
                EngineLog.Warning("Screen orientation " + (int)value + " is not one of 1..5");
                return;
            }
            _lock = value;
            Bridge?.SetOrientation(value);
        }
    }

    internal bool Has(AutorotationFlags flag) => (_autorotation & flag) != 0;

    internal void Allow(AutorotationFlags flag, bool allowed)
    {
        // Clearing LandscapeLeft (4) from All (15) leaves 11; repeating it changes nothing and
        // skips the host.
        var next = allowed ? _autorotation | flag : _autorotation & ~flag;
        if (next == _autorotation) return;
        _autorotation = next;
        Bridge?.SetAutorotation(next);
    }

    /// <summary>The system's own timeout until the game sets one (the device default, shown as −2).</summary>
    internal int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            // The initial −2 fails this test too, so once a timeout is set the game cannot return
            // to it.
            if (value < -1)
            {
                EngineLog.Warning("Sleep timeout " + value + " is not valid; use -1 (never) or seconds");
                return;
            }
            _sleepTimeout = value;
            Bridge?.SetSleepTimeout(value);
        }
    }
}
