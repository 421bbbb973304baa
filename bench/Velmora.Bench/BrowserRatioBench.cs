/*
 * Measures how the page's pixel ratio changes under CPU throttling and prints Markdown tables.
 * RunAsync provokes one change per fresh page through OneAsync and compares the frames around it,
 * while SettleAsync leaves the budget alone and lists the changes that come by themselves. Both
 * depend on the Watch script, which must be added before navigation: it hooks console.log and the
 * long-task observer and fills ratioChanges and ratioTasks in the page. Those arrays share the
 * page's performance.now clock, which is what lets a change be matched to the task it ran in.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Bench;

/// <summary>
/// The adaptive ratio's one change, in fresh pages with the CPU throttled: each scene settles at the device's ratio
/// under a budget nothing exceeds, then a budget every frame exceeds makes the ratio change once; the task the change
/// runs in (the canvas resized and the first frame drawn at the new ratio) against the frames before it.
/// </summary>
internal static class BrowserRatioBench
{
    // Each "Pixel ratio …" line the page logs, with its time; and every long task with its start.
    private const string Watch = """
        (() => {
          globalThis.ratioChanges = [];
          globalThis.ratioTasks = [];
          const log = console.log;
          console.log = (...a) => {
            if (String(a[0]).startsWith('Pixel ratio')) {
              const change = [performance.now(), String(a[0])];
              ratioChanges.push(change);
              // Called in the frame the change is made: by the next frame's callbacks its times are in.
              // and the ten frames after it, each [C#, draw, whole].
              change.push([]);
              let k = 0;
              const next = () => { const t = velmora.frameTimes(1); change[2].push([t.cs[0], t.draw[0], t.main[0]]); if (++k <= 10) requestAnimationFrame(next); };
              requestAnimationFrame(next);
            }
            log(...a);
          };
          new PerformanceObserver(l => { for (const e of l.getEntries()) ratioTasks.push([e.startTime, e.duration]); }).observe({ type: 'longtask' });
        })()
        """;

    /// <summary>
    /// Prints one row per scene and round, each as soon as it is measured, so a failure part way
    /// leaves the earlier rows on the console.
    /// </summary>
    public static async Task RunAsync(IBrowser browser, BrowserNewContextOptions options, string url, int throttle, int rounds, IReadOnlyList<string> scenes)
    {
        // Both reference pages run under the same throttle as the scenes, so the table can be read
        // against the machine's speed at the time.
        var bare = await BrowserFrameBench.Bare(browser, options, url, throttle, 120);
        var calibration = await BrowserFrameBench.Bare(browser, options, url, throttle, 120, 1);
        Console.WriteLine("CPU throttled " + throttle + "×: bare canvas page main-thread frame median " + Ms(bare.MainMedian) + ", calibration page " + Ms(calibration.MainMedian));
        Console.WriteLine("| Scene | Change | Main-thread frame before, median | The change's task | Its frame: C# / draw / whole | Longest task in the second after | Longest of the ten frames after: C# / draw / whole | Frame after, median |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|");
        foreach (var scene in scenes)
            for (int i = 0; i < rounds; i++)
                Console.WriteLine(await OneAsync(browser, options, url, throttle, scene));
    }

    /// <summary>
    /// Measures one change and returns its table row. The order matters: settle under the huge
    /// budget, record the frames before, count the changes so far, and only then shrink the budget.
    /// </summary>
    private static async Task<string> OneAsync(IBrowser browser, BrowserNewContextOptions options, string url, int throttle, string scene)
    {
        await using var context = await browser.NewContextAsync(options);
        var page = await context.NewPageAsync();
        await page.AddInitScriptAsync(Watch);
        await page.GotoAsync(url + "?test=1&adapt=1&seed=4242&scene=" + scene);
        // A few frames must have run before the page can be given a budget. The throttle comes
        // after this, so the start of the page is not slowed.
        await page.WaitForFunctionAsync("() => globalThis.velmora?.state().frame > 3", null, new() { Timeout = 60_000, PollingInterval = 100 });
        // No change while the scene loads and settles.
        await page.EvaluateAsync("() => velmora.setFrameBudget(1e6)");
        var session = await context.NewCDPSessionAsync(page);
        await session.SendAsync("Emulation.setCPUThrottlingRate", new Dictionary<string, object> { ["rate"] = throttle });
        await page.WaitForFunctionAsync("s => (v => v.scene === s && !v.fading && !v.transition)(velmora.state())", scene, new() { Timeout = 180_000, PollingInterval = 500 });
        // Ninety frames pass and the last sixty are read, so the sixty come from after the scene
        // settled.
        await CountFrames(page, 90);
        var before = await MainTimes(page, 60);
        // The count before the budget shrinks is also the index of the next change. With 2 logged
        // already, the wait ends at 3 and ratioChanges[2] is the one measured.
        int changes = await page.EvaluateAsync<int>("() => ratioChanges.length");
        await page.EvaluateAsync("() => velmora.setFrameBudget(1)");
        await page.WaitForFunctionAsync("n => ratioChanges.length > n", changes, new() { Timeout = 60_000, PollingInterval = 200 });
        // Thirty frames are more than the eleven that Watch records for a change, so its list is
        // complete when read below. They also supply the frames for the median after the change.
        await CountFrames(page, 30);
        var after = await MainTimes(page, 30);
        var change = await page.EvaluateAsync<JsonElement>("n => ratioChanges[n]", changes);
        double at = change[0].GetDouble();
        // Entry 0 is the frame of the change and entries 1 to 10 are those after it, each holding
        // C#, draw and whole times.
        var frames = change[2].EnumerateArray().Select(f => f.EnumerateArray().Select(x => x.GetDouble()).ToArray()).ToList();
        static string Frame(double[] f) => Ms(f[0]) + " / " + Ms(f[1]) + " / " + Ms(f[2]);
        var tasks = (await page.EvaluateAsync<JsonElement>("() => ratioTasks")).EnumerateArray().Select(t => (Start: t[0].GetDouble(), Length: t[1].GetDouble())).ToList();
        // The change's own task is the one whose span contains the moment of the log line: a task
        // from 5000 lasting 120 contains a change at 5060. The browser reports only tasks of 50 ms
        // or more, so finding none gives 0 and prints as "under 50 ms".
        var own = tasks.Where(t => t.Start <= at && at <= t.Start + t.Length).Select(t => t.Length).DefaultIfEmpty(0).Max();
        // Starting strictly after the change leaves out the task it ran in. For a change at 5060,
        // a task starting at 5200 counts and one starting at 6060 does not.
        var next = tasks.Where(t => t.Start > at && t.Start < at + 1000).Select(t => t.Length).DefaultIfEmpty(0).Max();
        return "| `" + scene + "` | " + change[1].GetString() + " | " + Ms(Median(before)) + " | " + (own > 0 ? Ms(own) : "under 50 ms") + " | " + Frame(frames[0])
            + " | " + (next > 0 ? Ms(next) : "none over 50 ms") + " | " + Frame(frames.Skip(1).MaxBy(f => f[2])!) + " | " + Ms(Median(after)) + " |";
    }

    /// <summary>
    /// Where the ratio settles: each scene in a fresh page at the game's own budget, the CPU throttled, for a while;
    /// every change with its time after the first frame and the ratio kept for the next start; then the page loaded
    /// again and watched as long.
    /// </summary>
    public static async Task SettleAsync(IBrowser browser, BrowserNewContextOptions options, string url, int throttle, int seconds, IReadOnlyList<string> scenes)
    {
        var bare = await BrowserFrameBench.Bare(browser, options, url, throttle, 120);
        var calibration = await BrowserFrameBench.Bare(browser, options, url, throttle, 120, 1);
        Console.WriteLine("CPU throttled " + throttle + "×: bare canvas page main-thread frame median " + Ms(bare.MainMedian) + ", calibration page " + Ms(calibration.MainMedian));
        Console.WriteLine("| Scene | Start | Changes in " + seconds + " s (each: ratio at seconds after the first frame) | Kept for the next start |");
        Console.WriteLine("|---|---|---|---:|");
        foreach (var scene in scenes)
        {
            // One context serves both starts of a scene, so what the page keeps in localStorage is
            // there for the reload. The next scene gets a new context and begins without it.
            await using var context = await browser.NewContextAsync(options);
            var page = await context.NewPageAsync();
            // Init scripts run again on each navigation, so after the reload ratioChanges starts
            // empty and the second row lists only its own changes.
            await page.AddInitScriptAsync(Watch);
            var session = await context.NewCDPSessionAsync(page);
            // Set before the first navigation, so here loading is throttled too, unlike in
            // OneAsync.
            await session.SendAsync("Emulation.setCPUThrottlingRate", new Dictionary<string, object> { ["rate"] = throttle });
            foreach (var start in new[] { "fresh", "again" })
            {
                if (start == "fresh") await page.GotoAsync(url + "?test=1&adapt=1&seed=4242&scene=" + scene);
                else await page.ReloadAsync();
                await page.WaitForFunctionAsync("() => globalThis.velmora?.state().firstFrameMs > 0", null, new() { Timeout = 120_000, PollingInterval = 100 });
                await page.WaitForTimeoutAsync(seconds * 1000);
                // Change times count from navigation, so the first frame's time is taken off: a
                // change at 5500 with the first frame at 2000 prints as "at 3.5 s".
                var changes = await page.EvaluateAsync<string>(
                    "() => { const f = velmora.state().firstFrameMs; return ratioChanges.map(c => c[1].replace('Pixel ratio ', '') + ' at ' + ((c[0] - f) / 1000).toFixed(1) + ' s').join('; '); }");
                // getItem gives null when nothing has been stored, and the row then says "none".
                var kept = await page.EvaluateAsync<string?>("() => localStorage.getItem('velmora.pixelRatio')");
                Console.WriteLine("| `" + scene + "` | " + start + " | " + (changes.Length == 0 ? "none" : changes) + " | " + (kept ?? "none") + " |");
            }
        }
    }

    private static async Task<List<double>> MainTimes(IPage page, int n) => (await page.EvaluateAsync<double[]>("n => velmora.frameTimes(n).main", n)).ToList();

    /// <summary>
    /// Completes on the n-th animation frame callback and gives the milliseconds that took; the
    /// callers here use it only as a wait.
    /// </summary>
    private static Task<double> CountFrames(IPage page, int n) => page.EvaluateAsync<double>(
        "n => new Promise(r => { let k = 0; const t0 = performance.now(); const f = () => (++k >= n ? r(performance.now() - t0) : requestAnimationFrame(f)); requestAnimationFrame(f); })", n);

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        // An empty list gives 0 instead of failing; an even count takes the upper middle value.
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture) + " ms";
}
