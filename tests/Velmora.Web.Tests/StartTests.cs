using System.Text.RegularExpressions;
using Microsoft.Playwright;
using static Velmora.Web.Tests.CachingServer;
using PageCopy = Velmora.Web.Tests.InstalledPageTests.PageCopy;

namespace Velmora.Web.Tests;

/// <summary>
/// Starts that go wrong against a server the browser keeps answers of, as an ordinary one: a bad answer kept is asked
/// for anew when the start is tried afresh, a damaged page file in the offline copy drops it (or, offline, keeps it
/// under the reload button), a first visit that meets a deployment swap runs one build, and a start mended under a try
/// afresh is not loaded again.
/// </summary>
[Collection(BrowserCollection.Sixth)]
public partial class StartTests(BrowserFixture browser)
{
    private const string InMenu = "s.scene === 'MainMenu' && !s.fading && !s.transition";

    [GeneratedRegex(@"^_framework/Velmora\.[a-z0-9]+\.wasm$")]
    private static partial Regex GameAssembly();

    // Polled from here: the page may load itself again meanwhile, which ends any wait inside it.
    private static async Task WaitAcrossLoadsAsync(GamePage game, string condition)
    {
        string script = "() => { const s = globalThis.velmora?.state(); return !!s && s.frame > 0 && !!(" + condition + "); }";
        var until = DateTime.UtcNow.AddSeconds(150);
        while (true)
        {
            try
            {
                if (await game.Page.EvaluateAsync<bool>(script)) return;
            }
            catch (PlaywrightException)
            {
                // Between two loads.
            }
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException("Waited in vain for " + condition);
            await Task.Delay(100);
        }
    }

    private static Task ShownAsync(ILocator button) => button.WaitForAsync(new() { State = WaitForSelectorState.Visible, Timeout = 90_000 });

    [Theory]
    [InlineData(200)]
    [InlineData(404)]
    public async Task An_assembly_answered_badly_until_the_button_shows_starts_whole_at_its_tap(int status)
    {
        using var build = PageCopy.Of(browser.Root);
        await using var server = await StartAsync(build.Root);
        bool bad = true;
        server.Answers = p => bad && GameAssembly().IsMatch(p) ? new Bad(status, new byte[4096], "application/wasm") : null;
        await using var game = await GamePage.InAsync(await browser.Browser.NewContextAsync(GamePage.Landscape()));
        var warnings = game.StartWarnings();
        await game.Page.GotoAsync(server.Url + "?test=1");
        await ShownAsync(game.Page.Locator("#reload"));

        bad = false;
        await game.Page.Locator("#reload").ClickAsync();
        await WaitAcrossLoadsAsync(game, InMenu);
        Assert.Equal("The game could not start (Failed to fetch); it loads once more from the network", Assert.Single(warnings));
    }

    [Fact]
    public async Task A_first_visit_whose_page_modules_arrive_after_a_deployment_swap_loads_once_more_and_runs_one_build()
    {
        using var first = PageCopy.Of(browser.Root);
        using var next = PageCopy.Of(browser.Root);
        string stamp = StampIn(first.Root), nextStamp = "nextbuild000";
        foreach (var file in Directory.GetFiles(next.Root).Where(f => f.EndsWith(".js", StringComparison.Ordinal) || f.EndsWith(".html", StringComparison.Ordinal)))
            File.WriteAllText(file, File.ReadAllText(file).Replace(stamp, nextStamp, StringComparison.Ordinal));
        await using var server = await StartAsync(first.Root);
        // main.js is held back until the next build is swapped in, the page and start.js already on their way.
        var swapped = new TaskCompletionSource();
        server.Answers = p => swapped.Task.IsCompleted ? new From(next.Root) : p == "main.js" ? new Held(swapped.Task) : null;
        await using var game = await GamePage.InAsync(await browser.Browser.NewContextAsync(GamePage.Landscape()));
        var warnings = game.StartWarnings();
        var opened = game.Page.GotoAsync(server.Url + "?test=1");
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!(server.Asked.Contains("start.js") && server.Asked.Contains("main.js")))
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException("The page never asked for its scripts: " + string.Join(" ", server.Asked));
            await Task.Delay(50);
        }
        swapped.SetResult();
        await opened;

        await WaitAcrossLoadsAsync(game, InMenu);
        Assert.StartsWith("The game could not start (the page's files are of two builds (", Assert.Single(warnings));
        Assert.Equal(nextStamp, await game.Page.EvaluateAsync<string>(
            "() => [...new Set([document.querySelector('meta[name=\"velmora-build\"]').content, ...globalThis.velmoraBuilds])].join(' ')"));
    }

    // A module without the stamp would go unchecked when it comes from another build. The worker and its list are
    // the worker's own, which the browser updates on its own terms.
    [Fact]
    public void Every_page_module_of_the_build_names_its_build()
    {
        string stamp = StampIn(browser.Root);
        Assert.Matches("^[0-9a-f]{12}$", stamp);
        var unstamped = Directory.GetFiles(browser.Root, "*.js")
            .Where(f => Path.GetFileName(f) is not ("sw.js" or "sw-assets.js") && !File.ReadAllText(f).Contains("add('" + stamp + "')", StringComparison.Ordinal))
            .Select(Path.GetFileName)
            .ToList();
        Assert.True(unstamped.Count == 0, "Page modules without the build's stamp: " + string.Join(", ", unstamped));
    }

    private static string StampIn(string root) =>
        Regex.Match(File.ReadAllText(Path.Combine(root, "index.html")), "name=\"velmora-build\" content=\"([^\"]+)\"").Groups[1].Value;

    // A copy kept, and this page served from it.
    private async Task<(PageCopy Build, CachingServer Server, GamePage Game, List<string> Warnings)> FromTheCopyAsync(string? initScript = null)
    {
        var build = PageCopy.Of(browser.Root);
        var server = await StartAsync(build.Root);
        var context = await browser.Browser.NewContextAsync(GamePage.Landscape());
        if (initScript != null) await context.AddInitScriptAsync(initScript);
        var game = await GamePage.InAsync(context);
        var warnings = game.StartWarnings();
        await game.Page.GotoAsync(server.Url + "?test=1&sw=1");
        await game.WaitForAsync("s.frame > 3");
        await game.Page.EvaluateAsync("() => navigator.serviceWorker.ready");
        await game.ReloadAsync();
        await game.WaitForAsync("s.offline.version === '" + build.Version + "'");
        return (build, server, game, warnings);
    }

    // The first half of a page file in the copy, as a write cut short leaves it.
    private static Task CutShortAsync(GamePage game, string version, string file) => game.Page.EvaluateAsync(@"async ([v, f]) => {
        const c = await caches.open('velmora-' + v);
        const r = await c.match(f);
        const text = await r.text();
        await c.put(f, new Response(text.slice(0, text.length / 2), { headers: r.headers }));
    }", new object[] { version, file });

    [Theory]
    [InlineData("start.js")]
    [InlineData("index.html")]
    [InlineData("main.js")]
    public async Task A_damaged_page_file_in_the_copy_drops_it_and_the_game_starts_whole_from_the_network(string file)
    {
        var (build, server, game, warnings) = await FromTheCopyAsync();
        using var _ = build;
        await using var __ = server;
        await using var ___ = game;
        await CutShortAsync(game, build.Version, file);

        await game.Page.ReloadAsync();
        await WaitAcrossLoadsAsync(game, "s.offline.version === '' && " + InMenu);
        Assert.Equal("The offline copy of build " + build.Version + " holds a damaged " + file + "; it is dropped and the game loads from the network", Assert.Single(warnings));

        // The next start keeps a whole copy again and comes from it.
        await game.Page.EvaluateAsync("() => navigator.serviceWorker.ready");
        await game.Page.ReloadAsync();
        await WaitAcrossLoadsAsync(game, "s.offline.version === '" + build.Version + "' && " + InMenu);
        Assert.Single(warnings);
    }

    [Fact]
    public async Task A_damaged_copy_offline_is_kept_under_the_reload_button_and_its_tap_starts_the_game_once_online()
    {
        var (build, server, game, warnings) = await FromTheCopyAsync();
        using var _ = build;
        await using var __ = server;
        await using var ___ = game;
        await CutShortAsync(game, build.Version, "start.js");

        server.Down = true;
        await game.Context.SetOfflineAsync(true);
        await game.Page.ReloadAsync();
        var button = game.Page.Locator("#reload");
        await ShownAsync(button);
        Assert.Equal("The offline copy of build " + build.Version + " holds a damaged start.js and the device is offline; it is kept until the network answers", Assert.Single(warnings));
        Assert.True(await game.Page.EvaluateAsync<bool>("v => caches.has('velmora-' + v)", build.Version));

        server.Down = false;
        await game.Context.SetOfflineAsync(false);
        await button.ClickAsync();
        await WaitAcrossLoadsAsync(game, "s.offline.version === '' && " + InMenu);
        Assert.Equal(2, warnings.Count);
        Assert.EndsWith("; it is dropped and the game loads from the network", warnings[1]);
    }

    // The page's animation frames wait until let go, so a start can be held past the bound and then finish.
    private const string HeldFrames = @"{
        const raf = window.requestAnimationFrame.bind(window);
        const held = [];
        globalThis.__letFramesGo = () => { globalThis.__framesGo = true; held.splice(0).forEach((cb) => raf(cb)); };
        window.requestAnimationFrame = (cb) => { if (globalThis.__framesGo || !globalThis.__holdFrames) return raf(cb); held.push(cb); return 0; };
        globalThis.__holdFrames = sessionStorage.getItem('test.holdFrames') === '1';
    }";

    [Fact]
    public async Task A_start_that_finishes_while_it_is_being_tried_afresh_is_not_loaded_again()
    {
        var (build, server, game, warnings) = await FromTheCopyAsync(HeldFrames);
        using var _ = build;
        await using var __ = server;
        await using var ___ = game;
        int loads = 0;
        game.Page.Load += (_, _) => loads++;
        // The try afresh asks whether the network answers; it is kept waiting until the start has shown its first frame.
        var probe = new TaskCompletionSource();
        server.Answers = p => p == "sw-assets.js?online" ? new Held(probe.Task) : null;
        await game.Page.EvaluateAsync("() => sessionStorage.setItem('test.holdFrames', '1')");
        await game.Page.ReloadAsync();
        int loaded = loads;
        var until = DateTime.UtcNow.AddSeconds(90);
        while (!server.Asked.Contains("sw-assets.js?online"))
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException("The start held past the bound was never tried afresh");
            await Task.Delay(100);
        }

        await game.Page.EvaluateAsync("() => { sessionStorage.removeItem('test.holdFrames'); __letFramesGo(); }");
        await game.WaitForAsync(InMenu);
        probe.SetResult();
        for (int i = 0; i < 30; i++) await game.NextFrameAsync();
        await game.WaitForAsync("s.offline.version === '" + build.Version + "' && " + InMenu);
        Assert.Equal(loaded, loads);
        Assert.Empty(warnings);
        Assert.True(await game.Page.EvaluateAsync<bool>("() => document.getElementById('reload').hidden"));
    }
}
