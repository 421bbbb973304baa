namespace Engine.Platform;

/// <summary>The device calls of the calling thread's engine. Nothing here throws; bad arguments are logged.</summary>
public static class DeviceBridge
{
    private static IDeviceBridge Device => GameEngine.Require().Services.Device;

    /// <summary>The device language's English name.</summary>
    public static string LanguageName => Device.DeviceLanguageName;

    public static bool CanVibrate => Device.CanVibrate;

    /// <summary>0 not reachable, 1 mobile data, 2 a local network; a failing host answers 0.</summary>
    public static int InternetReachability
    {
        get
        {
            try
            {
                return Math.Clamp(Device.InternetReachability, 0, 2);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "InternetReachability");
                return 0;
            }
        }
    }

    public static DeviceResult Vibrate(long milliseconds)
    {
        if (milliseconds <= 0)
        {
            EngineLog.Warning("Vibrate ignored a length of " + milliseconds + " ms");
            return DeviceResult.Done;
        }
        return Guard(() => Device.Vibrate(milliseconds), "Vibrate");
    }

    public static DeviceResult VibratePattern(long[] pattern)
    {
        if (pattern == null || pattern.Length == 0)
        {
            EngineLog.Warning("VibratePattern ignored an empty pattern");
            return DeviceResult.Done;
        }
        var copy = (long[])pattern.Clone();
        return Guard(() => Device.VibratePattern(copy), "VibratePattern");
    }

    public static DeviceResult CancelVibration() => Guard(() => Device.CancelVibration(), "CancelVibration");

    public static DeviceResult ScheduleNotification(string recordJson) =>
        Guard(() => Device.ScheduleNotification(recordJson ?? ""), "ScheduleNotification");

    public static DeviceResult CancelNotification(int id) => Guard(() => Device.CancelNotification(id), "CancelNotification");

    public static DeviceResult CancelObsoleteNotifications() => Guard(() => Device.CancelObsoleteNotifications(), "CancelObsoleteNotifications");

    public static string? ListNotifications()
    {
        try
        {
            return Device.ListNotifications();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "ListNotifications");
            return null;
        }
    }

    /// <summary>Asks for a review; the listener may be called on another thread and must post to the main thread.</summary>
    public static void LaunchReview(IReviewListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        try
        {
            Device.LaunchReview(listener);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "LaunchReview");
            listener.OnFailed();
        }
    }

    /// <summary>Checks for an update; the listener may be called on another thread and must post to the main thread.</summary>
    public static void CheckForUpdate(IUpdateListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        try
        {
            Device.CheckForUpdate(listener);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "CheckForUpdate");
            listener.OnSkipped();
        }
    }

    private static DeviceResult Guard(Func<DeviceResult> call, string what)
    {
        try
        {
            return call();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, what);
            return DeviceResult.ClassNotFound;
        }
    }
}
