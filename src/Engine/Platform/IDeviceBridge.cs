namespace Engine.Platform;

/// <summary>
/// The device behind the host: language, vibration, notifications, review, update, links, quitting, video and image
/// codecs. Members beyond the first two have "not supported" defaults, so a host implements only what it has.
/// Listener callbacks may come on any thread; callers post them to the main thread.
/// </summary>
public interface IDeviceBridge
{
    void OpenUrl(string url);
    void Quit();

    /// <summary>The English name of the device language ("Hindi"), for codes the engine cannot name.</summary>
    string DeviceLanguageName => "English";

    /// <summary>Internet reachability: 0 none, 1 mobile data, 2 a local network.</summary>
    int InternetReachability => 2;

    /// <summary>Whether the device can vibrate at all.</summary>
    bool CanVibrate => false;

    DeviceResult Vibrate(long milliseconds) => DeviceResult.NotSupported;
    DeviceResult VibratePattern(long[] pattern) => DeviceResult.NotSupported;
    DeviceResult CancelVibration() => DeviceResult.NotSupported;

    /// <summary>Schedules a local notification described by a JSON record.</summary>
    DeviceResult ScheduleNotification(string recordJson) => DeviceResult.NotSupported;
    DeviceResult CancelNotification(int id) => DeviceResult.NotSupported;
    /// <summary>Drops notifications scheduled by older versions of the game.</summary>
    DeviceResult CancelObsoleteNotifications() => DeviceResult.NotSupported;
    /// <summary>The device's description of the scheduled notifications, or null where there are none to list.</summary>
    string? ListNotifications() => null;

    /// <summary>Asks for an in-app review; the listener hears complete or failed, maybe on another thread.</summary>
    void LaunchReview(IReviewListener listener) => listener.OnFailed();

    /// <summary>Checks for an in-place update; the listener hears skipped, or begin and progress, maybe on another thread.</summary>
    void CheckForUpdate(IUpdateListener listener) => listener.OnSkipped();

    /// <summary>Plays a full-screen video; hosts without video do nothing.</summary>
    void PlayVideo(string path) { }

    /// <summary>Decodes PNG or JPEG bytes into RGBA; unsupported by default.</summary>
    DeviceResult DecodeImage(byte[] bytes, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        return DeviceResult.NotSupported;
    }

    /// <summary>Encodes RGBA pixels as PNG or JPEG; unsupported by default.</summary>
    DeviceResult EncodeImage(int width, int height, byte[] rgba, ImageFormat format, out byte[] encoded)
    {
        encoded = Array.Empty<byte>();
        return DeviceResult.NotSupported;
    }
}

/// <summary>How a device call went.</summary>
public enum DeviceResult
{
    Done,
    /// <summary>The host has no such service (the browser, a desktop).</summary>
    NotSupported,
    /// <summary>The device's plug-in class could not be found or failed; callers report it once and stop calling.</summary>
    ClassNotFound,
}

/// <summary>Image file formats of the codec seam.</summary>
public enum ImageFormat
{
    Png,
    Jpeg,
}

/// <summary>Hears the end of an in-app review; calls may come on any thread.</summary>
public interface IReviewListener
{
    void OnComplete();
    void OnFailed();
}

/// <summary>Hears an in-place update; calls may come on any thread.</summary>
public interface IUpdateListener
{
    void OnSkipped();
    void OnBeginLoad(long totalBytes);
    void OnProgress(long loadedBytes);
}
