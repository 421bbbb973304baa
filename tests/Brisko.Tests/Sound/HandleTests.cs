/*
 * Checks how a playing sound's handle behaves through its life: how it ends, what it answers
 * afterwards, and when its callbacks and waiting routines run. Tests start a host from SoundGames,
 * do their audio work inside host.Run, then move time on with Advance, Step or RunUntil and read
 * back the host's recorded sounds and log lines. A handle whose sound is over compares equal to
 * null although the reference is still set, and the tests use that comparison to detect the end.
 */
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Brisko.Tests.Sound;

public class HandleTests
{
    /// <summary>What is done to a sound, how long after it the sound is over, and which callbacks ran.</summary>
    public static TheoryData<string, Func<PlayingSound>, Action<HeadlessHost, PlayingSound>, double, bool> Endings => new()
    {
        { "Stop", () => AudioController.PlaySound("Ten"), (h, s) => h.Run(s.Stop), 0, false },
        { "Stop(2) with 0.5 s left", () => AudioController.PlaySound("a"), (h, s) => { h.Advance(0.5); h.Run(() => s.Stop(2)); }, 0.5, false },
        { "Stop(1) on a loop", () => AudioController.PlaySound("Drop", loop: true), (h, s) => { h.Advance(0.3); h.Run(() => s.Stop(1)); }, 1.0, false },
        { "Pause, then resume", () => AudioController.PlaySound("Drop"), (h, s) => { h.Advance(0.2); h.Run(() => s.Pause(true)); h.Advance(2); Assert.True(s.IsLive); h.Run(() => s.Pause(false)); }, 0.3, true },
    };

    /// <summary>
    /// The expected time counts from the end of the action. Stop(2) on the 1 s clip after 0.5 s
    /// gives 0.5, because the clip runs out before the fade does, and it still counts as stopped
    /// rather than completed. Pausing the 0.5 s clip at 0.2 s leaves 0.3 s however long the pause
    /// lasts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_handle_ends_its_sound_as_asked_and_tells_the_right_listeners(string what, Func<PlayingSound> start, Action<HeadlessHost, PlayingSound> act, double after, bool completes)
    {
        var host = SoundGames.Start();
        var heard = new List<string>();
        PlayingSound sound = null!;
        host.Run(() => sound = start().OnStop(() => heard.Add("stop")).OnComplete(() => heard.Add("complete")));
        act(host, sound);
        double from = host.Now();
        Assert.True(host.RunUntil(() => sound == null, 200), what);
        Assert.InRange(host.Now() - from, after - 0.02, after + 0.05);
        Assert.Equal(completes ? ["stop", "complete"] : ["stop"], heard);
        // The handle turning null is not enough: the host must also have recorded the sound's end
        // within the last two frames.
        var end = host.Sounds.Last(s => s.Kind is SoundEventKind.Stop or SoundEventKind.End);
        Assert.True(end.Frame >= host.FrameCount - 2, what);
    }

    [Fact]
    public void An_ended_handle_is_null_answers_its_defaults_and_says_so_on_the_audio_channel()
    {
        var host = SoundGames.Start();
        PlayingSound drop = null!;
        host.Run(() =>
        {
            // The log assertions at the end read lines of this channel, so it is switched on
            // before the first sound.
            BriskoDebug.Audio.SetEnabled(true);
            drop = AudioController.PlaySound("Drop");
            // The lookup finds the clip despite the different case, and a second play of the same
            // clip gets a handle of its own.
            Assert.True(drop == AudioController.GetGroup(StreamGroup.FX)!.GetPlaying("drop"));
            Assert.True(drop != AudioController.PlaySound("Drop"));
            var request = AudioControllerBase.Play(["a"]);
            request.Start();
            // A change of group after Start is refused with an error line, and the id stays 0.
            request.Group(2);
            Assert.Equal(0, request.stream_group_id);
        });
        // The clip lasts 0.5 s, so 0.6 s puts its end behind the handle.
        host.Advance(0.6);
        host.Run(() =>
        {
            Assert.False(drop.IsLive || drop.Equals(PlayingSound.Empty));
            Assert.Equal(0.1f, drop.TimeLeft);
            drop.Pause(true);
            Assert.True(drop == null);
            PlayingSound.Empty.Pause(true);
        });
        Assert.Contains("Brisko Audio ► Can't be changed Group after start", host.Lines(LogKind.Error));
        Assert.Equal(2, host.Lines(LogKind.Info).Count(l => l == "Brisko Audio ► Can not access the stream because it is already completed!"));
    }

    [Fact]
    public void Actions_on_an_empty_handle_run_once_on_the_next_frame_completion_first()
    {
        var host = SoundGames.Start();
        var heard = new List<string>();
        host.Run(() =>
        {
            AudioControllerBase.Play(["Nope"]).OnComplete(() => heard.Add("complete")).OnStop(() => heard.Add("stop")).Start();
            AudioController.PlaySound("Nope").OnComplete(() => heard.Add("chained"));
            // Callbacks of a sound that could not start wait for the next frame, which leaves the
            // caller time to chain more of them onto the returned handle.
            Assert.Empty(heard);
        });
        host.Step();
        Assert.Equal(["complete", "stop", "chained"], heard);
        // Five more frames would show a callback that ran twice.
        host.Step(5);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_routine_waiting_on_a_handle_resumes_the_first_frame_after_the_stop()
    {
        var host = SoundGames.Start();
        long resumed = 0, stopped = 0;
        PlayingSound sound = null!;
        host.Run(() =>
        {
            sound = AudioController.PlaySound("Ten");
            RoutineHandler.Start(SoundGames.Waiter(sound, () => resumed = GameTime.FrameCount));
        });
        host.Step(10);
        // Ten frames are far less than the clip's 10 s, so the routine must still be waiting.
        Assert.Equal(0, resumed);
        host.Run(() =>
        {
            stopped = GameTime.FrameCount;
            sound.Stop();
        });
        host.Step(3);
        Assert.Equal(stopped + 1, resumed);
    }
}
