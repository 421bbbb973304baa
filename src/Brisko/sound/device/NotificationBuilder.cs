using Brisko.Utility;
using Engine;
using Engine.Platform;
using Language = Brisko.Languages.Language;

namespace Brisko;

/// <summary>
/// A notification set up in a scene: a localised title and text at a time of day (its target time is minutes after
/// the start of tomorrow), scheduled 3 s after the component is created; a repeating one only once per identifier.
/// </summary>
public sealed class NotificationBuilder : Behaviour
{
    public const string once_key = "BuildNotify_";

    public bool awakeBuild = true;
    public NativeNotifications.Builder info = new();
    public LocalizedNotify[] localizedText = [];

    /// <summary>One language's title and text.</summary>
    public sealed class LocalizedNotify
    {
        public Language lang;
        public string title = "";
        public string message = "";
    }

    protected override void OnAwake()
    {
        if (awakeBuild && AppInfo.Platform == RuntimePlatform.Android) this.Invoke(Build, 3f, realtime: false, undestroyable: true);
    }

    public void Build()
    {
        if (info.repeatRate != 0)
        {
            // A drawn identifier never matches a stored key, so each start would add another reminder.
            if (info.id == -1)
            {
                EngineLog.Error("NotificationBuilder: a repeating notification needs a fixed id.");
                return;
            }
            if (StoredSettings.HasKey(once_key + info.id)) return;
        }
        var text = SelectText(Languages.GetOSLanguage());
        if (text == null)
        {
            EngineLog.Error("NotificationBuilder: localized text for not found.");
            return;
        }
        if (info.repeatRate != 0)
        {
            StoredSettings.SetString(once_key + info.id, "1");
            NextFrameCall.SavePrefs();
        }
        var when = WallClock.Now.Date.AddDays(1).AddMinutes(info.targetTime);
        info.TargetTime(when);
        info.title = text.title;
        info.message = text.message;
        info.Build();
    }

    public LocalizedNotify? SelectText(Language language)
    {
        foreach (var entry in localizedText)
            if (entry.lang == language) return entry;
        foreach (var entry in localizedText)
            if (entry.lang == Language.English) return entry;
        return localizedText.Length > 0 ? localizedText[0] : null;
    }
}
