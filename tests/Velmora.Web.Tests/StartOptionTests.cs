namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class StartOptionTests(BrowserFixture browser)
{
    [Fact]
    public async Task A_start_scene_that_does_not_exist_is_logged_and_the_game_starts_as_usual()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=Nowhere&seed=7");
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(1, log.GetProperty("error").GetInt32());
        Assert.Contains("Nowhere", log.GetProperty("firstErrors")[0].GetString());
        Assert.Empty(game.Faults);
    }
}
