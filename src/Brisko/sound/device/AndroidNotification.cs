/*
 * Sends notification requests to DeviceBridge while valid_class holds. Cancelling and scheduling
 * go through Call, which clears that flag on the first result other than Done; from then on each
 * method returns without reaching the device.
 */
using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>The mobile back end over the device seam; after one failed call it stays silent for the run.</summary>
public sealed class AndroidNotification : INativeNotification
{
    public const string class_name = "com.zozozurariraz.notification.Notification";
    public const string obsolete_key = "ObsoleteNotifications";

    public bool valid_class = true;

    public void CancelById(int id) => Call("cancelNotificationById", 1, () => DeviceBridge.CancelNotification(id));

    /// <summary>
    /// Bypasses Call, so a listing that yields nothing doesn't clear valid_class.
    /// </summary>
    public string? GetAllNotifications() => valid_class ? DeviceBridge.ListNotifications() : null;

    public void InitNotification(NativeNotifications.Builder builder)
    {
        if (!valid_class) return;
        if (StoredSettings.GetInt(obsolete_key, 0) != 1)
        {
            // Stored before the call, so the clean-up is tried once per installation's settings
            // even if it fails; a failure also drops the notification being scheduled.
            StoredSettings.SetInt(obsolete_key, 1);
            if (!Call("cancelObsoleteNotifications", 0, DeviceBridge.CancelObsoleteNotifications)) return;
        }
        string json = builder.ToJson();
        Call("initNotification", 1, () => DeviceBridge.ScheduleNotification(json));
    }

    /// <summary>
    /// The method name and argument count serve only the error text.
    /// </summary>
    private bool Call(string method, int args, Func<DeviceResult> call)
    {
        if (!valid_class) return false;
        var result = call();
        if (result == DeviceResult.Done) return true;
        valid_class = false;
        if (result == DeviceResult.NotSupported) EngineLog.Error("NativeNotifications: " + class_name + " class not found");
        else EngineLog.Error("NativeNotifications: Exeption in method " + method + " with " + args + " args\n" + result);
        return false;
    }
}
