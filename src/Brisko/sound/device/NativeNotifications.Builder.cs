/*
 * Collects a notification's fields through chained setters and hands the record to the platform's
 * back end. A time must be set through DelayMillis, DelaySeconds or TargetTime before Build, which
 * refuses a zero time, draws an id if none was given and then schedules. The Android back end
 * calls ToJson on the record; the other back end ignores it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Brisko;

public static partial class NativeNotifications
{
    /// <summary>A local notification record, handed to the device as JSON with its members in field order.</summary>
    public sealed class Builder
    {
        /// <summary>
        /// -1 means no id yet; Build replaces it with a drawn one.
        /// </summary>
        public int id = -1;
        public string? title;
        public string? message;
        /// <summary>Milliseconds since 1970 UTC; 0 is not set.</summary>
        public long targetTime;
        public long repeatRate;
        public string intentInfo = "";
        public int sound = 1;
        public int visibleIcon = 1;
        public string url = "";
        public string backgroundName = "brisko_style_1";
        public string smallIconName = "ic_notify_small_gamepad";
        public string styleName = "brisko_notification_default";
        public bool isCustomNotification;

        public Builder()
        {
        }

        public Builder(int id, string title, string message, bool custom = false)
        {
            this.id = id;
            this.title = title;
            this.message = message;
            isCustomNotification = custom;
        }

        public Builder DelayMillis(long delay)
        {
            // Counted from the moment of this call, not from Build: a delay of 10000 gives a time
            // ten seconds after now.
            targetTime = WallClock.UtcNow.ToUnixTimeMilliseconds() + delay;
            return this;
        }

        public Builder DelaySeconds(long delay) => DelayMillis(delay * 1000);

        /// <summary>A wall-clock time; one without a zone is read in the injected clock's local zone.</summary>
        public Builder TargetTime(DateTime time)
        {
            var zone = WallClock.Provider.LocalTimeZone;
            // A Local time also loses its kind here, because ConvertTimeToUtc throws when a Local
            // time is paired with a zone other than the system's. With the clock's zone at UTC+2,
            // 09:00 becomes 07:00 UTC.
            var utc = time.Kind switch
            {
                DateTimeKind.Utc => time,
                _ => TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Unspecified), zone),
            };
            targetTime = new DateTimeOffset(utc, TimeSpan.Zero).ToUnixTimeMilliseconds();
            return this;
        }

        public Builder VisibleIcon(bool visible)
        {
            visibleIcon = visible ? 1 : 0;
            return this;
        }

        /// <summary>Schedules the record; one without a time is refused.</summary>
        public void Build()
        {
            if (targetTime == 0)
            {
                EngineLog.Error("NativeNotifications: Unable to build a notification without target time.");
                return;
            }
            // The drawn id stays in the record, so building the same instance again reuses it. It
            // must be set before the back end serialises the record.
            if (id == -1) id = GameRandom.Range(50, 1500);
            Backend.InitNotification(this);
            if (AppInfo.IsDevelopmentBuild)
                EngineLog.Info("Build NativeNotification Id: " + id + "\nMsg: " + title + " | " + message + "\nTime: " + targetTime + " Repeat: " + repeatRate
                    + "\nStyle: " + styleName + "\nBackground: " + backgroundName + "\nSmall Icon: " + smallIconName + "\nIcon: " + visibleIcon + "\nTarget URL: " + url);
        }

        /// <summary>
        /// The members are fields, which the serialiser skips unless NotificationJson sets
        /// IncludeFields; their names become the JSON keys, so renaming one changes what the device
        /// receives.
        /// </summary>
        public string ToJson() => JsonSerializer.Serialize(this, NotificationJson.Default.Builder);
    }
}
