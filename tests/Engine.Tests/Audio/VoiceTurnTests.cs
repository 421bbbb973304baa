/*
 * Runs scripts of Play, Pause, Stop and frame steps against a bare engine and compares what its
 * sound output was told with an expected line of text. Speaker is both the engine's owner and its
 * output: Apply collects events, and Told renders them with clip names and times. Its methods
 * return the speaker, so a script reads as one chain. A case name links Cases to Scripts, and each
 * case gets a new Speaker.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>
/// One voice at a time: a line asked while another is heard (or held for its file) starts when that one ends, within
/// the queue's bound; effects and looping voices keep their own rules.
/// </summary>
public class VoiceTurnTests
{
    /// <summary>
    /// Eight frames make a second, and 0.125 is exact in binary, so summed frame times land on
    /// whole seconds without rounding.
    /// </summary>
    private const double Frame = 0.125;

    /// <summary>A bare engine with lines A and B (1 s), a long line (12 s), a looping voice and an effect.</summary>
    private sealed class Speaker : ISoundOutput
    {
        public readonly List<SoundOutputEvent> Events = new();
        public readonly List<string> Warnings = new();
        /// <summary>
        /// Names of clips whose start the output holds until Began reports them. It is empty at
        /// first, so lines play at once unless a script adds one.
        /// </summary>
        public readonly HashSet<string> Late = new();
        public readonly Dictionary<string, AudioSource> Sources = new();
        private readonly GameEngine _engine;

        /// <summary>
        /// Field initialisers run before the constructor's body, so the lists and Sources exist
        /// when the scene is built. _engine is set only once Start returns, so Apply and
        /// HoldsUntilStarted must not use it.
        /// </summary>
        public Speaker() => _engine = OutputEngine.Start("Turns", _ =>
        {
            foreach (var (name, seconds, kind) in new[]
            {
                ("A", 1.0, PlaceholderKind.Voice), ("B", 1.0, PlaceholderKind.Voice), ("Long", 12.0, PlaceholderKind.Voice),
                ("Hum", 1.0, PlaceholderKind.Voice), ("Drop", 1.0, PlaceholderKind.Effect),
            })
            {
                var source = new SceneObject(name).AddComponent<AudioSource>();
                // Drop differs from A only in its kind and Hum only in its loop, so the cases show
                // that either difference exempts a sound from waiting.
                source.Clip = AudioClip.Create(name, (int)(seconds * SoundBank.SampleRate), kind: kind);
                source.Loop = name == "Hum";
                Sources[name] = source;
            }
        }, this, Warnings);

        public bool HoldsUntilStarted(AudioClip clip) => Late.Contains(clip.Name);

        public void Apply(in SoundOutputEvent soundEvent) => Events.Add(soundEvent);

        public Speaker Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) _engine.Frame(Frame);
            return this;
        }

        /// <summary>
        /// Source calls run inside the engine's scope, which closes when the method returns.
        /// </summary>
        public Speaker Do(string name, Action<AudioSource> action)
        {
            using var scope = _engine.Enter();
            action(Sources[name]);
            return this;
        }

        /// <summary>
        /// No frame passes between the names, so Play("A", "B") asks for both at the same engine
        /// time.
        /// </summary>
        public Speaker Play(params string[] names)
        {
            foreach (var name in names) Do(name, s => s.Play());
            return this;
        }

        /// <summary>
        /// Finds the source by the clip's latest event, so the clip must have had one already; Last
        /// throws otherwise.
        /// </summary>
        public Speaker Began(string name)
        {
            using var scope = _engine.Enter();
            _engine.Systems.Get<AudioSystem>().OutputStarted(Events.Last(e => e.Clip.Name == name).SourceId, 0);
            return this;
        }

        /// <summary>What the output was told, as "Start A 0" (the clip's name and the engine's time then).</summary>
        public string Told => string.Join(", ", Events.Where(e => e.Kind is not SoundEventKind.Change)
            .Select(e => e.Kind + " " + e.Clip.Name + " " + e.Time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The held line: A is reported at 0.5, counts from the next frame at 0.625 and ends at 1.625,
    /// when B starts. The paused line: A stops at 0.25 with 0.75 s left and B takes the turn until
    /// 1.25; A then gets a new Start, not a Resume, and ends at 2. A line skipped at the bound is
    /// told as an End without a Start, while one stopped before its turn is not told at all.
    /// </summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        // Script, what the output was told, warnings.
        { "a line asked while another is heard", "Start A 0, End A 1, Start B 1, End B 2", 0 },
        { "a line held for its file holds the next", "Start A 0, End A 1.625, Start B 1.625, End B 2.625", 0 },
        { "an effect over a line", "Start A 0, Start Drop 0, End Drop 1, End A 1", 0 },
        { "a looping voice under a line", "Start Hum 0, Start A 0, End A 1", 0 },
        { "a looping voice over a line", "Start A 0, Start Hum 0, End A 1", 0 },
        { "a line stopped before its turn", "Start A 0, End A 1", 0 },
        { "a line behind one longer than the bound", "Start Long 0, End B 10", 1 },
        { "a paused line resumed while another is heard", "Start A 0, Pause A 0.25, Start B 0.25, End B 1.25, Start A 1.25, End A 2", 0 },
    };

    /// <summary>
    /// The closing 24 frames are 3 s, enough for the lines to finish. The bound case instead runs
    /// four frames past the limit and stops before the 12 s line ends, so no "End Long" is
    /// expected.
    /// </summary>
    private static readonly Dictionary<string, Action<Speaker>> Scripts = new()
    {
        ["a line asked while another is heard"] = s => s.Play("A").Step(2).Play("B").Step(24),
        ["a line held for its file holds the next"] = s =>
        {
            s.Late.Add("A");
            s.Play("A", "B").Step(4).Began("A").Step(24);
        },
        ["an effect over a line"] = s => s.Play("A", "Drop").Step(24),
        ["a looping voice under a line"] = s => s.Play("Hum", "A").Step(24),
        ["a looping voice over a line"] = s => s.Play("A", "Hum").Step(24),
        ["a line stopped before its turn"] = s => s.Play("A", "B").Step(2).Do("B", b => b.Stop()).Step(24),
        ["a line behind one longer than the bound"] = s => s.Play("Long", "B").Step((int)(AudioSystem.QueueLimit / Frame) + 4),
        ["a paused line resumed while another is heard"] = s => s.Play("A").Step(2).Do("A", a => a.Pause()).Play("B").Step(2).Do("A", a => a.UnPause()).Step(24),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_voice_line_waits_for_the_one_heard_and_no_longer_than_the_bound(string script, string told, int warnings)
    {
        var s = new Speaker();
        Scripts[script](s);
        Assert.True(told == s.Told, script + ": " + s.Told);
        Assert.Equal(warnings, s.Warnings.Count);
        // An empty list passes this check, so the count above is what proves that a warning came.
        Assert.All(s.Warnings, w => Assert.Equal($"Sound B waited {AudioSystem.QueueLimit} s for another line and is skipped", w));
    }
}
