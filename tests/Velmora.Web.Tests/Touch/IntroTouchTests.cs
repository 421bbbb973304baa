using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>
/// The intro played by touch from a fresh profile through its five scenes to the zero floor, on the tablet's and the
/// phone's shape: every touch aimed where its target shows, once.
/// </summary>
[Collection(BrowserCollection.Second)]
public class IntroTouchTests(BrowserFixture browser)
{
    public static TheoryData<string> Shapes => new(Shape.Tablet.Name, Shape.Phone.Name);

    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task The_intro_plays_by_touch_to_the_zero_floor(string shape)
    {
        var on = Shape.All.Single(s => s.Name == shape);
        await KnownPlays.PlayAsync(browser, "intro", on, async cuts =>
        {
            await using var player = await TouchPlayer.OpenAsync(browser, on, "");
            player.Cuts = cuts;
            foreach (var play in ScenePlays.Intro) await player.PlayAsync(play, FirstFrameTests.PlaysFolder(browser));
            player.Found.AddRange(await player.FrameFaultsAsync());
            Assert.True(player.Found.Count == 0, string.Join("\n", player.Found));
        });
    }
}
