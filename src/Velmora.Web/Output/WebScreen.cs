using Engine;
using Engine.Platform;

namespace Velmora.Web;

/// <summary>
/// The page's screen: the page measures the safe area and orientation before each frame that follows a change.
/// A page cannot lock its orientation outside full screen, so locks only follow the device; a sleep timeout of −1
/// holds a screen wake lock, anything else lets it go.
/// </summary>
internal sealed class WebScreen : IScreenBridge
{
    private bool _orientationNoted;

    public ScreenRect SafeArea { get; set; }

    public ScreenOrientation DeviceOrientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public void SetOrientation(ScreenOrientation orientation)
    {
        if (orientation == ScreenOrientation.AutoRotation || _orientationNoted) return;
        _orientationNoted = true;
        EngineLog.Info("A browser page follows the device's orientation; the lock to " + orientation + " is kept only by the engine");
    }

    public void SetAutorotation(AutorotationFlags allowed)
    {
    }

    public void SetSleepTimeout(int seconds) => HostImports.WakeLock(seconds == Screen.NeverSleep);

    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
    }
}
