/*
 * Drives the main menu's quit question in a browser page: Escape opens it, accepting only logs
 * that quitting is unavailable, and a second Escape closes it. Each step waits on the game's
 * reported state before the next input is sent, and the run must end with no logged errors,
 * exceptions or page faults.
 */
using System.Text.Json;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class QuitQuestionTests(BrowserFixture browser)
{
    [Fact]
    public async Task Escape_asks_to_quit_and_accepting_leaves_the_page_running_with_the_question_open_until_escape_again()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        var console = new List<string>();
        // Attached before the click, because the event brings only messages logged after the
        // handler is added.
        game.Page.Console += (_, m) => console.Add(m.Text);
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && s.view === ''");

        await game.Page.Keyboard.PressAsync("Escape");
        await game.WaitForAsync("s.view === 'WarningPanel' && velmora.pointOf('Accept') !== null");
        await game.ShotAsync(browser, "quit-question");

        var accept = await game.Page.EvaluateAsync<JsonElement>("() => velmora.pointOf('Accept')");
        long frame = (await game.StateAsync()).GetProperty("frame").GetInt64();
        await game.Page.Mouse.ClickAsync(accept.GetProperty("x").GetSingle(), accept.GetProperty("y").GetSingle());
        // The counter was read before the click, so passing it by more than 30 (from 500, reaching
        // 531) shows the game loop outlived the accept.
        await game.WaitForAsync("s.frame > " + (frame + 30));

        Assert.Contains(console, line => line.Contains("Quit is not available in a browser", StringComparison.Ordinal));
        var s = await game.StateAsync();
        Assert.Equal(("MainMenu", "WarningPanel"), (s.GetProperty("scene").GetString(), s.GetProperty("view").GetString()));

        await game.Page.Keyboard.PressAsync("Escape");
        await game.WaitForAsync("s.view === ''");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
