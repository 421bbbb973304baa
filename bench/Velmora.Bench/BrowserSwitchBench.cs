using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Bench;

/// <summary>
/// The first visit to a scene from the menu, in fresh pages: the menu's long tasks (over 50 ms) from its first frame
/// on, then those from the switch until the scene has settled, with and without the characters' skeleton files read
/// beforehand, alternating; the CPU throttled as asked, from the page's start.
/// </summary>
internal static class BrowserSwitchBench
{
    // Every long task with its start, from the page's first script on.
    private const string Watch = "globalThis.pageTasks = []; new PerformanceObserver(l => { for (const e of l.getEntries()) pageTasks.push([e.startTime, e.duration]); }).observe({ type: 'longtask', buffered: true });";

    public static async Task RunAsync(IBrowser browser, BrowserNewContextOptions options, string url, int rounds, IReadOnlyList<string> targets, bool plain, int throttle = 1)
    {
        // The bare and calibration pages of the same run, for the machine's speed beside the figures.
        var bare = await BrowserFrameBench.Bare(browser, options, url, throttle, 300);
        var calibration = await BrowserFrameBench.Bare(browser, options, url, throttle, 300, 1);
        Console.WriteLine("CPU throttled " + throttle + "×: bare canvas page main-thread frame median " + bare.MainMedian.ToString("0.00", CultureInfo.InvariantCulture) + " ms; calibration page "
            + calibration.MainMedian.ToString("0.00", CultureInfo.InvariantCulture) + " ms");
        Console.WriteLine("| Scene | Skeletons read before | Reading them | Longest task after the switch | Long tasks' total | Tasks over 50 ms |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|");
        foreach (var target in targets)
        {
            foreach (bool read in plain ? new[] { false } : new[] { false, true })
            {
                var longest = new List<double>();
                var total = new List<double>();
                var reading = new List<double>();
                var counts = new List<double>();
                for (int i = 0; i < rounds; i++)
                {
                    var (l, t, r, c) = await VisitAsync(browser, options, url, target, read, throttle);
                    longest.Add(l);
                    total.Add(t);
                    reading.Add(r);
                    counts.Add(c);
                }
                Console.WriteLine("| `" + target + "` | " + (read ? "yes" : "no") + " | " + (read ? Ms(Median(reading)) : "—") + " | " + Ms(Median(longest))
                    + " (" + Ms(longest.Min()) + "–" + Ms(longest.Max()) + ") | " + Ms(Median(total)) + " | " + Median(counts).ToString("0", CultureInfo.InvariantCulture) + " |");
            }
        }
    }

    private static async Task<(double Longest, double Total, double Reading, int Count)> VisitAsync(IBrowser browser, BrowserNewContextOptions options, string url, string target, bool read,
        int throttle)
    {
        await using var context = await browser.NewContextAsync(options);
        var page = await context.NewPageAsync();
        await page.AddInitScriptAsync(Watch);
        if (throttle > 1)
        {
            var session = await context.NewCDPSessionAsync(page);
            await session.SendAsync("Emulation.setCPUThrottlingRate", new Dictionary<string, object> { ["rate"] = throttle });
        }
        await page.GotoAsync(url + "?test=1&seed=4242&scene=MainMenu");
        // The menu's own tasks from its first frame on (the one the splash lifts from): the skeleton files are read
        // ahead meanwhile.
        await page.WaitForFunctionAsync("() => globalThis.velmora?.state().firstFrameMs > 0", null, new() { Timeout = 120_000, PollingInterval = 50 });
        await page.WaitForFunctionAsync("() => (v => v && v.scene === 'MainMenu' && !v.fading && !v.transition && v.frame > 30)(globalThis.velmora?.state())", null,
            new() { Timeout = 120_000, PollingInterval = 100 });
        await page.WaitForTimeoutAsync(1500);
        var menu = (await page.EvaluateAsync<JsonElement>("() => pageTasks.filter(t => t[0] >= velmora.state().firstFrameMs).map(t => t[1])")).EnumerateArray().Select(e => e.GetDouble()).ToList();
        Console.WriteLine("  the menu's long tasks from its first frame, over its first seconds: " + (menu.Count == 0 ? "none" : string.Join(", ", menu.Select(Ms)))
            + await LongFrames(page));
        double reading = 0;
        if (read)
        {
            // One file a task, each timed: the first pays for the reader's first use.
            var each = (await page.EvaluateAsync<JsonElement>("() => velmora.skeletonFiles().map(p => { const t = performance.now(); velmora.readSkeleton(p); return performance.now() - t; })"))
                .EnumerateArray().Select(e => e.GetDouble()).ToList();
            reading = each.Sum();
            Console.WriteLine("  skeleton files read one by one: " + string.Join(", ", each.Select(Ms)));
        }
        await page.WaitForTimeoutAsync(500);
        double onMenu = await page.EvaluateAsync<double>("""
            s => {
              globalThis.benchTasks = [];
              new PerformanceObserver(l => { for (const e of l.getEntries()) benchTasks.push(e.duration); }).observe({ type: 'longtask' });
              velmora.switchTo(s);
              return performance.now() - velmora.state().firstFrameMs;
            }
            """, target);
        await page.WaitForFunctionAsync("s => (v => v.scene === s && !v.fading && !v.transition)(velmora.state())", target, new() { Timeout = 60_000, PollingInterval = 100 });
        await page.WaitForTimeoutAsync(1000);
        var tasks = (await page.EvaluateAsync<JsonElement>("() => benchTasks")).EnumerateArray().Select(e => e.GetDouble()).ToList();
        Console.WriteLine("  " + target + (read ? " (skeletons read before)" : "") + " after " + Ms(onMenu) + " on the menu: long tasks " + (tasks.Count == 0 ? "none" : string.Join(", ", tasks.Select(Ms))) + await LongFrames(page));
        return (tasks.DefaultIfEmpty(0).Max(), tasks.Sum(), reading, tasks.Count);
    }

    /// <summary>
    /// The page's own frames over 50 ms among its last 600, C# and canvas calls apart from the rest (the browser's
    /// raster and whatever else ran in the frame's task): which part of a long task is the game's.
    /// </summary>
    private static async Task<string> LongFrames(IPage page)
    {
        var times = await page.EvaluateAsync<JsonElement>("() => { const t = velmora.frameTimes(600); return t.main.map((m, i) => [t.cs[i], t.draw[i], m]).filter(f => f[2] > 50); }");
        var frames = times.EnumerateArray().Select(f => f.EnumerateArray().Select(x => x.GetDouble()).ToArray()).ToList();
        return frames.Count == 0 ? "; no frame over 50 ms" : "; frames over 50 ms (C# / draw / whole): " + string.Join(", ", frames.Select(f => Ms(f[0]) + " / " + Ms(f[1]) + " / " + Ms(f[2])));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture) + " ms";
}
