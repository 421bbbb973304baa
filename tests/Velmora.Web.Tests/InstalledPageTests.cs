using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Playwright;
using Velmora.Serve;

namespace Velmora.Web.Tests;

/// <summary>
/// The page as an app on the tablet: the deployable build answers no test query, the manifest makes an installable
/// landscape app, and the offline copy starts the game with no network and takes a new build only whole.
/// </summary>
[Collection(BrowserCollection.Second)]
public partial class InstalledPageTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";
    private const string Keys = "() => Object.keys(globalThis.velmora).sort().join(' ')";

    [Fact]
    public async Task The_deployable_page_has_no_test_hooks_whatever_its_query()
    {
        string root = BrowserFixture.Required("DEPLOY_ROOT", "the deployable wwwroot (dotnet publish src/Velmora.Web -c Release -o artifacts/web-deploy)");
        await using var server = await StaticServer.StartAsync(root);
        await using var context = await browser.Browser.NewContextAsync(GamePage.Landscape());
        var page = await context.NewPageAsync();

        async Task<string> KeysAt(string url)
        {
            await page.GotoAsync(url);
            await PageWaits.ForFunctionAsync(page, "() => globalThis.velmora?.state().frame > 3", null, 60_000, 50);
            return await page.EvaluateAsync<string>(Keys);
        }

        // What a player's page holds, and the test page of the build with hooks, which holds more.
        string played = await KeysAt(browser.Url);
        string tested = await KeysAt(browser.Url + "?test=1");
        Assert.Contains("giveCoins", tested.Split(' '));
        Assert.NotEqual(played, tested);

        // The deployable page asked for every hook and a first scene holds what a player's page holds, and starts as one.
        Assert.Equal(played, await KeysAt(server.Url + "?test=1&scene=HospitalHallZeroFloor&seed=7&patient=Belko&need=Stethoscope"));
        await PageWaits.ForFunctionAsync(page, "() => (s => s.scene === 'MainMenu')(velmora.state())", null, 60_000, 50);
        var state = await page.EvaluateAsync<JsonElement>("() => velmora.state()");
        Assert.False(state.GetProperty("development").GetBoolean());
    }

    // The test page's probes of what is drawn, by their names in its scripts.
    private static readonly string[] Probes = ["drawables", "topmostAt", "covers", "insideFill", "isOf", "drawnAt", "edgeGaps", "compareLayers", "compareDamage"];

    [Fact]
    public void The_deployable_page_ships_no_probe_of_what_is_drawn()
    {
        string deployed = BrowserFixture.Required("DEPLOY_ROOT", "the deployable wwwroot (dotnet publish src/Velmora.Web -c Release -o artifacts/web-deploy)");
        // A name as code uses it: called, defined or assigned (a comment's word is none of these).
        static Regex Used(string name) => new(@"\b" + name + @"\b\s*[(=]");
        // Each name is one the test page's scripts use, so the check cannot pass on names that have gone.
        string tested = string.Concat(Directory.GetFiles(browser.Root, "*.js").Select(File.ReadAllText));
        Assert.All(Probes, name => Assert.Matches(Used(name), tested));

        Assert.Empty(Directory.GetFiles(deployed, "probes.js*"));
        var found = Directory.GetFiles(deployed, "*.js")
            .SelectMany(file => Probes.Where(name => Used(name).IsMatch(File.ReadAllText(file))).Select(name => Path.GetFileName(file) + ": " + name));
        Assert.Empty(found);
        // Nor does the offline copy fetch the module.
        Assert.DoesNotContain("probes.js", File.ReadAllText(Path.Combine(deployed, "sw-assets.js")), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_manifest_makes_a_landscape_app_in_the_pages_colours_and_its_icons_load_under_the_policy()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        var cdp = await game.Context.NewCDPSessionAsync(game.Page);
        // The browser's own fetch of the manifest, under the page's manifest-src.
        var got = (await cdp.SendAsync("Page.getAppManifest"))!.Value;
        Assert.Equal(0, got.GetProperty("errors").GetArrayLength());
        var manifest = JsonDocument.Parse(got.GetProperty("data").GetString()!).RootElement;
        string fade = (await game.Page.EvaluateAsync<string>("() => getComputedStyle(document.documentElement).getPropertyValue('--fade')")).Trim();
        string theme = await game.Page.EvaluateAsync<string>("() => document.querySelector('meta[name=theme-color]').content");
        Assert.Equal(
            ("Velmora", "Velmora", "fullscreen", "landscape", fade, fade),
            (manifest.GetProperty("name").GetString(), manifest.GetProperty("short_name").GetString(), manifest.GetProperty("display").GetString(),
                manifest.GetProperty("orientation").GetString(), manifest.GetProperty("theme_color").GetString(), manifest.GetProperty("background_color").GetString()));
        Assert.Equal(fade, theme);

        // Each icon as the page's policy lets it load: the pixel size its entry names.
        var sizes = new List<string>();
        foreach (var icon in manifest.GetProperty("icons").EnumerateArray())
        {
            string src = icon.GetProperty("src").GetString()!, size = icon.GetProperty("sizes").GetString()!;
            var shown = await game.Page.EvaluateAsync<int[]>(
                "src => new Promise(r => { const i = new Image(); i.onload = () => r([i.naturalWidth, i.naturalHeight]); i.onerror = () => r([0, 0]); i.src = src; })", src);
            Assert.True(shown[0] > 0, src + " did not load");
            if (size != "any") Assert.Equal(size, shown[0] + "x" + shown[1]);
            sizes.Add(size);
        }
        Assert.Contains("192x192", sizes);
        Assert.Contains("512x512", sizes);
        var touchIcon = await game.Page.EvaluateAsync<int>(
            "() => new Promise(r => { const i = new Image(); i.onload = () => r(i.naturalWidth); i.onerror = () => r(0); i.src = document.querySelector('link[rel=apple-touch-icon]').href; })");
        Assert.Equal(180, touchIcon);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task A_visited_page_starts_and_plays_from_the_menu_to_the_hall_with_no_network()
    {
        using var build = PageCopy.Of(browser.Root);
        var server = await StaticServer.StartAsync(build.Root);
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true), GamePage.PastTheIntro, "&sw=1", server.Url);
        // The first visit comes from the network and keeps the copy.
        Assert.Equal("", (await game.StateAsync()).GetProperty("offline").GetProperty("version").GetString());
        await game.Page.EvaluateAsync("() => navigator.serviceWorker.ready");

        await server.DisposeAsync();
        await game.Context.SetOfflineAsync(true);
        await game.ReloadAsync();
        await game.WaitForAsync("s.offline.version === '" + build.Version + "' && s.scene === 'MainMenu' && " + Settled);
        var play = await game.PointOfAsync("PlayButton");
        await game.Page.Touchscreen.TapAsync(play.X, play.Y);
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled);
        await game.ShotAsync(browser, "offline-hall");

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task A_copy_the_browser_evicted_leaves_the_page_playing_from_the_network_with_one_warning()
    {
        using var build = PageCopy.Of(browser.Root);
        await using var server = await StaticServer.StartAsync(build.Root);
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&sw=1", at: server.Url);
        var warnings = new List<string>();
        game.Page.Console += (_, m) =>
        {
            if (m.Type == "warning" && m.Text.StartsWith("The offline copy", StringComparison.Ordinal)) warnings.Add(m.Text);
        };
        await game.Page.EvaluateAsync("() => navigator.serviceWorker.ready");
        await game.Page.EvaluateAsync("v => caches.delete('velmora-' + v)", build.Version);

        await game.ReloadAsync();
        await game.WaitForAsync("s.scene === 'MainMenu' && " + Settled);
        Assert.Equal(build.Version, (await game.StateAsync()).GetProperty("offline").GetProperty("version").GetString());
        // One kind of warning; the page that was leaving may hear it too as the reload begins.
        Assert.Equal(["The offline copy of build " + build.Version + " is gone; fetched from the network"], warnings.Distinct());
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    // A whole new build takes over at the next start and the old copy goes; a file that does not match the build's
    // list leaves the kept build playing, with one warning.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_new_build_runs_whole_from_the_next_start_and_one_whose_files_do_not_match_never_runs(bool matching)
    {
        using var build = PageCopy.Of(browser.Root);
        await using var server = await StaticServer.StartAsync(build.Root);
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&sw=1", at: server.Url);
        var warnings = new List<string>();
        var warned = new TaskCompletionSource();
        game.Page.Console += (_, m) =>
        {
            if (m.Type != "warning" || !m.Text.StartsWith("The offline copy", StringComparison.Ordinal)) return;
            warnings.Add(m.Text);
            warned.TrySetResult();
        };
        await game.Page.EvaluateAsync("() => navigator.serviceWorker.ready");
        await game.ReloadAsync();
        string first = build.Version;
        await game.WaitForAsync("s.offline.version === '" + first + "'");

        string next = build.Change(matching);
        await game.ReloadAsync();
        // Fetching a whole build on a loaded machine may take longer than a page's usual wait.
        if (matching) await PageWaits.ForFunctionAsync(game.Page, "() => velmora.state().offline.waiting", null, 180_000, 100);
        else await warned.Task.WaitAsync(TimeSpan.FromSeconds(180));
        // Still the kept build: the new one is only ready.
        await game.WaitForAsync("s.offline.version === '" + first + "'");
        Assert.DoesNotContain(PageCopy.Mark, await StylesAsync(game));
        Assert.Equal(matching ? 0 : 1, warnings.Count);

        await game.Page.ReloadAsync();
        string expected = matching ? next : first;
        await PageWaits.ForFunctionAsync(game.Page,
            "v => globalThis.velmora?.state().frame > 3 && velmora.state().offline.version === v", expected, 60_000, 50);
        Assert.Equal(matching, (await StylesAsync(game)).Contains(PageCopy.Mark, StringComparison.Ordinal));
        // Only the build in use is kept whole; a start retries the broken build, so a copy of it may be half made.
        Assert.Equal("velmora-" + expected, await game.Page.EvaluateAsync<string>(
            "async () => (await Promise.all((await caches.keys()).map(async k => (await (await caches.open(k)).match('.complete')) ? k : ''))).filter(k => k).join(' ')"));
        if (matching) Assert.Equal("velmora-" + expected, await game.Page.EvaluateAsync<string>("async () => (await caches.keys()).join(' ')"));
        if (matching) Assert.Empty(warnings);
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
    }

    private static Task<string> StylesAsync(GamePage game) =>
        game.Page.EvaluateAsync<string>("async () => (await fetch('styles.css')).text()");

    /// <summary>A published page copied to a folder of its own, changed as a new build would be.</summary>
    internal sealed partial class PageCopy : IDisposable
    {
        public const string Mark = "/* the next build */";

        private PageCopy(string root, string version)
        {
            Root = root;
            Version = version;
        }

        public string Root { get; }

        public string Version { get; }

        public static PageCopy Of(string from)
        {
            string root = Path.Combine(Path.GetTempPath(), "velmora-page-" + Guid.NewGuid().ToString("N"));
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                // The test server sends no precompressed copies.
                if (file.EndsWith(".br", StringComparison.Ordinal) || file.EndsWith(".gz", StringComparison.Ordinal)) continue;
                string to = Path.Combine(root, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            return new PageCopy(root, VersionIn(File.ReadAllText(Path.Combine(root, "sw-assets.js"))));
        }

        /// <summary>
        /// Changes the style sheet and names a new version; with the list matching, the sheet's new hash is listed too,
        /// as a publish would. The new version.
        /// </summary>
        public string Change(bool matching)
        {
            const string next = "nextbuild";
            string sheet = Path.Combine(Root, "styles.css");
            string before = Hash(sheet);
            File.AppendAllText(sheet, "\n" + Mark + "\n");
            string listPath = Path.Combine(Root, "sw-assets.js");
            string list = File.ReadAllText(listPath).Replace("\"version\": \"" + Version + "\"", "\"version\": \"" + next + "\"", StringComparison.Ordinal);
            if (matching) list = list.Replace(before, Hash(sheet), StringComparison.Ordinal);
            File.WriteAllText(listPath, list);
            string worker = Path.Combine(Root, "sw.js");
            File.WriteAllText(worker, File.ReadAllText(worker).Replace(Version, next, StringComparison.Ordinal));
            return next;
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);

        private static string Hash(string file) => "sha256-" + Convert.ToBase64String(SHA256.HashData(File.ReadAllBytes(file)));

        private static string VersionIn(string list) => VersionPattern().Match(list).Groups[1].Value;

        [GeneratedRegex("\"version\": \"([^\"]+)\"")]
        private static partial Regex VersionPattern();
    }
}
