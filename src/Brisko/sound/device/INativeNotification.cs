namespace Brisko;

/// <summary>A back end of local notifications.</summary>
public interface INativeNotification
{
    void CancelById(int id);
    string? GetAllNotifications();
    void InitNotification(NativeNotifications.Builder builder);
}

/// <summary>Where notifications do not exist (the browser): nothing is scheduled and nothing is logged.</summary>
public sealed class NotSupportedNotification : INativeNotification
{
    public void CancelById(int id)
    {
    }

    public string? GetAllNotifications() => null;

    public void InitNotification(NativeNotifications.Builder builder)
    {
    }
}
