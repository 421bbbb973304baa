/*
 * Checks the framework's start: the switch from the first scene to the main menu, the persistent
 * container, the reset of static state between hosts, and start-up hooks. The first test samples
 * the fade, the loading flag and the scene name after every step and then works on that list, so
 * its expectations are frame numbers at 60 frames a second. The others compare objects, static
 * state and log lines after the host has started.
 */
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Brisko.Tests;

public class StartTests
{
    /// <summary>
    /// State read after one step; Number is the game's own frame count, not the index in the list.
    /// </summary>
    private sealed record Frame(long Number, float Alpha, bool Visible, bool Loading, string Scene);

    /// <summary>
    /// Both time scales must give the same frames, which shows that the fades ignore game time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_start_switches_to_the_main_menu_through_half_second_fades_on_real_time(float timeScale)
    {
        var host = TestGames.Start();
        var progress = new List<float>();
        var obscured = new List<long>();
        host.Run(() =>
        {
            GameTime.Scale = timeScale;
            SceneLoaderBase.OnLoadProgressChange += progress.Add;
            SceneLoaderBase.OnScreenObscured += () => obscured.Add(GameTime.FrameCount);
        });
        // Nothing loads until the first step.
        Assert.False(host.Run(SceneLoaderBase.IsLoadingLevel));

        var frames = new List<Frame>();
        // 120 frames are 2 s, room for two half-second fades and the load between them.
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            frames.Add(host.Run(() => new Frame(GameTime.FrameCount, ServiceFade.Alpha, ServiceFade.IsVisible,
                SceneLoaderBase.IsLoadingLevel(), SceneSystem.ActiveSceneName)));
        }

        // Applied at the end of frame 1, started in frame 2.
        Assert.True(frames[0].Loading);
        Assert.Equal(0f, frames[0].Alpha);
        Assert.True(frames[1].Visible && frames[1].Alpha > 0f);

        // Covered after 0.5 s (30 frames of 1/60 s), once; the load follows.
        Assert.Equal([32L], obscured);
        // The fade gains its first alpha in frame 2, so its 30 steps end in frame 31, and the
        // covered event follows one frame later, in frame 32.
        Assert.Equal(1f, frames.Single(f => f.Number == 31).Alpha);
        Assert.True(frames.Single(f => f.Number == 30).Alpha < 1f);

        var freed = frames.First(f => !f.Loading && f.Number > 1);
        Assert.Equal("MainMenu", freed.Scene);
        var hidden = frames.First(f => !f.Visible && f.Number > 2);
        // The fade back takes the same 0.5 s: 30 frames from the one in which loading ended.
        Assert.Equal(freed.Number + 30, hidden.Number);
        Assert.All(frames.Where(f => f.Number >= hidden.Number), f => Assert.False(f.Visible));

        Assert.Equal(0.01f, progress[0]);
        Assert.Equal(1f, progress[^1]);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        // Pairs each value with its successor, so progress may stand still but never fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), string.Join(" ", progress));

        Assert.Equal("InitScene", host.Run(SceneLoaderBase.GetPreviousSceneName));
        // Another switch moves the previous name on from the first scene to the menu.
        TestGames.SwitchAndSettle(host, "A");
        Assert.Equal("MainMenu", host.Run(SceneLoaderBase.GetPreviousSceneName));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_framework_lives_on_one_persistent_container_and_a_second_host_starts_clean()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() =>
        {
            // Leaves static state changed on purpose, with logging on, the game paused and a
            // switch requested, so that the second host has something to clear.
            BriskoDebug.SceneLoader.SetEnabled(true);
            PauseManager.SetPause(true);
            SceneLoaderBase.SwitchToScene("A", -1);
        });
        var container = host.FindObject(ServiceContainer.container_name);
        Assert.NotNull(container);
        Assert.Equal(ServiceContainer.canvas_name, container.Find(ServiceContainer.canvas_name)?.Name);
        Assert.NotNull(container.GetComponent<ApplicationEventAgent>());
        Assert.NotNull(container.Find(ServiceContainer.canvas_name + "/FadeScreen")?.GetComponent<ServiceFade>());

        var next = TestGames.Start();
        next.Run(() =>
        {
            // These hold before the second host takes a step, so starting it must itself reset the
            // statics.
            Assert.False(SceneLoaderBase.IsLoadingLevel());
            Assert.Equal("None", SceneLoaderBase.GetPreviousSceneName());
            Assert.False(PauseManager.IsPaused());
            Assert.False(BriskoDebug.SceneLoader.IsEnabled());
            Assert.Null(ServiceFade.Instance);
            Assert.Equal(1f, GameTime.Scale);
        });
        Assert.True(next.RunUntil(() => next.ActiveSceneName == "MainMenu" && TestGames.Idle(next), 300));
        // A fade screen carried over from the first host would make two.
        Assert.Single(next.FindAll<ServiceFade>());
        Assert.Empty(next.Errors);
    }

    [Fact]
    public void A_start_up_hook_that_is_skipped_or_throws_ends_alone_and_the_others_run()
    {
        var ran = new List<string>();
        var game = Engine.GameDefinition.Create("Hooks")
            .UseBrisko()
            .AddStartupHook("Throws", () => throw new InvalidOperationException("boom"))
            .AddStartupHook("Skips", () =>
            {
                AwakeStatic.enabled = false;
                // Done has to leave the hook at once: "after skip" must not reach the list. The
                // skip is logged as information, so the single exception line belongs to the hook
                // that throws.
                AwakeStatic.Done(typeof(StartTests));
                ran.Add("after skip");
            })
            .AddStartupHook("Runs", () => ran.Add("runs"))
            .Scene("InitScene", _ => { })
            .Build();
        var host = TestGames.Start(game, new Engine.Hosting.HostOptions { IsDevelopmentBuild = true });
        Assert.Equal(["runs"], ran);
        var report = Assert.Single(host.Lines(LogKind.Exception));
        Assert.Equal("AwakeStatic Throws InvalidOperationException - boom", report);
        Assert.Contains("Brisko Game ► AwakeStatic Skips skipped by Brisko Settings.", host.Lines(LogKind.Info));
    }
}
