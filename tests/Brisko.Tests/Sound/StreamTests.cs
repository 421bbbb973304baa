/*
 * Checks the timing of streams: queues with pauses, repetitions, pausing, start offsets and volume
 * fades. Each test starts its own host, builds a sound inside host.Run, advances the clock and
 * compares the recorded start events or callback times with a timeline worked out from the
 * catalogue's clip lengths. The ranges leave room for frame steps, since ends and fades are
 * noticed on frames and not at exact times.
 */
using Brisko.Audio;
using Engine;
using Engine.Audio;

namespace Brisko.Tests.Sound;

public class StreamTests
{
    /// <summary>
    /// One pass lasts 0.5 + 1 + 2 + 1 = 4.5 s, with "a" due at 0.5 and "b" at 1.5. The second pass
    /// adds 4.5 to both, giving 5.0 and 6.0, and completion falls at 9.0, after the last pause.
    /// </summary>
    [Fact]
    public void A_named_queue_with_pauses_plays_its_timeline_twice_then_completes()
    {
        var host = SoundGames.Start();
        double start = 0, completed = 0;
        host.Run(() =>
        {
            start = GameTime.UnscaledTimeDouble;
            var sound = AudioControllerBase.Play(["||0.5", "a", "b", "||1"]).Loops(2).OnComplete(() => completed = GameTime.UnscaledTimeDouble).Start();
            Assert.True(sound.IsSequence);
        });
        host.Advance(10);
        // Each clip's end is noticed on the frame after it, so the timeline may run a few frames late.
        var starts = host.Starts().ToList();
        Assert.Equal(["a", "b", "a", "b"], starts.Select(s => s.Clip));
        double[] due = [0.5, 1.5, 5.0, 6.0];
        for (int i = 0; i < due.Length; i++) Assert.InRange(starts[i].Time - start - due[i], -0.001, 0.1);
        Assert.InRange(completed - start, 8.98, 9.15);
    }

    /// <summary>
    /// Columns are the case name, the start, the expected start events, the seconds until
    /// completion (null for never) and an expected error line. Three passes of a 0.5 s clip
    /// complete at 1.5 s, while an endless loop records a single start.
    /// </summary>
    public static TheoryData<string, Func<PlayingSound>, int, double?, string?> Loops => new()
    {
        { "Loops(3) on one clip makes a sequence", () => AudioControllerBase.Play(["Drop"]).Loops(3).Start(), 3, 1.5, null },
        { "Loops(-1) after PlaySound loops for ever", () => AudioController.PlaySound("Drop").Loops(-1), 1, null, null },
        { "Loops(0) on an endless clip ends after this pass", () => AudioController.PlaySound("Drop", loop: true).Loops(0), 1, 0.5, null },
        { "Loops(5) on a started clip ends after this pass", () => AudioController.PlaySound("Drop", loop: true).Loops(5), 1, 0.5,
            "Audio: [FX] AudioSources [Drop] Set repetitions not supported for started single play. Try set number of repetitions before Start playback." },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Repetitions_decide_how_often_a_clip_plays_and_whether_it_completes(string what, Func<PlayingSound> start, int plays, double? completesAfter, string? error)
    {
        var host = SoundGames.Start();
        // The value -1 stays in place when the completion callback never runs, which the endless
        // case relies on.
        double t0 = host.Now(), completed = -1;
        host.Run(() => start().OnComplete(() => completed = GameTime.UnscaledTimeDouble));
        host.Advance(3);
        Assert.True(plays == host.Starts("Drop").Count(), what);
        if (completesAfter is { } after) Assert.InRange(completed - t0, after - 0.02, after + 0.1);
        else Assert.Equal(-1, completed);
        if (error != null) Assert.Contains(error, host.Lines(LogKind.Error));
    }

    [Fact]
    public void A_sequence_paused_in_a_pause_starts_nothing_until_it_is_resumed()
    {
        var host = SoundGames.Start();
        PlayingSound sound = null!;
        host.Run(() => sound = AudioControllerBase.Play(["a", "||1", "b"]).Start());
        // After 1.5 s "a" is over and half of the 1 s pause has passed, so "b" is due 0.5 s after
        // resuming. The 3 s wait is longer than that rest and would expose a pause that kept
        // counting.
        host.Advance(1.5);
        host.Run(() => sound.Pause(true));
        host.Advance(3);
        Assert.Empty(host.Starts("b"));
        double resumed = host.Now();
        host.Run(() => sound.Pause(false));
        host.Advance(1);
        Assert.InRange(Assert.Single(host.Starts("b")).Time - resumed, 0.45, 0.55);
    }

    [Fact]
    public void A_start_time_past_the_clip_wraps_into_it()
    {
        var host = SoundGames.Start();
        host.Run(() => AudioControllerBase.Play(["Ten"]).StartTime(12.5f).Start());
        // 12.5 s into a 10 s clip wraps to 2.5 s.
        Assert.Equal(2.5, Assert.Single(host.Starts("Ten")).Position, 3);
    }

    /// <summary>
    /// Fading from 1 to 0.2 in 1 s falls by 0.8 per second, so 0.4 in half a second. With the time
    /// scale at 0 the fade stands still unless the sound ignores the pause. The upper bound allows
    /// one extra frame, 0.8 / 60.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.4f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.4f)]
    public void A_stream_fade_follows_game_time_unless_the_sound_ignores_the_pause(bool ignorePause, float timeScale, float fallAfterHalfSecond)
    {
        var host = SoundGames.Start();
        PlayingSound sound = null!;
        host.Run(() =>
        {
            GameTime.Scale = timeScale;
            sound = AudioControllerBase.Play(["Ten"]).IgnorePause(ignorePause).Start().FadeVolume(0.2f, 1f, null);
        });
        host.Advance(0.5);
        host.Run(() => Assert.InRange(1f - sound.GetVolume(), fallAfterHalfSecond - 0.001f, fallAfterHalfSecond + 0.8f / 60 + 0.001f));
    }
}
