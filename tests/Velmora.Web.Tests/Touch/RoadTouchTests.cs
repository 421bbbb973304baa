using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>
/// The catalogue's described scenes, each opened with a patient who needs it (where it has a need) and played by touch
/// from its start to the scene it leads to, on the tablet's and the phone's shape. The plays are dealt over lanes of
/// their own, each a collection with its own browser, so the catalogue's plays run side by side.
/// </summary>
public abstract class RoadTouchTests(BrowserFixture browser)
{
    public const int Lanes = 6;

    /// <summary>The plays of one lane: scene by shape, dealt in turn.</summary>
    public static TheoryData<string, string> Lane(int lane)
    {
        var data = new TheoryData<string, string>();
        int i = 0;
        foreach (var play in ScenePlays.All)
            foreach (var shape in new[] { Shape.Tablet, Shape.Phone })
                if (i++ % Lanes == lane) data.Add(play.Scene, shape.Name);
        return data;
    }

    protected async Task PlayAsync(string scene, string shape)
    {
        var play = ScenePlays.Of(scene);
        var on = Shape.All.Single(s => s.Name == shape);
        await KnownPlays.PlayAsync(browser, scene, on, async cuts =>
        {
            await using var player = await TouchPlayer.OpenAsync(browser, on, scene, play.Need, GamePage.PastTheIntro);
            player.Cuts = cuts;
            await player.PlayAsync(play, FirstFrameTests.PlaysFolder(browser));
            player.Found.AddRange(await player.FrameFaultsAsync());
            Assert.True(player.Found.Count == 0, string.Join("\n", player.Found));
        });
    }
}

[Collection(PlayLanes.First)]
public class RoadTouchTestsFirstLane(BrowserFixture browser) : RoadTouchTests(browser)
{
    public static TheoryData<string, string> Plays => Lane(0);

    [Theory]
    [MemberData(nameof(Plays))]
    public Task The_scene_plays_by_touch_to_where_it_leads(string scene, string shape) => PlayAsync(scene, shape);
}

[Collection(PlayLanes.Second)]
public class RoadTouchTestsSecondLane(BrowserFixture browser) : RoadTouchTests(browser)
{
    public static TheoryData<string, string> Plays => Lane(1);

    [Theory]
    [MemberData(nameof(Plays))]
    public Task The_scene_plays_by_touch_to_where_it_leads(string scene, string shape) => PlayAsync(scene, shape);
}

[Collection(PlayLanes.Third)]
public class RoadTouchTestsThirdLane(BrowserFixture browser) : RoadTouchTests(browser)
{
    public static TheoryData<string, string> Plays => Lane(2);

    [Theory]
    [MemberData(nameof(Plays))]
    public Task The_scene_plays_by_touch_to_where_it_leads(string scene, string shape) => PlayAsync(scene, shape);
}

[Collection(PlayLanes.Fourth)]
public class RoadTouchTestsFourthLane(BrowserFixture browser) : RoadTouchTests(browser)
{
    public static TheoryData<string, string> Plays => Lane(3);

    [Theory]
    [MemberData(nameof(Plays))]
    public Task The_scene_plays_by_touch_to_where_it_leads(string scene, string shape) => PlayAsync(scene, shape);
}

[Collection(PlayLanes.Fifth)]
public class RoadTouchTestsFifthLane(BrowserFixture browser) : RoadTouchTests(browser)
{
    public static TheoryData<string, string> Plays => Lane(4);

    [Theory]
    [MemberData(nameof(Plays))]
    public Task The_scene_plays_by_touch_to_where_it_leads(string scene, string shape) => PlayAsync(scene, shape);
}

[Collection(PlayLanes.Sixth)]
public class RoadTouchTestsSixthLane(BrowserFixture browser) : RoadTouchTests(browser)
{
    public static TheoryData<string, string> Plays => Lane(5);

    [Theory]
    [MemberData(nameof(Plays))]
    public Task The_scene_plays_by_touch_to_where_it_leads(string scene, string shape) => PlayAsync(scene, shape);
}

/// <summary>
/// For each family of described scenes, its first play that names hints, played on the tablet by a child who waits at
/// every step: nothing is touched until the step's hint (a hand over its target, a kitten, a voice) has shown.
/// </summary>
[Collection(PlayLanes.Hints)]
public class IdleHintTouchTests(BrowserFixture browser)
{
    public static TheoryData<string> Families()
    {
        var data = new TheoryData<string>();
        foreach (var family in ScenePlays.Families)
            if (family.Value.FirstOrDefault(p => p.Steps.Any(s => s.Hint.Length > 0)) is { } play) data.Add(play.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Families))]
    public async Task A_child_who_waits_at_each_step_is_shown_what_to_do(string scene)
    {
        var play = ScenePlays.Of(scene);
        await using var player = await TouchPlayer.OpenAsync(browser, Shape.Tablet, scene, play.Need, GamePage.PastTheIntro);
        player.LooksForHints = true;
        await player.PlayAsync(play, FirstFrameTests.PlaysFolder(browser));
    }
}
