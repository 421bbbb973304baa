/*
 * Covers the services around the scene: random numbers, wall clock, log, application facts and
 * run-state resets. Where a game is needed, the test starts a host with chosen options, uses the
 * static services inside host.Run, and then inspects the host's log or device. RunStateTests sits
 * in a collection of its own that does not run in parallel, because its registrations are seen by
 * every host started in the process.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public class ServicesTests
{
    [Fact]
    public void The_same_seed_draws_alike_and_ranges_hold_their_ends()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        var drawsA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 10)).ToArray();
        var drawsB = Enumerable.Range(0, 50).Select(_ => b.Range(0, 10)).ToArray();
        Assert.Equal(drawsA, drawsB);
        // The upper end of an integer range is left out, so Range(0, 10) gives 0 to 9. The next
        // assert needs all ten values among the 50 draws, which is repeatable because the seed is
        // fixed.
        Assert.All(drawsA, d => Assert.InRange(d, 0, 9));
        Assert.Equal(Enumerable.Range(0, 10), drawsA.Distinct().Order());
        // Fixed values pin the algorithm: a seed must draw alike on every runtime.
        Assert.Equal([3, 8, 3, 6, 7], new RandomGenerator(1).Let(g => Enumerable.Range(0, 5).Select(_ => g.Range(0, 10)).ToArray()));
        // An empty range returns its lower end instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
        var floats = Enumerable.Range(0, 1000).Select(_ => a.Range(-1f, 1f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
    }

    [Fact]
    public void The_wall_clock_starts_at_the_option_and_moves_with_frames_and_by_hand()
    {
        var start = new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero);
        var host = TestGame.Start(options: new HostOptions { Now = start, FrameDelta = 0.5 });
        // Four frames of 0.5 seconds give the two seconds expected below, on top of the four hours
        // added by hand.
        host.Step(4);
        host.Clock.Advance(TimeSpan.FromHours(4));
        host.Run(() => Assert.Equal(start.AddHours(4).AddSeconds(2), WallClock.UtcNow));
    }

    [Fact]
    public void Log_listeners_hear_every_line_and_a_throwing_listener_is_removed_and_reported()
    {
        var host = TestGame.Start();
        var heard = new List<string>();
        host.Run(() =>
        {
            // Added first, so the second listener hears "one" only if this failure does not cut
            // the delivery short.
            LogListener bad = (_, _, _) => throw new InvalidOperationException("listener failed");
            EngineLog.MessageLogged += bad;
            EngineLog.MessageLogged += (m, _, k) => heard.Add(k + " " + m);
            EngineLog.Info("one");
            EngineLog.Warning("two");
            EngineLog.Exception(new InvalidOperationException("three"));
        });
        // The report about the removed listener may arrive here as well, so it is filtered out
        // before comparing.
        Assert.Equal(["Info one", "Warning two", "Exception InvalidOperationException: three"], heard.Where(h => !h.Contains("removed")));
        Assert.Single(host.Log, l => l.Text.Contains("removed") && l.Text.Contains("listener failed"));
        Assert.Equal(["one", "two"], host.Log.Where(l => l.Kind is LogKind.Info or LogKind.Warning).Select(l => l.Text));
    }

    [Fact]
    public void App_facts_come_from_the_options_and_links_and_quits_reach_the_device()
    {
        var host = TestGame.Start(options: new HostOptions { DeviceLanguage = 30, IsDevelopmentBuild = true });
        host.Run(() =>
        {
            Assert.Equal(30, AppInfo.DeviceLanguage);
            Assert.True(AppInfo.IsDevelopmentBuild);
            Assert.False(AppInfo.IsMobile);
            AppInfo.OpenUrl("https://example.org/privacy");
            // A blank link is dropped, so just one link reaches the device.
            AppInfo.OpenUrl(" ");
            // Quitting only sends the device a request; the host stays usable for the checks
            // below.
            AppInfo.Quit();
        });
        Assert.Equal(["https://example.org/privacy"], host.Device.OpenedLinks);
        Assert.Equal(1, host.Device.QuitRequests);
    }
}

[CollectionDefinition("Run state", DisableParallelization = true)]
public sealed class RunStateCollection;

// Resets are process-wide, so this runs while no other test starts a host.
[Collection("Run state")]
public class RunStateTests
{
    [Fact]
    public void Run_state_resets_run_in_order_and_a_failing_one_does_not_stop_the_rest()
    {
        var calls = new List<string>();
        // A fresh prefix keeps these names from clashing with others in the shared registry.
        string prefix = "test-" + Guid.NewGuid().ToString("N");
        RunState.Register(prefix + "-a", () => calls.Add("a"));
        RunState.Register(prefix + "-b", () => throw new InvalidOperationException("reset failed"));
        RunState.Register(prefix + "-c", () => calls.Add("c"));
        // Registering a name again replaces its action: "a" must not run, and "a2" still comes
        // before "c".
        RunState.Register(prefix + "-a", () => calls.Add("a2"));
        try
        {
            var host = TestGame.Start();
            Assert.Equal(["a2", "c"], calls);
            Assert.Contains(host.Errors, e => e.Text.Contains(prefix + "-b"));
        }
        finally
        {
            // Without this, every later host in the process would run these resets, including the
            // failing one.
            foreach (var name in new[] { "-a", "-b", "-c" }) RunState.Unregister(prefix + name);
        }
    }

}

internal static class LetExtensions
{
    /// <summary>
    /// Names a value within an expression, so that one generator can be made and drawn from five
    /// times in place.
    /// </summary>
    public static TResult Let<T, TResult>(this T value, Func<T, TResult> f) => f(value);
}
