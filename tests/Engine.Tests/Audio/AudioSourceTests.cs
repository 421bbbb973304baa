/*
 * Drives an AudioSource in a headless host whose time moves only by Step, and checks its playhead,
 * the events its output receives and its warnings. In the first test a case name links an entry of
 * Cases to the script of that name in Scripts, which runs on a one-second clip. The other two
 * tests build their own sequence, one for the order and volume of sound events and one for calls
 * that must have no effect. Each step moves the playhead 0.125 s at pitch 1.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The test calls a script inside host.Run, so its first lines touch the source directly; calls
    /// made after a step go through h.Run. A name in Cases without a script here fails with a
    /// missing key.
    /// </summary>
    private static readonly Dictionary<string, Action<AudioSource, HeadlessHost>> Scripts = new()
    {
        ["plays up to its end"] = (s, h) => { s.Play(); h.Step(7); },
        ["a natural end stops at sample 0"] = (s, h) => { s.Play(); h.Step(9); },
        ["Pause keeps the position"] = (s, h) => { s.Play(); h.Step(4); h.Run(s.Pause); h.Step(4); },
        ["UnPause goes on where it was"] = (s, h) => { s.Play(); h.Step(2); h.Run(s.Pause); h.Step(3); h.Run(s.UnPause); h.Step(2); },
        ["Stop rewinds"] = (s, h) => { s.Play(); h.Step(2); h.Run(s.Stop); h.Step(2); },
        ["the listener pause holds it playing"] = (s, h) => { s.Play(); h.Step(2); h.Run(() => AudioListener.Pause = true); h.Step(20); },
        ["it resumes after the listener pause"] = (s, h) => { s.Play(); h.Step(2); h.Run(() => AudioListener.Pause = true); h.Step(5); h.Run(() => AudioListener.Pause = false); h.Step(2); },
        ["ignoring the listener pause"] = (s, h) => { s.IgnoreListenerPause = true; AudioListener.Pause = true; s.Play(); h.Step(4); },
        ["a loop never ends"] = (s, h) => { s.Loop = true; s.Play(); h.Step(20); },
        ["pitch counts by its size"] = (s, h) => { s.Pitch = -2; s.Play(); h.Step(2); },
        ["time scale 0 does not slow it"] = (s, h) => { GameTime.Scale = 0; s.Play(); h.Step(4); },
        ["Play starts where the position was set"] = (s, h) => { s.Time = 0.5f; s.Play(); h.Step(2); },
        ["Play after a pause starts over"] = (s, h) => { s.Play(); h.Step(4); h.Run(s.Pause); h.Run(s.Play); h.Step(1); },
    };

    /// <summary>
    /// Expected playing state and playhead in seconds. The loop runs 20 steps, 2.5 s, and wraps
    /// twice to 0.5. Pitch -2 over 2 steps gives 2 × 0.125 × 2 = 0.5, forward despite the sign.
    /// Setting 0.5 before Play and stepping twice gives 0.75. A listener pause freezes the playhead
    /// but leaves IsPlaying true, unlike Pause on the source.
    /// </summary>
    public static TheoryData<string, bool, double> Cases => new()
    {
        { "plays up to its end", true, 0.875 },
        { "a natural end stops at sample 0", false, 0 },
        { "Pause keeps the position", false, 0.5 },
        { "UnPause goes on where it was", true, 0.5 },
        { "Stop rewinds", false, 0 },
        { "the listener pause holds it playing", true, 0.25 },
        { "it resumes after the listener pause", true, 0.5 },
        { "ignoring the listener pause", true, 0.5 },
        { "a loop never ends", true, 0.5 },
        { "pitch counts by its size", true, 0.5 },
        { "time scale 0 does not slow it", true, 0.5 },
        { "Play starts where the position was set", true, 0.75 },
        { "Play after a pause starts over", true, 0.125 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Playing_and_the_playhead_follow_the_rules_under_stepped_time(string script, bool playing, double seconds)
    {
        AudioSource source = null!;
        var host = Hosts.Started(() => source = new SceneObject("Speaker").AddComponent<AudioSource>());
        host.Run(() =>
        {
            // The length is given in samples, so SampleRate samples last one second.
            source.Clip = AudioClip.Create("one second", SoundBank.SampleRate);
            Scripts[script](source, host);
        });
        host.Run(() =>
        {
            Assert.Equal(playing, source.IsPlaying);
            // Positions are compared in whole samples: 0.875 s at 22,050 samples a second is
            // 19,293.75, rounded to 19,294.
            Assert.Equal((int)Math.Round(seconds * SoundBank.SampleRate), source.TimeSamples);
            // Stopping or reaching the end must not take the clip from the source.
            Assert.NotNull(source.Clip);
        });
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Checks the event list as a whole, so a missing, extra or reordered event fails.
    /// </summary>
    [Fact]
    public void The_output_hears_each_start_pause_resume_change_and_end_with_the_effective_volume_and_group()
    {
        AudioSource source = null!;
        var host = Hosts.Started(() => source = new SceneObject("Speaker").AddComponent<AudioSource>());
        host.Run(() =>
        {
            source.Clip = AudioClip.Create("Drop", SoundBank.SampleRate / 2);
            source.Output = new AudioMixerGroup("FX");
            source.Volume = 0.5f;
            AudioListener.Volume = 0.5f;
            source.Play();
        });
        host.Step();
        host.Run(() => AudioListener.Pause = true);
        host.Step();
        host.Run(() =>
        {
            AudioListener.Pause = false;
            // A volume of 3 counts as 1: times the listener's 0.5 it is reported as 0.5. Muting
            // then reports 0 as a second change.
            source.Volume = 3f;
            source.Mute = true;
        });
        // The half-second clip stands at 0.125 s, so six steps, 0.75 s, carry it past its end.
        host.Step(6);
        // Starting volume is 0.5 × 0.5 = 0.25. Pause and Resume share position 0.125 because the
        // step between them does not move the playhead, and the end reports position 0.
        Assert.Equal(
            [
                (SoundEventKind.Start, 0.25f, 0.0),
                (SoundEventKind.Pause, 0.25f, 0.125),
                (SoundEventKind.Resume, 0.25f, 0.125),
                (SoundEventKind.Change, 0.5f, 0.125),
                (SoundEventKind.Change, 0f, 0.125),
                (SoundEventKind.End, 0f, 0.0),
            ],
            host.Sounds.Select(r => (r.Kind, r.Volume, r.Position)));
        Assert.All(host.Sounds, r => Assert.Equal(("Drop", "FX"), (r.Clip, r.Group)));
    }

    [Fact]
    public void Bad_calls_warn_and_change_nothing()
    {
        AudioSource source = null!;
        var host = Hosts.Started(() => source = new SceneObject("Speaker").AddComponent<AudioSource>());
        host.Run(() =>
        {
            source.Play();
            source.Clip = AudioClip.Create("Drop", 100);
            source.Enabled = false;
            source.Play();
            Component.DestroyNow(source);
            source.Play();
            source.Stop();
        });
        Assert.Empty(host.Sounds);
        // The four are Play without a clip, Play while disabled, and Play and Stop after the
        // source is destroyed. The warnings still carry the object's name then.
        Assert.Equal(4, host.Log.Count(l => l.Kind == LogKind.Warning && l.Text.Contains("Speaker")));
        Assert.Empty(host.Errors);
    }
}
