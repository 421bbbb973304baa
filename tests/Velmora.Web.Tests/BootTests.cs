using System.Text.Json;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class BootTests(BrowserFixture browser)
{
    [Theory]
    [InlineData(2f, 2560, 1440)]
    [InlineData(3f, 2560, 1440)]
    public async Task The_page_boots_into_the_menu_draws_it_at_a_capped_pixel_ratio_and_waits_under_a_turn_picture_in_portrait(float pixelRatio, int width, int height)
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(pixelRatio));
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && document.body.dataset.ready === '1' && s.draw.sprites >= 2");
        var s = await game.StateAsync();

        AssertScreen(s, width, height, orientation: 3);
        Assert.Equal(width, await game.Page.EvaluateAsync<int>("() => document.getElementById('game').width"));
        // The play button's own orange, left of its triangle: drawn, in place, and not the background.
        var button = await game.Page.EvaluateAsync<JsonElement>("() => velmora.pointOf('PlayButton')");
        var pixel = await game.PixelAsync(button.GetProperty("x").GetSingle() - 86, button.GetProperty("y").GetSingle());
        Assert.True(Near(pixel, (0xf4, 0xa2, 0x59)), "the play button's pixel is " + pixel);
        Assert.True(await game.Page.EvaluateAsync<bool>("() => document.getElementById('splash').hidden"));
        Assert.False(s.GetProperty("development").GetBoolean());
        Assert.True(s.GetProperty("persistentStorage").GetBoolean());
        await game.ShotAsync(browser, "mainmenu-dpr" + pixelRatio);

        // A tap away from the button lets sound run; turned to portrait, the game waits silent under the picture,
        // its frames held and its screen kept; turned back, it goes on where it was.
        await game.Page.Mouse.ClickAsync(8, 8);
        await game.WaitForAsync("s.audio.context === 'running'");
        await game.Page.SetViewportSizeAsync(720, 1280);
        await game.WaitForAsync("velmora.turned() && !document.getElementById('turn').hidden && s.audio.context === 'suspended'");
        long held = (await game.StateAsync()).GetProperty("frame").GetInt64();
        for (int i = 0; i < 10; i++) await game.NextFrameAsync();
        var turned = await game.StateAsync();
        Assert.Equal(held, turned.GetProperty("frame").GetInt64());
        AssertScreen(turned, width, height, orientation: 3);
        await game.ShotAsync(browser, "turn-the-device-dpr" + pixelRatio);
        await game.Page.SetViewportSizeAsync(1280, 720);
        await game.WaitForAsync("!velmora.turned() && document.getElementById('turn').hidden && s.audio.context === 'running' && s.frame > " + (held + 10));
        var back = await game.StateAsync();
        AssertScreen(back, width, height, orientation: 3);
        Assert.Equal("MainMenu", back.GetProperty("scene").GetString());

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    // Before the page's own scripts: one record a frame of the splash and the readout, from the first frame on.
    private const string FrameRecorder = @"
        globalThis.__frames = [];
        const look = () => {
            const splash = document.getElementById('splash');
            const s = globalThis.velmora?.state?.();
            if (splash) __frames.push({ splash: !splash.hidden, scene: s?.scene ?? '', fading: !!s?.fading, alpha: s?.fadeAlpha ?? 0, transition: !!s?.transition });
            // What moves on the splash while it shows: the properties each animation changes, and whether it runs.
            if (splash && !splash.hidden && !globalThis.__splashMoves) globalThis.__splashMoves = splash.getAnimations({ subtree: true })
                .map(a => ({ state: a.playState, props: [...new Set(a.effect.getKeyframes().flatMap(k => Object.keys(k)).filter(p => !['offset', 'computedOffset', 'easing', 'composite'].includes(p)))] }));
            if (__frames.length < 5000) requestAnimationFrame(look);
        };
        requestAnimationFrame(look);
        // What the first frame the splash lifted from drew: the resolution runs right after that frame's work.
        const first = () => globalThis.velmora ? velmora.firstFrame.then(() => { globalThis.__firstDraw = { ...velmora.state().draw }; }) : setTimeout(first, 5);
        first();";

    [Fact]
    public async Task The_page_shows_the_splash_then_fades_it_into_the_menu()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), FrameRecorder);
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        await game.Page.EvaluateAsync("() => new Promise(r => requestAnimationFrame(() => requestAnimationFrame(() => r())))");
        var frames = (await game.Page.EvaluateAsync<JsonElement>("() => globalThis.__frames")).EnumerateArray()
            .Select(f => (Splash: f.GetProperty("splash").GetBoolean(), Scene: f.GetProperty("scene").GetString(),
                Fading: f.GetProperty("fading").GetBoolean(), Alpha: f.GetProperty("alpha").GetDouble(), Transition: f.GetProperty("transition").GetBoolean()))
            .ToList();

        Assert.True(frames[0].Splash, "the first frame shows the splash");
        // The menu's pictures were rastered at their shown size under the splash: its first frame draws each from
        // that raster, none scaled while its own is made.
        var firstDraw = await game.Page.EvaluateAsync<JsonElement>("() => globalThis.__firstDraw");
        Assert.True(firstDraw.GetProperty("sprites").GetInt32() > 0, firstDraw.GetRawText());
        Assert.True(firstDraw.GetProperty("sized").GetInt32() == firstDraw.GetProperty("sprites").GetInt32(), firstDraw.GetRawText());
        // The boot holds the main thread, so what moves on the splash must be the compositor's own: transform and
        // opacity only.
        var moves = (await game.Page.EvaluateAsync<JsonElement>("() => globalThis.__splashMoves")).EnumerateArray().ToList();
        Assert.NotEmpty(moves);
        Assert.All(moves, m =>
        {
            Assert.Equal("running", m.GetProperty("state").GetString());
            Assert.Subset(new HashSet<string> { "transform", "opacity" }, m.GetProperty("props").EnumerateArray().Select(p => p.GetString()!).ToHashSet());
        });
        int lastSplash = frames.FindLastIndex(f => f.Splash);
        // The menu under a fade partly gone: the fade is on screen and the menu shows through it.
        int fading = frames.FindIndex(f => f.Scene == "MainMenu" && f.Fading && f.Alpha is > 0 and < 1);
        Assert.True(fading > lastSplash, "no frame after the splash shows the menu under the fade: " + string.Join(" ", frames.Skip(lastSplash)));
        var menu = frames.Skip(fading).TakeWhile(f => f.Fading).Select(f => f.Alpha).ToList();
        Assert.Equal(menu.OrderByDescending(a => a), menu);
        var last = frames[^1];
        Assert.Equal(("MainMenu", false, false, 0.0), (last.Scene, last.Fading, last.Transition, last.Alpha));
        // The game's texts are not XML, so the XML reader stays out of the download up to the menu.
        var fetched = await game.Page.EvaluateAsync<string[]>("() => performance.getEntriesByType('resource').map(e => e.name)");
        Assert.Contains(fetched, f => f.Contains("/_framework/System.Private.CoreLib.", StringComparison.Ordinal));
        Assert.DoesNotContain(fetched, f => f.Contains("/_framework/System.Private.Xml", StringComparison.Ordinal));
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

    private static bool Near((int R, int G, int B) pixel, (int R, int G, int B) expected) =>
        Math.Abs(pixel.R - expected.R) + Math.Abs(pixel.G - expected.G) + Math.Abs(pixel.B - expected.B) < 24;

    private static void AssertScreen(JsonElement state, int width, int height, int orientation)
    {
        var screen = state.GetProperty("screen");
        Assert.Equal((width, height, orientation),
            (screen.GetProperty("width").GetInt32(), screen.GetProperty("height").GetInt32(), screen.GetProperty("orientation").GetInt32()));
        // Without notches the safe area is the whole backing store.
        Assert.Equal((width, height), ((int)screen.GetProperty("safeWidth").GetSingle(), (int)screen.GetProperty("safeHeight").GetSingle()));
    }
}
