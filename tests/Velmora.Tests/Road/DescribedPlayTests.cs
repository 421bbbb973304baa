using Velmora.Plays;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Road;

/// <summary>The plays the page's touch player plays, played headless from the same descriptions.</summary>
public class DescribedPlayTests
{
    /// <summary>
    /// A fresh profile: the intro's five scenes played by their described touches to the zero floor, with no error, on
    /// the desktop's, the tablet's and the phone's shape (at pixel ratio 2).
    /// </summary>
    [Theory]
    [InlineData("16x9", 1920, 1080)]
    [InlineData("4x3", 2048, 1536)]
    [InlineData("19.5x9", 1688, 780)]
    public void The_described_intro_plays_from_a_fresh_profile_to_the_zero_floor(string shape, int width, int height)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, seed: RoadScript.Seed);
        host.SetScreenSize(width, height);
        host.Start();
        var player = new DescribedPlayer(host);
        KnownLayoutFaults.Run("intro " + shape, () =>
        {
            foreach (var play in ScenePlays.Intro) player.Play(play);
            Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
        });
        JudgeCuts("intro " + shape, player);
    }

    /// <summary>
    /// Every described scene, opened with its need where it has one and played by its described touches (each step's
    /// hint waited for first) to where it leads, each step seeing whole what it must (<see cref="WholeInView"/>), on
    /// the tablet's, the desktop's, the phone's and the wide shape (at pixel ratio 2).
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void A_described_scene_plays_to_where_it_leads(string scene, string shape)
    {
        var play = ScenePlays.Of(scene);
        var (width, height) = Shapes[shape];
        // As the page opens it: on a hall floor the patient stands on that floor, elsewhere it is recorded at a door.
        var (game, refused) = VelmoraGame.WithStartPatient(scene, play.Need.Length > 0 ? "Lalu" : "", play.Need);
        Assert.Empty(refused);
        var host = PatientsGame.Host(game, RoadScript.PastTheIntro, RoadScript.Seed);
        host.SetScreenSize(width, height);
        host.Start(scene);
        var player = new DescribedPlayer(host);
        KnownLayoutFaults.Run(scene + " " + shape, () =>
        {
            player.Play(play);
            Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
        });
        JudgeCuts(scene + " " + shape, player);
    }

    /// <summary>
    /// Every scene of the catalogue but the first (which only leads on) has its play, once (the menu's first-run play
    /// is the intro's): a new scene cannot go unplayed.
    /// </summary>
    [Fact]
    public void Every_scene_of_the_catalogue_is_played_once()
    {
        var played = ScenePlays.All.Select(p => p.Scene).ToList();
        Assert.Equal(played.Distinct().Count(), played.Count);
        var unplayed = VelmoraGame.Definition.Scenes.Skip(1).Select(s => s.Name).Except(played.Concat(ScenePlays.Intro.Select(p => p.Scene))).ToList();
        Assert.True(unplayed.Count == 0, "scenes with no play: " + string.Join(", ", unplayed));
    }

    // What a play cut from the view, judged on its own: a listed scene still fails on anything else its play meets.
    private static void JudgeCuts(string key, DescribedPlayer player)
    {
        var (list, name) = KnownLayoutFaults.CutHeadless.ContainsKey(key)
            ? (KnownLayoutFaults.CutHeadless, nameof(KnownLayoutFaults.CutHeadless)) : (KnownLayoutFaults.Cut, nameof(KnownLayoutFaults.Cut));
        var verdict = KnownLayoutFaults.Judge(list, name, key, player.Cuts.Count > 0 ? string.Join("\n", player.Cuts) : null);
        Assert.True(verdict.Failure == null, verdict.Failure);
    }

    private static readonly Dictionary<string, (int Width, int Height)> Shapes = new()
    {
        ["4x3"] = (2048, 1536),
        ["16x9"] = (2560, 1440),
        ["19.5x9"] = (1688, 780),
        ["21x9"] = (2520, 1080),
    };

    public static TheoryData<string, string> Plays()
    {
        var data = new TheoryData<string, string>();
        foreach (var play in ScenePlays.All)
            foreach (var shape in Shapes.Keys) data.Add(play.Scene, shape);
        return data;
    }
}
