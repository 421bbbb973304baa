/*
 * Drives a headless game's pause state from code locks, device pause events and a visible ad, then
 * checks that the pause flag, time scale, listener, log and event agree. Each test starts its own
 * host in the main menu. Calls into the game go through host.Run, and host.Step moves the game on
 * before results are read.
 */
using Brisko.ADS.Core;
using Brisko.Utility;
using Engine;

namespace Brisko.Tests;

public class PauseTests
{
    /// <summary>
    /// While the code lock is held, device events neither change the state nor add a line: "lock",
    /// "app+", "app-" leaves only "App pause locked" and the game stays paused.
    /// </summary>
    public static TheoryData<string, string[], bool, string[]> Cases => new()
    {
        // Steps: "lock" SetPause(true), "unlock" SetPause(false), "app+"/"app-" the device pauses or resumes, "ad" a
        // full-screen ad shows. Expected: paused at the end, and the "App pause" lines in order.
        { "a locked pause survives an app pause and resume", ["lock", "app+", "app-"], true, ["App pause locked"] },
        { "unlocking resumes, then app pauses work again", ["lock", "unlock", "app+"], true, ["App pause locked", "App pause unlocked", "App pause changed to True"] },
        { "an app pause and resume", ["app+", "app-"], false, ["App pause changed to True", "App pause changed to False"] },
        { "an app pause while an ad is visible changes nothing", ["ad", "app+"], false, [] },
        { "unlocking while unlocked and running says nothing", ["unlock"], false, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pause_follows_code_locks_and_app_events(string name, string[] steps, bool paused, string[] lines)
    {
        _ = name;
        var host = TestGames.StartedInMainMenu();
        var raised = new List<bool>();
        host.Run(() =>
        {
            // The expected lines carry the SceneLoader prefix, so that debug category is switched
            // on before the first step.
            BriskoDebug.SceneLoader.SetEnabled(true);
            PauseManager.OnPause += raised.Add;
        });
        foreach (var step in steps)
        {
            switch (step)
            {
                case "lock": host.Run(() => PauseManager.SetPause(true)); break;
                case "unlock": host.Run(() => PauseManager.SetPause(false)); break;
                case "app+": host.SendPause(true); break;
                case "app-": host.SendPause(false); break;
                case "ad": host.Run(() => AdsInterop.IsFullscreenAdVisible = true); break;
            }
            host.Step();
        }
        host.Run(() =>
        {
            Assert.Equal(paused, PauseManager.IsPaused());
            Assert.Equal(paused ? 0f : 1f, GameTime.Scale);
            Assert.Equal(paused, ListenerPause.IsPaused);
        });
        // The suffix is cut by length alone, without comparing its text, so rewording the log line
        // means changing this string too.
        var pauseLines = host.Lines(LogKind.Info).Where(l => l.Contains("App pause")).Select(l => l.Replace("Brisko SceneLoader ► ", ""))
            .Select(l => l.StartsWith("App pause changed to", StringComparison.Ordinal) ? l[..^" by the engine's application pause event".Length] : l);
        Assert.Equal(lines, pauseLines);
        // Proves that no value was raised twice in a row: the count must equal the changes between
        // neighbours plus one for the first. [true, false] gives 1 + 1 = 2 and passes; [true,
        // true] gives 0 + 1 and fails.
        Assert.Equal(raised.Count, raised.Zip(raised.Skip(1)).Count(p => p.First != p.Second) + (raised.Count > 0 ? 1 : 0));
    }

    [Fact]
    public void While_paused_a_raised_time_scale_is_put_back_to_zero_at_the_next_physics_step()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() => PauseManager.SetPause(true));
        host.Step(5);
        host.Run(() => GameTime.Scale = 1f);
        host.Step(3);
        Assert.Equal(0f, host.Run(() => GameTime.Scale));
        host.Run(() => PauseManager.SetPause(false));
        host.Step(5);
        Assert.Equal(1f, host.Run(() => GameTime.Scale));
    }

    [Fact]
    public void Quit_handlers_run_before_the_settings_are_saved()
    {
        var host = TestGames.StartedInMainMenu();
        // Minus one cannot be a save count, so a handler that never ran is not mistaken for one
        // that ran before the first save.
        int savesAtQuit = -1;
        host.Run(() => ApplicationEventAgent.OnQuit += () => savesAtQuit = host.Settings.SaveCount);
        int before = host.Settings.SaveCount;
        host.SendQuit();
        Assert.Equal(before, savesAtQuit);
        Assert.Equal(before + 1, host.Settings.SaveCount);
    }
}
