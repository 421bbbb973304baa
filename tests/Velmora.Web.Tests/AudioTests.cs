namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class AudioTests(BrowserFixture browser)
{
    [Fact]
    public async Task Sound_waits_suspended_for_the_first_tap_and_the_menu_music_then_joins()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        await game.WaitForAsync("s.scene === 'MainMenu' && s.audio.sources.length > 0");
        var before = (await game.StateAsync()).GetProperty("audio");
        Assert.Equal("suspended", before.GetProperty("context").GetString());
        Assert.Equal(0, before.GetProperty("playing").GetInt32());

        await game.Page.Mouse.ClickAsync(100, 100);
        await game.WaitForAsync("s.audio.context === 'running' && s.audio.playing > 0");

        var after = (await game.StateAsync()).GetProperty("audio");
        var music = after.GetProperty("sources").EnumerateArray().Single(x => x.GetProperty("clip").GetString() == "Hello1");
        Assert.True(music.GetProperty("playing").GetBoolean());
        Assert.True(music.GetProperty("gain").GetDouble() > 0);
        Assert.Equal(1.0, after.GetProperty("master").GetDouble());
        Assert.Empty(game.Faults);
    }
}
