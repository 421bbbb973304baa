using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>
/// The catalogue's described scenes, each opened with a patient who needs it and played by touch from its start to the
/// scene it leads to, on the tablet's and the phone's shape.
/// </summary>
[Collection(BrowserCollection.Third)]
public class RoadTouchTests(BrowserFixture browser)
{
    public static TheoryData<string, string> Plays()
    {
        var data = new TheoryData<string, string>();
        foreach (var play in ScenePlays.FirstRoad)
            foreach (var shape in new[] { Shape.Tablet, Shape.Phone }) data.Add(play.Scene, shape.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public async Task The_scene_plays_by_touch_to_where_it_leads(string scene, string shape)
    {
        var play = ScenePlays.FirstRoad.Single(p => p.Scene == scene);
        var on = Shape.All.Single(s => s.Name == shape);
        await KnownPlays.PlayAsync(browser, scene, on, async () =>
        {
            await using var player = await TouchPlayer.OpenAsync(browser, on, scene, play.Need, GamePage.PastTheIntro);
            await player.PlayAsync(play, FirstFrameTests.PlaysFolder(browser));
            player.Found.AddRange(await player.FrameFaultsAsync());
            Assert.True(player.Found.Count == 0, string.Join("\n", player.Found));
        });
    }
}
