/*
 * Checks vibration and native notifications against a simulated device that records what reaches
 * it. Platform, clock and stored settings go in through HostOptions, and the device's abilities
 * are set before Start, so the game finds them in place. The game's calls then run inside
 * host.Run, and the tests read the device's records, the stored settings and the log.
 */
using System.Text.Json;
using Brisko.Audio;
using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Brisko.Tests.Sound;

public class DeviceTests
{
    /// <summary>
    /// A fixed evening hour: 10:00 has already passed, so a notification for that time must move to
    /// the next day.
    /// </summary>
    private static readonly DateTimeOffset Evening = new(2026, 1, 15, 20, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The test vibrates twice and switches vibration on in between. With nothing stored both calls
    /// arrive, giving 2; with a stored 0 the first is swallowed, giving 1. A failing back end
    /// records 0 but keeps its toggle, because the toggle depends on whether the device can
    /// vibrate.
    /// </summary>
    public static TheoryData<string, RuntimePlatform, bool, bool, int?, int, bool> Vibrations => new()
    {
        { "mobile", RuntimePlatform.Android, true, false, null, 2, true },
        { "a browser that can vibrate", RuntimePlatform.Browser, true, false, null, 2, true },
        { "a browser that cannot", RuntimePlatform.Browser, false, false, null, 0, false },
        { "switched off and stored, then on", RuntimePlatform.Android, true, false, 0, 1, true },
        { "a failing back end", RuntimePlatform.Android, true, true, null, 0, true },
    };

    [Theory]
    [MemberData(nameof(Vibrations))]
    public void Vibration_reaches_the_device_only_where_it_can_and_a_failure_is_told_once(string what, RuntimePlatform platform, bool canVibrate, bool fails, int? stored, int recorded, bool toggleShown)
    {
        var settings = new Dictionary<string, object?>();
        // Without a stored value the key is left out altogether, which is a different case from a
        // stored 0.
        if (stored is { } value) settings[Vibration.settings_enabled] = value;
        var host = new HeadlessHost(SoundGames.Make(), new HostOptions { Platform = platform, InitialSettings = settings });
        host.Device.CanVibrate = canVibrate;
        host.Device.VibrationFails = fails;
        host.Start();
        var toggle = host.Run(() =>
        {
            Vibration.Vibrate(20);
            Vibration.SetEnabled(true);
            Vibration.Vibrate(20);
            var t = new SceneObject("Vibro");
            // Inactive while the type is set, so the toggle already knows that it stands for
            // vibration when it is activated and decides whether to stay visible.
            t.SetActive(false);
            t.AddComponent<AudioToggle>().ToggleType = AudioToggle.Toggles.Vibro;
            t.SetActive(true);
            return t;
        });
        Assert.True(recorded == host.Device.Vibrations.Count, what);
        Assert.All(host.Device.Vibrations, v => Assert.Equal([20L], v));
        Assert.Equal(toggleShown, toggle.ActiveSelf);
        var reports = host.Log.Where(l => l.Text.StartsWith("Vibration: com.zozozurariraz.nativevibration.Vibration class not found!\n")).ToList();
        // Two calls are made and vibration is switched on again between them, yet the failure may
        // be logged only once.
        Assert.Equal(fails ? 1 : 0, reports.Count);
        // A failure also leaves vibration disabled, despite the SetEnabled(true) call.
        if (fails) host.Run(() => Assert.False(Vibration.IsEnabled()));
        if (!canVibrate) Assert.DoesNotContain(host.Log, l => l.Kind != LogKind.Info);
    }

    [Fact]
    public void A_scene_notification_is_scheduled_for_its_minute_of_tomorrow_once_per_id()
    {
        var options = new HostOptions { Platform = RuntimePlatform.Android, Now = Evening };
        var host = new HeadlessHost(SoundGames.Make(), options);
        host.Device.NotificationsSupported = true;
        host.Start();
        host.Run(() =>
        {
            // Target time 600 is a minute of the day: 600 / 60 = 10:00. Of the four builds only
            // this one reaches the device: the second repeats its id, the third repeats without a
            // fixed id, and the fourth has no localized texts.
            Add(new NativeNotifications.Builder(5, "", "") { targetTime = 600, repeatRate = 86400000 }, true).Build();
            Add(new NativeNotifications.Builder(5, "", "") { targetTime = 600, repeatRate = 86400000 }, true).Build();
            Add(new NativeNotifications.Builder(-1, "", "") { targetTime = 600, repeatRate = 1 }, true).Build();
            Add(new NativeNotifications.Builder(7, "", "") { targetTime = 600 }, false).Build();
        });
        var json = Assert.Single(host.Device.Notifications);
        using var record = JsonDocument.Parse(json);
        // The names are compared in order, so adding, renaming or moving a member of the record
        // breaks this check.
        Assert.Equal(["id", "title", "message", "targetTime", "repeatRate", "intentInfo", "sound", "visibleIcon", "url", "backgroundName", "smallIconName", "styleName", "isCustomNotification"],
            record.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, record.RootElement.GetProperty("id").GetInt32());
        // The builder's own title was empty, so this one comes from the localized text.
        Assert.Equal("Spiel", record.RootElement.GetProperty("title").GetString());
        Assert.Equal(new DateTimeOffset(2026, 1, 16, 10, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), record.RootElement.GetProperty("targetTime").GetInt64());
        // This stored mark is what makes an id count as already built.
        Assert.True(host.Settings.TryGet("BuildNotify_5", out var once) && once.Text == "1");
        Assert.Equal(1, host.Device.ObsoleteNotificationCancels);
        Assert.Contains("NotificationBuilder: a repeating notification needs a fixed id.", host.Lines(LogKind.Error));
        Assert.Contains("NotificationBuilder: localized text for not found.", host.Lines(LogKind.Error));

        // Acts as a restart: a new host takes over the stored settings, mark included, so building
        // the same id again must schedule nothing.
        var next = new HeadlessHost(SoundGames.Make(), options with { InitialSettings = host.StoredSettings() });
        next.Device.NotificationsSupported = true;
        next.Start();
        next.Run(() => Add(new NativeNotifications.Builder(5, "", "") { targetTime = 600, repeatRate = 86400000 }, true).Build());
        Assert.Empty(next.Device.Notifications);
    }

    /// <summary>
    /// Notifications are reported as supported on both platforms, so the platform alone makes the
    /// browser schedule none.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 1)]
    [InlineData(RuntimePlatform.Browser, 0)]
    public void The_test_button_schedules_a_notification_ten_seconds_ahead_and_quits(RuntimePlatform platform, int scheduled)
    {
        var host = new HeadlessHost(SoundGames.Make(), new HostOptions { Platform = platform, Now = Evening });
        host.Device.NotificationsSupported = true;
        host.Start();
        host.Run(() =>
        {
            var button = NativeNotifications.AddTestButtonToHiddenMenu(new SceneObject("Menu"));
            button.GetComponent<ActionButton>()!.OnPointerClick(null);
            // Without a target time nothing is scheduled, and one error is logged on both
            // platforms.
            new NativeNotifications.Builder(3, "No time", "").Build();
        });
        Assert.Equal(scheduled, host.Device.Notifications.Count);
        if (scheduled == 1)
        {
            using var record = JsonDocument.Parse(host.Device.Notifications[0]);
            Assert.Equal(10020, record.RootElement.GetProperty("id").GetInt32());
            // The host's clock started at Evening, so ten seconds ahead can be compared to the
            // millisecond.
            Assert.Equal(Evening.AddSeconds(10).ToUnixTimeMilliseconds(), record.RootElement.GetProperty("targetTime").GetInt64());
        }
        Assert.Equal(1, host.Device.QuitRequests);
        Assert.Equal(["NativeNotifications: Unable to build a notification without target time."], host.Lines(LogKind.Error));
    }

    /// <summary>
    /// Prepares a builder without building: awakeBuild is off, so activating the holder schedules
    /// nothing and the caller decides when to call Build. The holder stays inactive until the
    /// fields are set.
    /// </summary>
    private static NotificationBuilder Add(NativeNotifications.Builder info, bool withTexts)
    {
        var holder = new SceneObject("Notify");
        holder.SetActive(false);
        var builder = holder.AddComponent<NotificationBuilder>();
        builder.awakeBuild = false;
        builder.info = info;
        if (withTexts) builder.localizedText = [new() { lang = Languages.Language.German, title = "Spiel", message = "Komm" }];
        holder.SetActive(true);
        return builder;
    }
}
