using System.Text.Json;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class BootTests(BrowserFixture browser)
{
    [Theory]
    [InlineData(2f, 2560, 1440)]
    [InlineData(3f, 2560, 1440)]
    public async Task The_page_boots_into_the_first_scene_at_a_capped_pixel_ratio_and_follows_the_orientation(float pixelRatio, int width, int height)
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(pixelRatio));
        var s = await game.StateAsync();

        Assert.Equal("InitScene", s.GetProperty("scene").GetString());
        AssertScreen(s, width, height, orientation: 3);
        Assert.Equal(width, await game.Page.EvaluateAsync<int>("() => document.getElementById('game').width"));
        Assert.Equal("1", await game.Page.EvaluateAsync<string>("() => document.body.dataset.ready"));
        Assert.True(await game.Page.EvaluateAsync<bool>("() => document.getElementById('splash').hidden"));
        Assert.False(s.GetProperty("development").GetBoolean());
        Assert.True(s.GetProperty("persistentStorage").GetBoolean());
        await game.ShotAsync(browser, "boot-dpr" + pixelRatio);

        long frame = s.GetProperty("frame").GetInt64();
        await game.Page.SetViewportSizeAsync(720, 1280);
        await game.WaitForAsync("s.screen.orientation === 1 && s.frame > " + (frame + 10));
        AssertScreen(await game.StateAsync(), height, width, orientation: 1);

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    [Theory]
    [InlineData("**/_framework/dotnet.js")]
    [InlineData("**/_framework/System.Private.CoreLib.*")]
    public async Task A_runtime_that_fails_to_load_leaves_only_the_reload_button(string blocked)
    {
        await using var game = await GamePage.OpenBlockingAsync(browser, GamePage.Landscape(), blocked);
        await game.Page.Locator("#reload").WaitForAsync(new() { State = Microsoft.Playwright.WaitForSelectorState.Visible, Timeout = 30_000 });

        Assert.True(await game.Page.EvaluateAsync<bool>("() => document.getElementById('splash').hidden"));
        Assert.Equal("", (await game.Page.InnerTextAsync("body")).Trim());
        await game.ShotAsync(browser, "reload-button");
    }

    private static void AssertScreen(JsonElement state, int width, int height, int orientation)
    {
        var screen = state.GetProperty("screen");
        Assert.Equal((width, height, orientation),
            (screen.GetProperty("width").GetInt32(), screen.GetProperty("height").GetInt32(), screen.GetProperty("orientation").GetInt32()));
        // Without notches the safe area is the whole backing store.
        Assert.Equal((width, height), ((int)screen.GetProperty("safeWidth").GetSingle(), (int)screen.GetProperty("safeHeight").GetSingle()));
    }
}
