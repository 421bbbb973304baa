using Brisko;
using Engine.Audio;
using Engine.Hosting;
using Velmora.Plays;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Road;

/// <summary>
/// What a child hears of the voice while playing each scene as described: never two lines at once, and every line
/// one the page fetched ahead for the scene it is heard in.
/// </summary>
public class VoiceTurnPlayTests
{
    private static readonly string Voices = Path.Combine(VoiceLineTests.Root, "src", "Velmora.Web", "wwwroot", "voices");

    private static readonly Lazy<Dictionary<string, HashSet<string>>> Ahead = new(() =>
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Voices, "scenes.json")));
        return json.RootElement.EnumerateObject().ToDictionary(l => l.Name, l => l.Value.EnumerateArray().Select(c => c.GetString()!).ToHashSet());
    });

    /// <summary>
    /// Every described scene in both languages, the intro played whole from a fresh profile, and the intro with the
    /// hall's welcome held for its file as on a slow link (the kitten's walk then asks the next line while it is heard).
    /// </summary>
    public static TheoryData<string, string, string> Plays()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var language in new[] { "English", "Russian" })
        {
            data.Add("intro", language, "");
            foreach (var play in ScenePlays.All) data.Add(play.Scene, language, "");
        }
        data.Add("intro", "English", "vl_hosp-110");
        data.Add("intro", "Russian", "vl_hosp-110");
        return data;
    }

    // Long enough that the kitten's walk, not the line, asks for the next one.
    private const double LateBy = 2.5;

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_described_play_speaks_one_line_at_a_time_each_fetched_ahead_for_its_scene(string scene, string language, string late)
    {
        bool intro = scene == "intro";
        var settings = new Dictionary<string, object?>(intro ? [] : RoadScript.PastTheIntro)
        {
            [Languages.current_language_key] = (int)Enum.Parse<Languages.Language>(language),
        };
        var game = VelmoraGame.Definition;
        if (!intro)
        {
            var play = ScenePlays.Of(scene);
            (game, var refused) = VelmoraGame.WithStartPatient(scene, play.Need.Length > 0 ? "Lalu" : "", play.Need);
            Assert.Empty(refused);
        }
        var host = new HeadlessHost(game, new HostOptions
        {
            Seed = RoadScript.Seed,
            IsDevelopmentBuild = true,
            InitialSettings = settings,
            ScreenWidth = 2048,
            ScreenHeight = 1536,
            LateSounds = late.Length > 0 ? new Dictionary<string, double> { [late] = LateBy } : new Dictionary<string, double>(),
        });
        // The scene each frame's sounds were asked in.
        var sceneAt = new Dictionary<long, string>();
        host.AfterFrame = () => sceneAt[host.FrameCount] = host.ActiveSceneName;
        if (intro) host.Start();
        else host.Start(scene);
        var player = new DescribedPlayer(host);
        foreach (var play in intro ? ScenePlays.Intro : [ScenePlays.Of(scene)]) player.Play(play);

        Assert.Empty(Overlaps(host.Sounds));
        var notAhead = host.Sounds.Where(s => s.Kind == SoundEventKind.Start && s.Clip.StartsWith("vl_", StringComparison.Ordinal))
            .Select(s => (Scene: sceneAt.GetValueOrDefault(s.Frame, scene), s.Clip))
            .Where(s => !(Ahead.Value.TryGetValue(s.Scene, out var lines) && lines.Contains(s.Clip)))
            .Select(s => s.Scene + ": " + s.Clip).Distinct().ToList();
        Assert.True(notAhead.Count == 0, "heard but not fetched ahead for its scene: " + string.Join(", ", notAhead));
        if (late.Length > 0) Assert.Contains(host.Sounds, s => s.Kind == SoundEventKind.End && s.Clip == late);
    }

    /// <summary>Each voice line begun while another was still heard: the two, and the frame.</summary>
    internal static List<string> Overlaps(IEnumerable<SoundRecord> sounds)
    {
        var heard = new Dictionary<int, string>();
        var overlaps = new List<string>();
        foreach (var s in sounds.Where(s => s.Clip.StartsWith("vl_", StringComparison.Ordinal)))
        {
            switch (s.Kind)
            {
                case SoundEventKind.Start or SoundEventKind.Resume:
                    heard.Remove(s.Source);
                    overlaps.AddRange(heard.Values.Select(other => s.Clip + " began under " + other + " at frame " + s.Frame));
                    heard[s.Source] = s.Clip;
                    break;
                case SoundEventKind.End or SoundEventKind.Stop or SoundEventKind.Pause:
                    heard.Remove(s.Source);
                    break;
            }
        }
        return overlaps;
    }
}
