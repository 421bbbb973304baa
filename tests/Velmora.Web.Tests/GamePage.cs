using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>
/// The game in a fresh browser context. It records every page error, failed request and error status, and waits on
/// the page's own readout (<c>velmora.state()</c>) rather than on time.
/// </summary>
public sealed class GamePage : IAsyncDisposable
{
    // Generous: a loaded CI machine runs the page several times slower than a desk.
    public const float WaitCapMs = 60_000;
    private readonly List<string> _faults = new();
    private readonly List<string> _consoleErrors = new();

    private GamePage(IBrowserContext context, IPage page)
    {
        Context = context;
        Page = page;
        page.PageError += (_, e) => _faults.Add("page error: " + e);
        page.Console += (_, m) =>
        {
            if (m.Text.StartsWith(ViolationMark, StringComparison.Ordinal)) _faults.Add(m.Text);
            else if (m.Type == "error") _consoleErrors.Add(m.Text);
        };
        page.RequestFailed += (_, r) => _faults.Add("request failed: " + r.Url + " " + r.Failure);
        page.Response += (_, r) =>
        {
            if (r.Status >= 400) _faults.Add("status " + r.Status + ": " + r.Url);
        };
    }

    private const string ViolationMark = "policy violation: ";

    // Every page reports what its Content-Security-Policy refused, so any test that meets a refusal fails.
    private const string ViolationReporter =
        "document.addEventListener('securitypolicyviolation', e => console.warn('" + ViolationMark + "' + e.violatedDirective + ' ' + e.blockedURI));";

    public IBrowserContext Context { get; }

    public IPage Page { get; }

    /// <summary>Page errors, failed requests and responses of 400 and above, in order.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Every console error of the page since it opened, in order.</summary>
    public IReadOnlyList<string> ConsoleErrors => _consoleErrors;

    /// <summary>A 1280 × 720 page at pixel ratio 2, unless told otherwise.</summary>
    public static BrowserNewContextOptions Landscape(float pixelRatio = 2, bool touch = false, string locale = "en-US") => new()
    {
        ViewportSize = new ViewportSize { Width = 1280, Height = 720 },
        DeviceScaleFactor = pixelRatio,
        HasTouch = touch,
        Locale = locale,
    };

    /// <summary>
    /// Opens the test page (<c>/?test=1</c>, with more of a query if given, as <c>&amp;scene=…</c>) and waits until the
    /// engine runs frames; a script given runs in the page before any of its own.
    /// </summary>
    /// <summary>An init script for a player past the intro: the menu's play button leads straight to the zero floor.</summary>
    public const string PastTheIntro = "localStorage.setItem('velmora.pref.Tutorial', 'i:0')";

    public static async Task<GamePage> OpenAsync(BrowserFixture fixture, BrowserNewContextOptions options, string? initScript = null, string query = "", string? at = null)
    {
        var game = await LoadAsync(fixture, options, blocked: null, initScript, query, at);
        await game.WaitForAsync("s.frame > 3");
        return game;
    }

    /// <summary>A new page of a context the test made itself (with routes of its own), watched as any other.</summary>
    public static async Task<GamePage> InAsync(IBrowserContext context)
    {
        await context.AddInitScriptAsync(ViolationReporter);
        return new GamePage(context, await context.NewPageAsync());
    }

    /// <summary>Opens the test page with every request matching a URL pattern aborted, without waiting for frames.</summary>
    public static Task<GamePage> OpenBlockingAsync(BrowserFixture fixture, BrowserNewContextOptions options, string blocked) =>
        LoadAsync(fixture, options, blocked, initScript: null, query: "", at: null);

    // A page from another server than the fixture's when given its address (at).
    private static async Task<GamePage> LoadAsync(BrowserFixture fixture, BrowserNewContextOptions options, string? blocked, string? initScript, string query, string? at)
    {
        var context = await fixture.Browser.NewContextAsync(options);
        if (blocked != null) await context.RouteAsync(blocked, route => route.AbortAsync());
        await context.AddInitScriptAsync(ViolationReporter);
        if (initScript != null) await context.AddInitScriptAsync(initScript);
        var game = new GamePage(context, await context.NewPageAsync());
        await game.Page.GotoAsync((at ?? fixture.Url) + "?test=1" + query);
        return game;
    }

    /// <summary>The warnings of a start tried afresh and of the offline copy, across the page's loads, as they come.</summary>
    public List<string> StartWarnings()
    {
        var warnings = new List<string>();
        Page.Console += (_, m) =>
        {
            if (m.Type == "warning" && (m.Text.StartsWith("The offline copy", StringComparison.Ordinal) || m.Text.StartsWith("The game could not start", StringComparison.Ordinal)))
                warnings.Add(m.Text);
        };
        return warnings;
    }

    /// <summary>Waits until a JavaScript condition over the readout <c>s</c> holds; fails with the last readout.</summary>
    public async Task WaitForAsync(string condition)
    {
        string script = "() => { const v = globalThis.velmora; if (!v) return false; const s = v.state(); return !!(" + condition + "); }";
        try
        {
            await PageWaits.ForFunctionAsync(Page, script, null, WaitCapMs, 50);
        }
        catch (TimeoutException)
        {
            string last = await Page.EvaluateAsync<string>("() => JSON.stringify(globalThis.velmora?.state())");
            throw new Xunit.Sdk.XunitException("Waited in vain for " + condition + "\nlast state: " + last + "\nfaults: " + string.Join("\n", _faults));
        }
    }

    /// <summary>Where a named object shows, in CSS pixels of the page; fails when it is not drawn.</summary>
    public async Task<(float X, float Y)> PointOfAsync(string name)
    {
        var p = await Page.EvaluateAsync<JsonElement>("n => velmora.pointOf(n)", name);
        Assert.True(p.ValueKind == JsonValueKind.Object, name + " is not drawn");
        return (p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle());
    }

    /// <summary>A page expression's text once the page holds still: read again ten frames apart until two reads agree.</summary>
    public async Task<string> SettledTextAsync(string expression)
    {
        string last = "";
        for (int i = 0; i < 200; i++)
        {
            string now = await Page.EvaluateAsync<string>(expression);
            if (now == last) break;
            last = now;
            for (int f = 0; f < 10; f++) await NextFrameAsync();
        }
        return last;
    }

    /// <summary>
    /// Where a named object shows once it holds still (the view may glide): read again until three reads in a row agree.
    /// Two could agree on either side of a bounce's top (a glass flying in past its place and back).
    /// </summary>
    public async Task<(float X, float Y)> SettledPointOfAsync(string name)
    {
        var last = await PointOfAsync(name);
        int agreeing = 0;
        for (int i = 0; i < 120; i++)
        {
            for (int f = 0; f < 5; f++) await NextFrameAsync();
            var now = await PointOfAsync(name);
            agreeing = Math.Abs(now.X - last.X) < 0.5f && Math.Abs(now.Y - last.Y) < 0.5f ? agreeing + 1 : 0;
            last = now;
            if (agreeing == 2) return now;
        }
        return last;
    }

    /// <summary>
    /// Presses at one point, moves in even steps a frame apart to another and lets go there, by mouse or by a touch
    /// sent through the browser's own touch input; a finger may rest there some frames before it lets go.
    /// </summary>
    public async Task DragAsync(bool touch, (float X, float Y) from, (float X, float Y) to, int steps = 14, bool holdBeforeRelease = true, int restFrames = 0)
    {
        var cdp = touch ? await Context.NewCDPSessionAsync(Page) : null;
        async Task TouchAt(string type, (float X, float Y) p) => await cdp!.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
        {
            ["type"] = type,
            ["touchPoints"] = type == "touchEnd" ? Array.Empty<object>() : new object[] { new Dictionary<string, object> { ["x"] = p.X, ["y"] = p.Y, ["id"] = 1 } },
        });
        if (touch) await TouchAt("touchStart", from);
        else
        {
            await Page.Mouse.MoveAsync(from.X, from.Y);
            await Page.Mouse.DownAsync();
        }
        await NextFrameAsync();
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            var p = (from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t);
            if (touch) await TouchAt("touchMove", p);
            else await Page.Mouse.MoveAsync(p.Item1, p.Item2);
            await NextFrameAsync();
        }
        if (holdBeforeRelease) await NextFrameAsync();
        for (int f = 0; f < restFrames; f++) await NextFrameAsync();
        if (touch) await TouchAt("touchEnd", to);
        else await Page.Mouse.UpAsync();
        await NextFrameAsync();
    }

    /// <summary>A page condition: an idle hand is drawn over an item, whose point lies within what the hand's parts draw, give or take a margin.</summary>
    public static string HandOver(string hand, string item) => HandOverItem + "(velmora.drawn('" + hand + "'), velmora.pointOf('" + item + "'))";

    /// <summary>The page function of <see cref="HandOver"/>: of what the hand draws (<c>velmora.drawn</c>) and the item's point.</summary>
    public const string HandOverItem = "((h, p) => p !== null && h.length > 0 && p.x > Math.min(...h.map(r => r.x)) - 40 && p.x < Math.max(...h.map(r => r.x + r.w)) + 40"
        + " && p.y > Math.min(...h.map(r => r.y)) - 40 && p.y < Math.max(...h.map(r => r.y + r.h)) + 40)";

    /// <summary>Resolves after the page's next animation frame, so the engine has run at least once more.</summary>
    public Task NextFrameAsync() => Page.EvaluateAsync("() => new Promise(r => requestAnimationFrame(() => r()))");

    public async Task<JsonElement> StateAsync() => await Page.EvaluateAsync<JsonElement>("() => globalThis.velmora.state()");

    public async Task ReloadAsync()
    {
        await Page.ReloadAsync();
        await WaitForAsync("s.frame > 3");
    }

    /// <summary>The canvas pixel under a CSS point of the page.</summary>
    public async Task<(int R, int G, int B)> PixelAsync(float cssX, float cssY)
    {
        string point = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{cssX}, {cssY}");
        var rgb = await Page.EvaluateAsync<int[]>(@"() => {
            const [x, y] = [" + point + @"];
            const c = document.getElementById('game');
            const r = c.getBoundingClientRect();
            const px = Math.floor((x - r.left) * c.width / r.width), py = Math.floor((y - r.top) * c.height / r.height);
            const d = c.getContext('2d').getImageData(px, py, 1, 1).data;
            return [d[0], d[1], d[2]];
        }");
        return (rgb[0], rgb[1], rgb[2]);
    }

    /// <summary>Keeps a screenshot in artifacts/browser.</summary>
    public async Task ShotAsync(BrowserFixture fixture, string name)
    {
        string path = Path.Combine(fixture.ShotFolder, name + ".png");
        await Page.ScreenshotAsync(new PageScreenshotOptions { Path = path });
        Assert.True(new FileInfo(path).Length > 0, "screenshot " + path + " is empty");
    }

    public async ValueTask DisposeAsync() => await Context.DisposeAsync();
}
