/*
 * Times browser page loads up to the first drawn frame and prints the results to the console. Each
 * round of RunAsync calls BareLoad, GameLoad and PolledLoad one after another, and each of them
 * opens a fresh browser context and disposes it. The times come from clocks inside the pages,
 * which count from the start of navigation, so Playwright's own delays are not added to them.
 * RunAsync collects the figures in lists, with Add filing the named steps, and Spread turns the
 * lists into text once the last round is over.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Bench;

/// <summary>
/// Page load to first frame, the game's page against a bare .NET page (the same runtime and framework files, an empty
/// entry and one rectangle drawn) in alternating fresh contexts, with the game's boot split into its steps.
/// </summary>
internal static class BrowserLoadBench
{
    /// <summary>
    /// Built from the same _framework folder as the game, because the import is relative to the
    /// address the page is served at. bareRuntime is set before bareFirstFrame, so a waiter that
    /// sees the second can read both.
    /// </summary>
    private const string BareDotnetPage = """
        <!DOCTYPE html><html><head><meta charset="utf-8"></head><body><canvas id="c" width="2560" height="1440"></canvas>
        <script type="module">
        const { dotnet } = await import('./_framework/dotnet.js');
        const runtime = await dotnet.create();
        await runtime.runMain();
        globalThis.bareRuntime = performance.now();
        requestAnimationFrame(() => {
          const g = document.getElementById('c').getContext('2d');
          g.fillStyle = '#f4a259'; g.fillRect(100, 100, 400, 300);
          globalThis.bareFirstFrame = performance.now();
        });
        </script></body></html>
        """;

    // Steps of the page's own boot marks, in order, each measured from the one before (navigation for the first).
    private static readonly (string Mark, string Step)[] Marks =
    [
        ("script", "page and main.js fetched and started"),
        ("renderer", "screen and renderer made"),
        ("audio", "runtime import begun, audio context made"),
        ("runtimeScript", "dotnet.js imported"),
        ("runtime", "runtime created (downloads, runtime start, assembly load)"),
        ("main", "entry run"),
        ("fonts", "fonts awaited"),
        ("boot", "the game's boot (C#, below)"),
        ("first", "first frame"),
    ];

    /// <summary>
    /// loads must be at least 1: with no rounds the lists stay empty and Spread fails on its first
    /// index. url must end in a slash, since page names and queries are appended to it directly.
    /// </summary>
    public static async Task RunAsync(IBrowser browser, BrowserNewContextOptions options, string url, int loads)
    {
        var bare = new List<double>();
        var bareRuntime = new List<double>();
        var game = new List<double>();
        var polled = new List<double>();
        var steps = new Dictionary<string, List<double>>();
        var downloads = new List<double>();
        for (int i = 0; i < loads; i++)
        {
            // Alternating, so a machine that grows busier weighs on both alike.
            var (b, r) = await BareLoad(browser, options, url);
            bare.Add(b);
            bareRuntime.Add(r);
            var (first, marks, cs, download) = await GameLoad(browser, options, url);
            game.Add(first);
            downloads.Add(download);
            // Marks are times since navigation, so each step is the gap to the mark before. With
            // script at 120 and renderer at 150, the steps are 120 and 30. The last mark is the
            // first frame itself, so one load's steps add up to its whole time.
            double previous = 0;
            foreach (var (mark, step) in Marks)
            {
                // A page built before a mark was added gives that step as zero.
                double at = mark == "first" ? first : marks.TryGetProperty(mark, out var m) ? m.GetDouble() : previous;
                Add(steps, step, at - previous);
                previous = at;
            }
            foreach (var (step, ms) in cs) Add(steps, "  C# " + step, ms);
            // Unlike the marks above, this property is required: GetProperty throws if the page
            // does not give it.
            Add(steps, "  C# of the first frame", marks.GetProperty("firstFrameCs").GetDouble());
            polled.Add(await PolledLoad(browser, options, url));
        }
        Console.WriteLine("Page load to first frame over " + loads + " fresh contexts each, alternating:");
        Console.WriteLine("  the game: " + Spread(game));
        Console.WriteLine("  the bare .NET page: " + Spread(bare) + "; its runtime ready at " + Spread(bareRuntime));
        Console.WriteLine("  the game, waited for as the bench did before (polling the readout each animation frame): " + Spread(polled));
        Console.WriteLine("  the game's last framework file downloaded at " + Spread(downloads));
        Console.WriteLine("Where the game's load goes (medians, ranges):");
        // Steps print in the order they were first added, which holds because nothing is removed
        // from the dictionary: the boot marks, then the C# parts.
        foreach (var (step, times) in steps) Console.WriteLine("  " + step + ": " + Spread(times));
    }

    private static void Add(Dictionary<string, List<double>> steps, string step, double ms)
    {
        // The first time for a step creates its list, so step names need no registering
        // beforehand. A name that occurs twice in one load puts two values in the same list.
        if (!steps.TryGetValue(step, out var list)) steps[step] = list = [];
        list.Add(ms);
    }

    private static async Task<(double First, double Runtime)> BareLoad(IBrowser browser, BrowserNewContextOptions options, string url)
    {
        await using var context = await browser.NewContextAsync(options);
        // The route must be in place before the navigation. It answers for a page the server need
        // not have, under the game's own address, so the framework files still come from the real
        // server.
        await context.RouteAsync("**/bare-dotnet.html", route => route.FulfillAsync(new() { Body = BareDotnetPage, ContentType = "text/html" }));
        var page = await context.NewPageAsync();
        // Commit returns as soon as the navigation is under way. The wait for the first frame then
        // happens inside the page.
        await page.GotoAsync(url + "bare-dotnet.html", new() { WaitUntil = WaitUntilState.Commit });
        // Checking every 25 ms may notice the frame late, but the times returned were stored by
        // the page when they happened, so that delay is not in them.
        var t = await page.EvaluateAsync<double[]>("async () => { while (!globalThis.bareFirstFrame) await new Promise(r => setTimeout(r, 25)); return [bareFirstFrame, bareRuntime]; }");
        return (t[0], t[1]);
    }

    /// <summary>The game's load, waited for on the page's own promise, with its boot marks and C# steps.</summary>
    private static async Task<(double First, JsonElement Marks, List<(string, double)> Cs, double Download)> GameLoad(IBrowser browser, BrowserNewContextOptions options, string url)
    {
        await using var context = await browser.NewContextAsync(options);
        var page = await context.NewPageAsync();
        await page.GotoAsync(url + "?test=1", new() { WaitUntil = WaitUntilState.Commit });
        // The loop only waits for the velmora object to appear; after that the page's promise
        // gives the time. Marks and C# times are read later, when the boot they describe is over.
        double first = await page.EvaluateAsync<double>("async () => { while (!globalThis.velmora) await new Promise(r => setTimeout(r, 25)); return await velmora.firstFrame; }");
        var marks = await page.EvaluateAsync<JsonElement>("() => velmora.bootMarks()");
        var cs = await page.EvaluateAsync<JsonElement>("() => velmora.bootTimes()");
        // The latest end among the framework downloads, or 0 when the browser lists none.
        double download = await page.EvaluateAsync<double>("() => Math.max(0, ...performance.getEntriesByType('resource').filter(e => e.name.includes('/_framework/')).map(e => e.responseEnd))");
        return (first, marks, cs.EnumerateArray().Select(e => (e[0].GetString()!, e[1].GetDouble())).ToList(), download);
    }

    /// <summary>The game's load waited for by polling the readout every animation frame, as the bench once did.</summary>
    private static async Task<double> PolledLoad(IBrowser browser, BrowserNewContextOptions options, string url)
    {
        await using var context = await browser.NewContextAsync(options);
        var page = await context.NewPageAsync();
        // With no WaitUntil given, this waits for the page's load event, and WaitForFunctionAsync
        // then polls on each animation frame by default. The figure returned is still the page's
        // own, so polling shows in it only as far as it slows the page.
        await page.GotoAsync(url + "?test=1");
        await page.WaitForFunctionAsync("() => globalThis.velmora?.state().firstFrameMs > 0", null, new() { Timeout = 30_000 });
        return await page.EvaluateAsync<double>("() => velmora.state().firstFrameMs");
    }

    private static string Spread(List<double> values)
    {
        // With an even count the median is the upper of the two middle values: 10, 20, 30, 40
        // gives index 2, so 30. The list must not be empty.
        var sorted = values.Order().ToList();
        return "median " + Ms(sorted[sorted.Count / 2]) + " (" + Ms(sorted[0]) + " to " + Ms(sorted[^1]) + ")";
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture) + " ms";
}
