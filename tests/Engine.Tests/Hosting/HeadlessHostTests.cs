/*
 * Checks how a host without a window counts frames, delivers input, finds objects and starts
 * fresh. Tests get a host from TestGame.Start, drive it with calls such as Step, Advance, RunUntil
 * or Tap, then compare frame counts, logs or what a behaviour recorded. Frames run only when a
 * test asks for them, so exact frame numbers can be asserted.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public List<string> Seen = new();

        protected internal override void OnUpdate()
        {
            // The full name is needed: inside Engine.Tests, a bare Input would find the namespace
            // Engine.Tests.Input before the using directives.
            if (Engine.Input.Input.GetKeyDown(Key.Escape)) Seen.Add("down " + GameTime.FrameCount);
            if (Engine.Input.Input.GetKeyUp(Key.Escape)) Seen.Add("up " + GameTime.FrameCount);
            if (Engine.Input.Input.PointerDown) Seen.Add("pointer down " + GameTime.FrameCount + " at " + Engine.Input.Input.PointerPosition);
            if (Engine.Input.Input.PointerUp) Seen.Add("pointer up " + GameTime.FrameCount);
        }
    }

    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.01, 1)]
    [InlineData(0.0, 0)]
    public void Advance_runs_whole_frames_rounded_up(double seconds, long frames)
    {
        var host = TestGame.Start();
        // At 60 frames a second, 0.01 s is 0.6 of a frame and rounds up to 1.
        host.Advance(seconds);
        Assert.Equal(frames, host.FrameCount);
    }

    [Fact]
    public void RunUntil_checks_before_each_frame_and_gives_up_at_its_cap()
    {
        var host = TestGame.Start();
        Assert.True(host.RunUntil(() => GameTime.FrameCount >= 5, 10));
        Assert.Equal(5, host.FrameCount);
        // The cap counts from this call, not from the start: 5 + 20 = 25.
        Assert.False(host.RunUntil(() => false, 20));
        Assert.Equal(25, host.FrameCount);
    }

    [Fact]
    public void Taps_and_keys_press_in_one_frame_and_release_in_the_next()
    {
        KeyWatcher watcher = null!;
        var host = TestGame.Start(_ => watcher = new SceneObject("W").AddComponent<KeyWatcher>());
        host.Step();
        host.PressKey(Key.Escape);
        host.Step();
        host.Tap(new Vector2(100, 50));
        // Frame 1 passes without input. One entry per edge proves that each query holds for a
        // single frame, and nothing steps after Tap, so Tap itself runs through frame 5.
        Assert.Equal(["down 2", "up 3", "pointer down 4 at <100, 50>", "pointer up 5"], watcher.Seen);
    }

    [Fact]
    public void Lookups_see_inactive_objects_in_a_stable_order()
    {
        var host = TestGame.Start(_ =>
        {
            var hidden = new SceneObject("Hidden");
            hidden.AddComponent<Tracer>();
            hidden.SetActive(false);
            new SceneObject("Shown").AddComponent<Tracer>();
        });
        Assert.Equal(["Hidden", "Shown"], host.FindAll<Tracer>().Select(t => t.Name));
        Assert.NotNull(host.FindObject("Hidden"));
        Assert.Equal("Hidden", host.Find<Tracer>()!.Name);
        Assert.Null(host.FindObject("Nobody"));
    }

    [Fact]
    public void Tapping_a_world_point_without_a_camera_is_a_logged_error()
    {
        var host = TestGame.Start();
        // The Vector3 overload takes a world point, which needs a camera to become a screen point;
        // without one no frame runs.
        host.Tap(new Vector3(1, 2, 0));
        Assert.Single(host.Errors, e => e.Text.Contains("camera"));
        Assert.Equal(0, host.FrameCount);
    }

    [Fact]
    public void A_new_host_starts_clean()
    {
        var first = TestGame.Start(options: new HostOptions { InitialSettings = new Dictionary<string, object?> { ["Coins"] = 5 } });
        first.Run(() => StoredSettings.SetInt("Coins", 50));
        first.Step(10);
        var second = TestGame.Start();
        Assert.Equal(0, second.FrameCount);
        second.Run(() => Assert.False(StoredSettings.HasKey("Coins")));
        Assert.Empty(second.Log);
    }
}
