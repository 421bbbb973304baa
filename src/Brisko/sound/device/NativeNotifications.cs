using System.Text;
using Brisko.Audio;
using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>Local notifications: the mobile back end on a mobile device, nothing elsewhere.</summary>
public static partial class NativeNotifications
{
    private static INativeNotification? _instance;

    static NativeNotifications() => RunState.Register("Brisko.NativeNotifications", () => _instance = null);

    internal static INativeNotification Backend => _instance ??= AppInfo.Platform == RuntimePlatform.Android
        ? new AndroidNotification()
        : new NotSupportedNotification();

    public static void CancelById(int id) => Backend.CancelById(id);

    public static string? GetAllNotifications() => Backend.GetAllNotifications();

    /// <summary>Hidden-menu extension: the "Test Push" button.</summary>
    public static SceneObject AddTestButtonToHiddenMenu(SceneObject parent) =>
        MenuControls.AddButton(parent, "Test Push", CreateTestNotificationAndQuit);

    /// <summary>Schedules a notification 10 s ahead and quits, so it shows with the game closed.</summary>
    public static void CreateTestNotificationAndQuit()
    {
        new Builder(10020, "Test Title", "Test message", false).DelayMillis(10000).Build();
        AppInfo.Quit();
    }

    /// <summary>Hidden-menu build-information extension: the scheduled notifications as one line.</summary>
    public static void AddActiveNotificationInfoToHiddenMenu(StringBuilder text) => text.AppendLine(GetAllNotifications());
}
