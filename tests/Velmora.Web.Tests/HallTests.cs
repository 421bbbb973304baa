/*
 * Clicks the main menu's play button and checks that the zero floor appears, that the audio
 * context goes from suspended to running, and that the page's content security policy holds the
 * expected script rule.
 */
using System.Text.Json;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class HallTests(BrowserFixture browser)
{
    [Fact]
    public async Task Tapping_the_play_button_brings_the_zero_floor_and_wakes_the_sound()
    {
        await using var game = await GamePage.OpenAsync(browser, initScript: GamePage.PastTheIntro, options: GamePage.Landscape());
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        // Must be read before the click: browsers hold audio back until a user gesture, and this
        // shows the click made the difference.
        Assert.Equal("suspended", (await game.StateAsync()).GetProperty("audio").GetProperty("context").GetString());

        var button = await game.Page.EvaluateAsync<JsonElement>("() => velmora.pointOf('PlayButton')");
        await game.Page.Mouse.ClickAsync(button.GetProperty("x").GetSingle(), button.GetProperty("y").GetSingle());
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && !s.fading && !s.transition && s.draw.sprites >= 2");

        var s = await game.StateAsync();
        // A page without the meta tag yields an empty string, so the Contains check fails instead
        // of the script.
        string policy = await game.Page.EvaluateAsync<string>("() => document.querySelector('meta[http-equiv=\"Content-Security-Policy\"]')?.content ?? ''");
        Assert.Contains("script-src 'self' 'wasm-unsafe-eval';", policy);
        Assert.DoesNotContain("unsafe-inline", policy);
        Assert.Equal("running", s.GetProperty("audio").GetProperty("context").GetString());
        await game.ShotAsync(browser, "hall-zero-floor");
        var log = s.GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
