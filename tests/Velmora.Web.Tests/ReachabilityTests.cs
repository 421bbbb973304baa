/*
 * Switches the browser context's network off and on, and checks that the game's reachability value
 * follows from 2 to 0 and back.
 */
namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class ReachabilityTests(BrowserFixture browser)
{
    [Fact]
    public async Task Reachability_follows_the_browser_going_offline_and_back_online()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        // Starting from 2 makes the later 0 a real change, not a value that was never set.
        await game.WaitForAsync("s.reachability === 2 && s.scene === 'MainMenu' && !s.fading");
        // The start's own fetches done first: a request the test cuts off by going offline is the network's failure.
        await game.Page.WaitForLoadStateAsync(Microsoft.Playwright.LoadState.NetworkIdle);

        await game.Context.SetOfflineAsync(true);
        // Both halves must hold: navigator.onLine shows the browser took the switch, the state
        // shows the game noticed it.
        await game.WaitForAsync("s.reachability === 0 && navigator.onLine === false");
        await game.Context.SetOfflineAsync(false);
        await game.WaitForAsync("s.reachability === 2 && navigator.onLine === true");

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
