using Microsoft.Playwright;
using Velmora.Serve;
using PageCopy = Velmora.Web.Tests.InstalledPageTests.PageCopy;

namespace Velmora.Web.Tests;

/// <summary>
/// The offline copy when a start goes wrong: a copy that cannot start the game is dropped and the game loads whole from
/// the network, once, with one warning, and the copy is made again; a start that cannot finish ends in the reload
/// button. And the copy holds the voices of the chosen language only.
/// </summary>
[Collection(BrowserCollection.Second)]
public class OfflineCopyTests(BrowserFixture browser)
{
    private const string InMenu = "s.scene === 'MainMenu' && !s.fading && !s.transition";

    // The game's own assembly, as the copy and the network name it.
    private const string Assembly = "**/_framework/Velmora.*.wasm";
    private const string IsAssembly = @"/\/_framework\/Velmora\.[a-z0-9]+\.wasm$/";

    // The page's warnings of a start tried afresh and the worker's, across the page's loads.
    private static List<string> StartWarnings(GamePage game) => game.StartWarnings();

    // Waits on the booted game's readout while the page may load itself again meanwhile (a load in the middle
    // destroys the page's context, and the wait begins again in the next). The limit is generous: the bound of a
    // failed start is in it. The check never throws in the page, where an uncaught error is a broken start.
    private static async Task WaitAcrossLoadsAsync(GamePage game, string condition)
    {
        string script = "() => { const s = globalThis.velmora?.state(); if (!s?.offline) return false; return !!(" + condition + "); }";
        var until = DateTime.UtcNow.AddSeconds(150);
        while (true)
        {
            try
            {
                float left = (float)Math.Max(1000, (until - DateTime.UtcNow).TotalMilliseconds);
                await PageWaits.ForFunctionAsync(game.Page, script, null, left, 100);
                return;
            }
            catch (PlaywrightException) when (DateTime.UtcNow < until)
            {
                await Task.Delay(100);
            }
        }
    }

    // The game comes to its menu from the network, whole, after one warning that begins and ends so; the copy is made
    // again from the build as it is now, and the next start comes from it with no more warnings.
    private static async Task AssertStartedAfreshAsync(GamePage game, List<string> warnings, string version, string begins, string ends)
    {
        await WaitAcrossLoadsAsync(game, "s.offline.version === '' && " + InMenu);
        var warning = Assert.Single(warnings);
        Assert.StartsWith(begins, warning);
        Assert.EndsWith(ends, warning);
        await AssertCleanAsync(game);

        await game.Page.EvaluateAsync("() => navigator.serviceWorker.ready");
        await game.Page.ReloadAsync();
        await WaitAcrossLoadsAsync(game, "s.offline.version === '" + version + "' && " + InMenu);
        Assert.Single(warnings);
        await AssertCleanAsync(game);
    }

    private static async Task AssertCleanAsync(GamePage game)
    {
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
    }

    [Fact]
    public async Task A_damaged_file_in_the_copy_drops_it_and_the_game_starts_whole_from_the_network_with_one_warning()
    {
        using var build = PageCopy.Of(browser.Root);
        await using var server = await StaticServer.StartAsync(build.Root);
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&sw=1", at: server.Url);
        var warnings = StartWarnings(game);
        await game.Page.EvaluateAsync("() => navigator.serviceWorker.ready");
        await game.ReloadAsync();
        await game.WaitForAsync("s.offline.version === '" + build.Version + "'");

        // The game's assembly in the copy, replaced by other bytes.
        string damaged = await game.Page.EvaluateAsync<string>(@"async v => {
            const c = await caches.open('velmora-' + v);
            const url = (await c.keys()).map(r => r.url).find(u => " + IsAssembly + @".test(u));
            await c.put(url, new Response(new Uint8Array(4096).fill(7), { headers: { 'Content-Type': 'application/wasm' } }));
            return url;
        }", build.Version);
        Assert.NotNull(damaged);

        await game.Page.ReloadAsync();
        await AssertStartedAfreshAsync(game, warnings, build.Version, "The offline copy could not start the game (", "); it is dropped and the game loads from the network");
    }

    // Bytes broken in transit, or a file gone because a deployment swapped the build in halfway through the load.
    [Theory]
    [InlineData(200)]
    [InlineData(404)]
    public async Task An_assembly_that_fails_through_a_first_load_costs_one_more_load_and_the_game_starts_whole(int status)
    {
        using var build = PageCopy.Of(browser.Root);
        await using var server = await StaticServer.StartAsync(build.Root);
        var context = await browser.Browser.NewContextAsync(GamePage.Landscape());
        // Failing at every try of the first load (the runtime tries each file more than once), whole once the page
        // has said it loads again.
        List<string> warnings = [];
        await context.RouteAsync(Assembly, async route =>
        {
            if (warnings.Count == 0) await route.FulfillAsync(new() { Status = status, ContentType = "application/wasm", BodyBytes = new byte[4096] });
            else await route.ContinueAsync();
        });
        await using var game = await GamePage.InAsync(context);
        warnings = StartWarnings(game);

        await game.Page.GotoAsync(server.Url + "?test=1&sw=1");
        await AssertStartedAfreshAsync(game, warnings, build.Version, "The game could not start (", "); it loads once more from the network");
    }

    [Fact]
    public async Task A_start_that_cannot_finish_shows_the_reload_button_after_the_bound_and_a_late_first_frame_takes_the_screen_back()
    {
        var context = await browser.Browser.NewContextAsync(GamePage.Landscape());
        var held = new TaskCompletionSource();
        // The runtime's code never arrives until let go.
        await context.RouteAsync("**/_framework/dotnet.native.*.wasm", async route =>
        {
            await held.Task;
            await route.ContinueAsync();
        });
        await using var game = await GamePage.InAsync(context);
        var page = game.Page;
        await page.GotoAsync(browser.Url + "?test=1");
        await page.Locator("#reload").WaitForAsync(new() { State = WaitForSelectorState.Visible, Timeout = 90_000 });
        Assert.True(await page.EvaluateAsync<bool>("() => document.getElementById('splash').hidden"));
        Assert.Equal("", (await page.InnerTextAsync("body")).Trim());

        held.SetResult();
        await game.WaitForAsync(InMenu);
        Assert.True(await page.EvaluateAsync<bool>("() => document.getElementById('reload').hidden && !document.getElementById('game').hidden"));
    }

    // Each language's voice files in the copy, by folder, and the language it names as kept.
    private const string KeptVoices = @"async v => {
        const c = await caches.open('velmora-' + v);
        const by = {};
        for (const r of await c.keys()) {
            const m = /\/voices\/([^/]+)\/[^/]+\.mp3$/.exec(r.url);
            if (m) by[m[1]] = (by[m[1]] ?? 0) + 1;
        }
        const kept = await c.match('.voices');
        return JSON.stringify({ by, kept: kept ? await kept.text() : '' });
    }";

    [Fact]
    public async Task The_copy_keeps_the_chosen_languages_voices_and_takes_the_others_when_the_language_is_switched()
    {
        using var build = PageCopy.Of(browser.Root);
        var server = await StaticServer.StartAsync(build.Root);
        int Files(string language) => Directory.GetFiles(Path.Combine(build.Root, "voices", language), "*.mp3").Length;
        int english = Files("English"), russian = Files("Russian");
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true), GamePage.PastTheIntro, "&sw=1", server.Url);
        await game.Page.EvaluateAsync("() => navigator.serviceWorker.ready");
        Assert.Equal("{\"by\":{\"English\":" + english + "},\"kept\":\"English\"}", await game.Page.EvaluateAsync<string>(KeptVoices, build.Version));

        // The parent picks Russian in the menu's settings; the copy takes its voices then, with no new start.
        await game.WaitForAsync(InMenu);
        var (sx, sy) = await game.PointOfAsync("SettingsButton");
        await game.Page.Touchscreen.TapAsync(sx, sy);
        await game.WaitForAsync("velmora.pointOf('SettingsLanguage/Russian')?.x > 640");
        var (rx, ry) = await game.SettledPointOfAsync("SettingsLanguage/Russian");
        await game.Page.Touchscreen.TapAsync(rx, ry);
        string expected = "{\"by\":{\"Russian\":" + russian + "},\"kept\":\"Russian\"}";
        await PageWaits.PollAsync(() => game.Page.EvaluateAsync<string>(KeptVoices, build.Version), expected, TimeSpan.FromSeconds(120), "the copy to hold the Russian voices only");

        // With no network, the Russian lines still play from the copy.
        await server.DisposeAsync();
        await game.Context.SetOfflineAsync(true);
        await game.ReloadAsync();
        await game.WaitForAsync("s.offline.version === '" + build.Version + "' && " + InMenu);
        Assert.True(await game.Page.EvaluateAsync<bool>("async () => (await fetch('voices/Russian/vl_hosp-1.mp3')).ok"));
        await AssertCleanAsync(game);
        Assert.Empty(game.Faults);
    }
}
