using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;
using Velmora.Serve;

namespace Velmora.Bench;

/// <summary>
/// The published page in headless Chromium: page load to first frame against a bare .NET page, every listed scene
/// against a bare canvas page (also with the CPU throttled), the main road's stretches, and the compressed size of
/// what a visitor downloads. Figures only; nothing is asserted.
/// </summary>
internal static class BrowserBench
{
    private const int Loads = 15;
    private const int Frames = 600;

    /// <summary>
    /// Every measure; or "load [n]", "floor [throttle]", "stats scene …", "switch [rounds] [--plain] [--throttle N] [scene …]", "ratio [rounds] [scene …]", "ratio --settle [seconds] [scene …]", "catalogue [rest] [busy]" or "table [--throttle N] [--rest N] [--busy N] [scene …]" alone; or with scene
    /// names only those scenes' frames, each with the cached pictures off and on.
    /// </summary>
    public static async Task<int> RunAsync(string[] scenes)
    {
        string root = Environment.GetEnvironmentVariable("WEB_ROOT") ?? Path.GetFullPath("artifacts/web/wwwroot");
        string chromium = Environment.GetEnvironmentVariable("CHROMIUM_PATH") ?? "/usr/bin/chromium";
        if (!File.Exists(Path.Combine(root, "_framework", "dotnet.js")))
        {
            Console.Error.WriteLine("No published page in " + root + "; run dotnet publish src/Velmora.Web -c Release -o artifacts/web -p:TestHooks=true first, or set WEB_ROOT");
            return 1;
        }
        await using var server = await StaticServer.StartAsync(root);
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = chromium,
            Headless = true,
            Args = ["--disable-gpu", "--disable-background-networking", "--disable-component-update", "--no-first-run"],
        });
        var options = new BrowserNewContextOptions { ViewportSize = new ViewportSize { Width = 1280, Height = 720 }, DeviceScaleFactor = 2 };
        string mode = scenes.Length > 0 ? scenes[0] : "";
        if (mode == "load")
        {
            await BrowserLoadBench.RunAsync(browser, options, server.Url, scenes.Length > 1 ? int.Parse(scenes[1], CultureInfo.InvariantCulture) : Loads);
            return 0;
        }
        if (mode == "floor")
        {
            await BrowserFrameBench.FloorAsync(browser, options, server.Url, scenes.Length > 1 ? int.Parse(scenes[1], CultureInfo.InvariantCulture) : 1, 240);
            return 0;
        }
        if (mode == "switch")
        {
            // switch [rounds] [--plain] [--throttle N] [scene …]; --plain: only the visits without the skeleton files read
            // first; --throttle: the CPU slowed N× from each page's start
            int rounds = scenes.Length > 1 && int.TryParse(scenes[1], out int r) ? r : 3;
            int throttle = 1;
            var targets = new List<string>();
            for (int i = 2; i < scenes.Length; i++)
            {
                if (scenes[i] == "--throttle") throttle = int.Parse(scenes[++i], CultureInfo.InvariantCulture);
                else if (scenes[i] != "--plain") targets.Add(scenes[i]);
            }
            if (targets.Count == 0) targets = ["HospitalHallZeroFloor", "XRayCabinet", "GarbageSorting"];
            await BrowserSwitchBench.RunAsync(browser, options, server.Url, rounds, targets, scenes.Contains("--plain"), throttle);
            return 0;
        }
        if (mode == "ratio")
        {
            // ratio [rounds] [scene …]: the adaptive ratio's one change, CPU throttled 4×; ratio --settle [seconds]
            // [scene …]: where the ratio settles at the game's own budget, and where the next start begins
            if (scenes.Length > 1 && scenes[1] == "--settle")
            {
                int seconds = scenes.Length > 2 && int.TryParse(scenes[2], out int n) ? n : 60;
                var only = scenes.Skip(2).Where(s => !int.TryParse(s, out _)).ToList();
                if (only.Count == 0) only = ["MainMenu", "HospitalHallZeroFloor"];
                await BrowserRatioBench.SettleAsync(browser, options, server.Url, 4, seconds, only);
                return 0;
            }
            int rounds = scenes.Length > 1 && int.TryParse(scenes[1], out int r) ? r : 3;
            var targets = scenes.Skip(2).ToList();
            if (targets.Count == 0) targets = ["MainMenu", "HospitalHallZeroFloor", "PlayroomGeneral"];
            await BrowserRatioBench.RunAsync(browser, options, server.Url, 4, rounds, targets);
            return 0;
        }
        if (mode == "stats")
        {
            // What the renderer did in a few frames of each named scene: records, unchanged runs named, kept pictures shown and made.
            await using var context = await browser.NewContextAsync(options);
            var page = await context.NewPageAsync();
            await page.GotoAsync(server.Url + "?test=1&seed=4242");
            await page.WaitForFunctionAsync("() => globalThis.velmora?.state().frame > 3", null, new() { Timeout = 60_000, PollingInterval = 100 });
            foreach (var scene in scenes.Skip(1))
            {
                await page.EvaluateAsync("s => velmora.switchTo(s)", scene);
                // A location's own fades may keep stepping: the scene being shown is enough.
                await page.WaitForFunctionAsync("s => velmora.state().scene === s", scene, new() { Timeout = 120_000, PollingInterval = 100 });
                await page.WaitForTimeoutAsync(2000);
                for (int i = 0; i < 3; i++)
                {
                    await page.WaitForTimeoutAsync(500);
                    Console.WriteLine(scene + ": " + await page.EvaluateAsync<string>("() => JSON.stringify(velmora.state().draw)"));
                }
                // The share of the screen each of 120 frames drew: whole, in part, or not at all.
                var shares = (await page.EvaluateAsync<JsonElement>(
                    "() => new Promise(r => { const out = []; const f = () => { out.push(velmora.state().draw.redrawn); if (out.length < 120) requestAnimationFrame(f); else r(out); }; requestAnimationFrame(f); })"))
                    .EnumerateArray().Select(e => e.GetDouble()).ToList();
                Console.WriteLine(scene + ": of 120 frames " + shares.Count(x => x >= 1) + " whole, " + shares.Count(x => x > 0 && x < 1) + " in part (mean share "
                    + shares.Where(x => x > 0 && x < 1).DefaultIfEmpty(0).Average().ToString("0.00", CultureInfo.InvariantCulture) + "), " + shares.Count(x => x == 0) + " not drawn");
            }
            return 0;
        }
        if (mode == "catalogue")
        {
            // catalogue [rest frames] [busy frames]
            int rest = scenes.Length > 1 ? int.Parse(scenes[1], CultureInfo.InvariantCulture) : 300;
            int busy = scenes.Length > 2 ? int.Parse(scenes[2], CultureInfo.InvariantCulture) : 180;
            await BrowserFrameBench.CatalogueAsync(browser, options, server.Url, rest, busy);
            return 0;
        }
        if (mode == "table")
        {
            // table [--throttle N] [--rest N] [--busy N] [scene …]
            int throttle = 1, rest = 300, busy = 240;
            var only = new List<string>();
            for (int i = 1; i < scenes.Length; i++)
            {
                switch (scenes[i])
                {
                    case "--throttle": throttle = int.Parse(scenes[++i], CultureInfo.InvariantCulture); break;
                    case "--rest": rest = int.Parse(scenes[++i], CultureInfo.InvariantCulture); break;
                    case "--busy": busy = int.Parse(scenes[++i], CultureInfo.InvariantCulture); break;
                    default: only.Add(scenes[i]); break;
                }
            }
            await BrowserFrameBench.RunAsync(browser, options, server.Url, throttle, rest, busy, only);
            return 0;
        }
        if (scenes.Length > 0)
        {
            await using var context = await browser.NewContextAsync(options);
            var page = await context.NewPageAsync();
            await page.GotoAsync(server.Url + "?test=1");
            await page.WaitForFunctionAsync("() => globalThis.velmora?.state().frame > 3", null, new() { Timeout = 30_000 });
            foreach (var scene in scenes)
            {
                foreach (bool cache in new[] { false, true })
                {
                    await page.EvaluateAsync("on => velmora.setLayerCache(on)", cache);
                    await FrameCost(page, scene, cache ? " (cached layers on)" : " (cached layers off)");
                }
            }
            return 0;
        }

        await BrowserLoadBench.RunAsync(browser, options, server.Url, Loads);
        await BrowserFrameBench.RunAsync(browser, options, server.Url, 1, 300, 240, []);
        await BrowserFrameBench.RunAsync(browser, options, server.Url, 4, 90, 90, []);
        await BrowserRoadBench.RunAsync(browser, options, server.Url);

        var compressed = Directory.EnumerateFiles(root, "*.br", SearchOption.AllDirectories).Select(f => new FileInfo(f)).OrderByDescending(f => f.Length).ToList();
        Console.WriteLine("Published .br total: " + Mb(compressed.Sum(f => f.Length)) + " in " + compressed.Count + " files; largest:");
        foreach (var f in compressed.Take(6)) Console.WriteLine("  " + Path.GetRelativePath(root, f.FullName) + "  " + Mb(f.Length));
        return 0;
    }


    private static async Task FrameCost(IPage page, string scene, string label = "")
    {
        await page.EvaluateAsync("s => velmora.switchTo(s)", scene);
        await page.WaitForFunctionAsync("s => velmora.state().scene === s", scene, new() { Timeout = 30_000 });
        long start = await page.EvaluateAsync<long>("() => velmora.state().frame");
        double began = await page.EvaluateAsync<double>("() => performance.now()");
        await page.WaitForFunctionAsync("n => velmora.state().frame >= n", start + Frames, new() { Timeout = 120_000, PollingInterval = 200 });
        // Frames shown over the wall time, polling included: the rate the page keeps, rasterising and all.
        var end = await page.EvaluateAsync<double[]>("() => [velmora.state().frame, performance.now()]");
        double fps = (end[0] - start) / ((end[1] - began) / 1000);
        var times = await page.EvaluateAsync<JsonElement>("n => velmora.frameTimes(n)", Frames);
        var cs = times.GetProperty("cs").EnumerateArray().Select(x => x.GetDouble()).Order().ToList();
        var draw = times.GetProperty("draw").EnumerateArray().Select(x => x.GetDouble()).Order().ToList();
        Console.WriteLine(scene + label + ": C# frame median " + Ms(Percentile(cs, 0.5)) + ", p95 " + Ms(Percentile(cs, 0.95))
            + "; draw median " + Ms(Percentile(draw, 0.5)) + ", p95 " + Ms(Percentile(draw, 0.95)) + "; "
            + fps.ToString("0.0", CultureInfo.InvariantCulture) + " fps (" + cs.Count + " frames)");
    }

    private static double Percentile(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];

    private static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture) + " MB";
}
