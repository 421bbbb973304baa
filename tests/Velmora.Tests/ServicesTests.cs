/*
 * Runs the whole game in a headless host to check the leaving reminders, the voice skip key and
 * the hooks set at start-up. Each test builds and starts its own host, steps it some frames, acts
 * as the device or player would, and then reads what the host recorded. The reminder times are
 * compared through a tolerant comparer, and the wiring test reads static hooks, so it must start
 * the game first.
 */
using System.Text.Json;
using Brisko;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;

namespace Velmora.Tests;

public class ServicesTests
{
    [Fact]
    public void Leaving_the_game_schedules_both_reminders_and_coming_back_withdraws_them()
    {
        var now = new DateTimeOffset(2026, 1, 15, 20, 0, 0, TimeSpan.Zero);
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { Platform = RuntimePlatform.Android, Now = now });
        host.Device.NotificationsSupported = true;
        host.Start();
        host.Step(5);
        host.SendFocus(false);
        var scheduled = host.Device.Notifications.Select(j => JsonDocument.Parse(j).RootElement)
            .Select(r => (r.GetProperty("id").GetInt32(), r.GetProperty("title").GetString(), DateTimeOffset.FromUnixTimeMilliseconds(r.GetProperty("targetTime").GetInt64())));
        // Five steps at 60 frames a second put the loss of focus 83.3 ms after the fixed clock,
        // and both delays count from that moment.
        var leftAt = now.AddSeconds(5 / 60.0);
        // The order counts: the 15-minute reminder is scheduled first, while the withdrawal below
        // names the one-day reminder first.
        Assert.Equal([(200000, "Play with me!", leftAt.AddMinutes(15)), (100000, "Play with me!", leftAt.AddDays(1))], scheduled, new NearTimes());
        host.SendFocus(true);
        Assert.Equal([100000, 200000], host.Device.CancelledNotifications);
    }

    [Fact]
    public void In_the_browser_the_reminders_do_nothing()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        // Support is switched on, so the empty lists below come from the platform and not from a
        // device that lacks notifications.
        host.Device.NotificationsSupported = true;
        host.Start();
        host.Step(5);
        host.SendFocus(false);
        host.SendFocus(true);
        Assert.Empty(host.Device.Notifications);
        Assert.Empty(host.Device.CancelledNotifications);
        Assert.DoesNotContain(host.Log, l => l.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void The_space_key_runs_spoken_lines_at_pitch_ten()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        // Sounds asked for while the transition into the menu still runs are refused, so wait for its end.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu" && !Brisko.SceneManagement.SceneLoaderBase.IsLoadingLevel(), 300));
        host.Run(() =>
        {
            new SceneObject("Skip").AddComponent<VoiceSkip>();
            AudioController.PlayVoice("vl_hosp-14");
        });
        host.Step();
        // Checked before the key is pressed, so that pitch ten further down can only come from the
        // press.
        Assert.DoesNotContain(host.Sounds, s => s.Pitch == 10f);
        host.PressKey(Key.Space);
        host.Step();
        Assert.Contains(host.Sounds, s => s.Clip == "vl_hosp-14" && s.Pitch == 10f);
    }

    /// <summary>
    /// Ids and titles must match exactly, times to under 2 ms: the message holds whole
    /// milliseconds, so 83.33 ms may come back as 83.
    /// </summary>
    private sealed class NearTimes : IEqualityComparer<(int, string?, DateTimeOffset)>
    {
        public bool Equals((int, string?, DateTimeOffset) x, (int, string?, DateTimeOffset) y) =>
            x.Item1 == y.Item1 && x.Item2 == y.Item2 && Math.Abs((x.Item3 - y.Item3).TotalMilliseconds) < 2;

        /// <summary>
        /// Hashes the id alone, since two times that count as equal within the tolerance would hash
        /// differently.
        /// </summary>
        public int GetHashCode((int, string?, DateTimeOffset) obj) => obj.Item1;
    }
}

public class SoundWiringTests
{
    [Fact]
    public void The_game_wires_the_sound_service_into_the_hidden_menu_the_time_scale_switch_and_the_rate_me_phrase()
    {
        var host = new Engine.Hosting.HeadlessHost(VelmoraGame.Definition, new Engine.Hosting.HostOptions());
        host.Start();
        var names = Brisko.Utility.HiddenMenuExtensions.Sorted().Select(e => e.methodName).ToArray();
        Assert.Contains("AddMuteMusicToHiddenMenu", names);
        Assert.Contains("AddTestButtonToHiddenMenu", names);
        Assert.Contains("AddActiveNotificationInfoToHiddenMenu", names);
        Assert.NotNull(Brisko.Utility.AudioCoreBridge.TimeScaleHandler);
        Assert.NotNull(RateMeSound.PlayEffect);
        // A few frames more, so that an error raised after start-up also fails the test.
        host.Step(5);
        Assert.Empty(host.Errors);
    }
}
