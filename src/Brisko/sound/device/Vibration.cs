using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>
/// Short vibrations through the device seam, behind a stored user switch. Only a mobile device, or a browser page
/// that can vibrate, is asked; elsewhere every call does nothing. A failing back end is reported once and then left
/// alone for the run.
/// </summary>
public static class Vibration
{
    public const string native_android_class_name = "com.zozozurariraz.nativevibration.Vibration";
    public const string settings_enabled = "vibroEnabled";
    public const int code_invalid = -5;
    public const int code_unknown = -1;
    public const int code_disabled = 0;
    public const int code_enabled = 1;

    private static int valid_state = code_unknown;
    private static Action<bool>? vibroEnabled;

    static Vibration() => RunState.Register("Brisko.Vibration", () =>
    {
        valid_state = code_unknown;
        vibroEnabled = null;
    });

    public static event Action<bool> OnVibroEnabled
    {
        add => vibroEnabled += value;
        remove => vibroEnabled -= value;
    }

    /// <summary>The mobile platform, or the browser when its page can vibrate.</summary>
    public static bool IsAllowPlatform(RuntimePlatform platform) =>
        platform == RuntimePlatform.Android || (platform == RuntimePlatform.Browser && DeviceBridge.CanVibrate);

    public static bool IsEnabled()
    {
        ReadSwitch();
        return valid_state == code_enabled;
    }

    public static void SetEnabled(bool enabled, bool save_settings = false)
    {
        if (save_settings)
        {
            StoredSettings.SetInt(settings_enabled, enabled ? 1 : 0);
            NextFrameCall.SavePrefs();
        }
        if (valid_state != code_invalid) valid_state = enabled ? code_enabled : code_disabled;
        try
        {
            vibroEnabled?.Invoke(enabled);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Vibration");
        }
    }

    public static void Vibrate(long milliseconds) => CallNative(() => DeviceBridge.Vibrate(milliseconds));

    public static void VibratePattern(long[] pattern) => CallNative(() => DeviceBridge.VibratePattern(pattern));

    public static void Cancel() => CallNative(DeviceBridge.CancelVibration);

    private static void ReadSwitch()
    {
        if (valid_state == code_unknown) valid_state = StoredSettings.GetInt(settings_enabled, 1) == 1 ? code_enabled : code_disabled;
    }

    private static void CallNative(Func<DeviceResult> call)
    {
        if (!IsAllowPlatform(AppInfo.Platform)) return;
        ReadSwitch();
        if (valid_state != code_enabled) return;
        var result = call();
        if (result == DeviceResult.Done) return;
        valid_state = code_invalid;
        Utils.LogException(new InvalidOperationException("The device answered " + result), "Vibration: " + native_android_class_name + " class not found!\n");
    }
}
