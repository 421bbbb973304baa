using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Brisko;
using Brisko.Localization;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Velmora.Tests;

/// <summary>
/// The spoken lines: the table in tools/voices, the files the make script renders from it under the page's voices
/// folder, and the lengths the sound catalogue gives the model. CI never runs the synthesiser, so these checks are
/// what keep an edited line from shipping with its old file.
/// </summary>
public class VoiceLineTests
{
    internal static readonly string Root = FindRoot();
    private static readonly string Voices = Path.Combine(Root, "src", "Velmora.Web", "wwwroot", "voices");

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository's root is not above the tests");
    }

    private static List<Dictionary<string, string>> Table() =>
        CSVReader.Read(File.ReadAllText(Path.Combine(Root, "tools", "voices", "voices.csv")));

    private static string[] OfferedLanguages()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        return host.Run(() => BriskoSettings.settings.available_languages.Select(l => l.ToString()).ToArray());
    }

    [Fact]
    public void Every_voice_clip_the_scenes_play_has_its_own_line_in_each_offered_language_and_no_line_is_unused()
    {
        var played = Directory.EnumerateFiles(Path.Combine(Root, "src", "Velmora"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"""(vl_hosp-\d+)""").Select(m => m.Groups[1].Value))
            .ToHashSet();
        var rows = Table();
        var clips = rows.Select(r => r["clip"]).ToList();
        Assert.Equal(clips.Count, clips.Distinct().Count());
        Assert.True(played.SetEquals(clips),
            "played without a line: " + string.Join(", ", played.Except(clips)) + "; lines nothing plays: " + string.Join(", ", clips.Except(played)));

        var languages = OfferedLanguages();
        Assert.Equal(["English", "Russian"], languages);
        foreach (var language in languages)
        {
            var lines = rows.Select(r => r.TryGetValue(language, out var text) ? text.Trim() : "").ToList();
            Assert.All(lines, line => Assert.False(string.IsNullOrEmpty(line)));
            // Lines played at random from a set (the cured patients' joy) must not sound alike, nor any two clips.
            var repeated = lines.GroupBy(l => l, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key);
            Assert.Empty(repeated);
        }
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r["where"])));
    }

    [Fact]
    public void Every_line_has_its_file_made_from_its_current_text_and_the_model_plays_it_for_the_file_s_length()
    {
        var sums = File.ReadAllLines(Path.Combine(Root, "tools", "voices", "sums.txt"))
            .Select(l => l.Split(' '))
            .ToDictionary(p => (p[0], p[1]), p => (Text: p[2], File: p[3], Seconds: double.Parse(p[4], System.Globalization.CultureInfo.InvariantCulture)));
        var rows = Table();
        var languages = OfferedLanguages();
        var expected = new HashSet<string>();
        var stale = new List<string>();
        foreach (var row in rows)
        {
            foreach (var language in languages)
            {
                string clip = row["clip"];
                string file = Path.Combine(Voices, language, clip + ".mp3");
                expected.Add(Path.GetFullPath(file));
                Assert.True(sums.TryGetValue((language, clip), out var sum), language + " " + clip + " has no file made");
                if (sum.Text != Hash(Encoding.UTF8.GetBytes(language + "\n" + row[language]))) stale.Add(language + " " + clip);
                Assert.True(File.Exists(file), file + " is missing");
                Assert.Equal(sum.File, Hash(File.ReadAllBytes(file)));
            }
        }
        Assert.True(stale.Count == 0, "lines changed since their files were made (run tools/voices/make): " + string.Join(", ", stale));
        var strays = Directory.EnumerateFiles(Voices, "*.mp3", SearchOption.AllDirectories).Select(Path.GetFullPath).Where(f => !expected.Contains(f));
        Assert.Empty(strays);
        Assert.Equal(expected.Count, sums.Count);

        // The model ends each line when the browser's decoded file ends, and names the file the page fetches.
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        host.Run(() =>
        {
            foreach (var ((language, clip), sum) in sums)
            {
                var sound = AssetLibrary.Load<AudioClip>("Sounds/MultiLanguage/" + language + "/" + clip);
                Assert.NotNull(sound);
                Assert.Equal("voices/" + language + "/" + clip + ".mp3", sound.Recording);
                Assert.InRange(sound.Length, sum.Seconds - 1.0 / SoundBank.SampleRate, sum.Seconds + 1.0 / SoundBank.SampleRate);
            }
        });
        Assert.Empty(host.Errors);
    }

    /// <summary>The table's words for groups of scenes, as the make script reads them.</summary>
    private static readonly (string Words, string Pattern)[] Groups =
    [
        ("hall floors", "HospitalHall(Zero|First|Second|Third)Floor$"),
        ("ambulance problem scenes", "(Hike|DormitoryArea|ShoppingMall|Beach|SkiResort)[A-Z]"),
    ];

    /// <summary>
    /// The lines each scene may play, derived from the table's where column as the make script derives them: every
    /// scene named there as a word, and every scene of a group named there, each scene's clips in the table's order.
    /// </summary>
    private static SortedDictionary<string, List<string>> SceneLists(IEnumerable<Dictionary<string, string>> rows)
    {
        var names = Enum.GetNames<Brisko.SceneManagement.Scenes>();
        var lists = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            var where = row["where"];
            var scenes = names.Where(n => Regex.IsMatch(where, @"\b" + n + @"\b"))
                .Concat(Groups.Where(g => where.Contains(g.Words)).SelectMany(g => names.Where(n => Regex.IsMatch(n, "^" + g.Pattern))))
                .Distinct().ToList();
            Assert.True(scenes.Count > 0, "no scene named where " + row["clip"] + " plays: " + where);
            foreach (var scene in scenes)
            {
                if (!lists.TryGetValue(scene, out var clips)) lists[scene] = clips = [];
                clips.Add(row["clip"]);
            }
        }
        return lists;
    }

    private static string Describe(IDictionary<string, List<string>> lists) =>
        string.Join("\n", lists.Select(l => l.Key + ": " + string.Join(" ", l.Value)));

    [Fact]
    public void The_lines_the_page_fetches_ahead_for_each_scene_are_those_the_table_says_it_plays()
    {
        using var ahead = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Voices, "scenes.json")));
        var written = new SortedDictionary<string, List<string>>(
            ahead.RootElement.EnumerateObject().ToDictionary(l => l.Name, l => l.Value.EnumerateArray().Select(c => c.GetString()!).ToList()),
            StringComparer.Ordinal);
        var rows = Table();
        Assert.True(Describe(SceneLists(rows)) == Describe(written),
            "voices/scenes.json is not what the table's where column gives (run tools/voices/make)");

        // A line moved to another scene without remaking: its old scene would fetch it in vain, its new one late.
        var moved = rows.Select(r => r["clip"] == "vl_hosp-92" ? new Dictionary<string, string>(r) { ["where"] = "Masseur: the room opens" } : r);
        Assert.NotEqual(Describe(SceneLists(moved)), Describe(written));
    }

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
