using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>
/// A start the output asks to hold (a recorded line it must fetch first): the playhead waits, still playing, until the
/// output says the sound began, and the line is skipped with one warning when it has not within the bound.
/// </summary>
public class HeldStartTests
{
    private const double Frame = 0.125;

    // Frames of held time that reach the bound.
    private static readonly int Bound = (int)Math.Round(AudioSystem.HoldLimit / Frame);

    /// <summary>A bare engine whose output holds clips named "vl_…", with one second of a line and of an effect.</summary>
    private sealed class Speaker : ISoundOutput
    {
        public readonly List<SoundOutputEvent> Events = new();
        public readonly List<string> Warnings = new();
        public readonly GameEngine Engine;
        public AudioSource Line = null!, Effect = null!;

        public Speaker() => Engine = OutputEngine.Start("Held", _ =>
        {
            Line = new SceneObject("Kitten").AddComponent<AudioSource>();
            Line.Clip = AudioClip.Create("vl_hosp-1", SoundBank.SampleRate);
            Effect = new SceneObject("Tap").AddComponent<AudioSource>();
            Effect.Clip = AudioClip.Create("Drop", SoundBank.SampleRate);
        }, this, Warnings);

        public AudioSystem Audio => Engine.Systems.Get<AudioSystem>();

        public bool HoldsUntilStarted(AudioClip clip) => clip.Name.StartsWith("vl_", StringComparison.Ordinal);

        public void Apply(in SoundOutputEvent soundEvent) => Events.Add(soundEvent);

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Engine.Frame(Frame);
        }

        public void Run(Action action)
        {
            using var scope = Engine.Enter();
            action();
        }

        public int LineId => Events.Last(e => e.Clip == Line.Clip).SourceId;

        public void Began(double secondsAgo = 0) => Run(() => Audio.OutputStarted(LineId, secondsAgo));
    }

    private static readonly Dictionary<string, Action<Speaker>> Scripts = new()
    {
        ["held while the output has not begun it"] = s => { s.Run(s.Line.Play); s.Step(Bound - 1); },
        ["moving from when the output began it"] = s => { s.Run(s.Line.Play); s.Step(6); s.Began(0.05); s.Step(2); },
        ["heard to its end after it began"] = s => { s.Run(s.Line.Play); s.Step(6); s.Began(); s.Step(9); },
        ["still playing a frame before its end"] = s => { s.Run(s.Line.Play); s.Step(6); s.Began(); s.Step(8); },
        ["skipped at the bound"] = s => { s.Run(s.Line.Play); s.Step(Bound); },
        ["a report after the skip changes nothing"] = s => { s.Run(s.Line.Play); s.Step(Bound); s.Began(); s.Step(2); },
        ["a failed file ends it in the next frame"] = s => { s.Run(s.Line.Play); s.Step(2); s.Run(() => s.Audio.OutputFailed(s.LineId)); s.Step(); },
        ["the listener pause does not count"] = s =>
        {
            s.Run(s.Line.Play);
            s.Step(Bound - 8);
            s.Run(() => AudioListener.Pause = true);
            s.Step(Bound);
            s.Run(() => AudioListener.Pause = false);
            s.Step(4);
        },
        ["a resume is held again"] = s =>
        {
            s.Run(s.Line.Play);
            s.Began();
            s.Step(3);
            s.Run(s.Line.Pause);
            s.Run(s.Line.UnPause);
            s.Step(4);
        },
        ["a seek while held holds at the new place"] = s => { s.Run(s.Line.Play); s.Step(2); s.Run(() => s.Line.Time = 0.5f); s.Step(4); },
    };

    public static TheoryData<string, bool, double, int> Cases => new()
    {
        // Script, playing, playhead, warnings.
        { "held while the output has not begun it", true, 0, 0 },
        { "moving from when the output began it", true, 0.05 + Frame, 0 },
        { "heard to its end after it began", false, 0, 0 },
        { "still playing a frame before its end", true, 7 * Frame, 0 },
        { "skipped at the bound", false, 0, 1 },
        { "a report after the skip changes nothing", false, 0, 1 },
        { "a failed file ends it in the next frame", false, 0, 0 },
        { "the listener pause does not count", true, 0, 0 },
        { "a resume is held again", true, 2 * Frame, 0 },
        { "a seek while held holds at the new place", true, 0.5, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_held_line_waits_for_its_output_and_is_skipped_past_the_bound(string script, bool playing, double seconds, int warnings)
    {
        var s = new Speaker();
        Scripts[script](s);
        s.Run(() =>
        {
            Assert.Equal(playing, s.Line.IsPlaying);
            Assert.Equal(seconds, s.Line.Time, 1e-4);
        });
        Assert.Equal(warnings, s.Warnings.Count);
        Assert.All(s.Warnings, w => Assert.Equal($"Sound vl_hosp-1 did not start within {AudioSystem.HoldLimit} s and is skipped", w));
        // A line that ends, by its end, its skip or its failure, ends as a line does: the game's waits end with it.
        if (!playing) Assert.Equal(SoundEventKind.End, s.Events.Last().Kind);
    }

    [Fact]
    public void Effects_and_an_unasked_output_keep_the_playhead_moving_and_ignore_reports()
    {
        var s = new Speaker();
        s.Run(s.Effect.Play);
        s.Step(4);
        s.Run(() => s.Audio.OutputStarted(s.Events.Last().SourceId, 0.5));
        s.Step();
        s.Run(() => Assert.Equal(5 * Frame, s.Effect.Time, 1e-4));
        s.Step(4);
        s.Run(() => Assert.False(s.Effect.IsPlaying));

        // The headless host's recording output asks for no hold: a line plays on the clock.
        var host = Hosts.Started(() => { });
        AudioSource line = null!;
        host.Run(() =>
        {
            line = new SceneObject("Kitten").AddComponent<AudioSource>();
            line.Clip = AudioClip.Create("vl_hosp-1", SoundBank.SampleRate);
            line.Play();
        });
        host.Step(4);
        host.Run(() => Assert.Equal(0.5, line.Time, 1e-4));
        Assert.Empty(s.Warnings);
    }
}
