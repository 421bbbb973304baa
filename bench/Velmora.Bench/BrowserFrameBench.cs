using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Bench;

/// <summary>
/// Every scene of browser-scenes.txt at rest and in its busiest stretch, against a bare canvas page measured in the
/// same run: the C# time, the canvas calls' time, the main thread's frame (from the animation frame to the end of
/// the frame's work, rasterising included) and the frame rate. Optionally with the CPU throttled.
/// </summary>
internal static class BrowserFrameBench
{
    /// <summary>A canvas of the game's size that only clears and draws one rectangle each frame, timed as the game is.</summary>
    private const string BarePage = """
        <!DOCTYPE html><html><head><meta charset="utf-8"><style>html,body{margin:0;height:100%;overflow:hidden}canvas{width:100vw;height:100vh;display:block}</style></head>
        <body><canvas id="c"></canvas><script>
        const c = document.getElementById('c');
        c.width = Math.round(innerWidth * devicePixelRatio); c.height = Math.round(innerHeight * devicePixelRatio);
        const g = c.getContext('2d');
        // ?layers=n also composites n screen-sized pictures each frame, as the game shows its kept layers.
        const layers = Number(new URLSearchParams(location.search).get('layers') ?? 0);
        const picture = document.createElement('canvas');
        picture.width = c.width; picture.height = c.height;
        const p = picture.getContext('2d');
        for (let i = 0; i < 40; i++) { p.fillStyle = 'hsla(' + i * 37 + ',60%,60%,0.8)'; p.fillRect((i * 211) % c.width, (i * 97) % c.height, c.width / 3, c.height / 3); }
        const main = []; let began = 0, x = 0;
        const end = new MessageChannel();
        end.port1.onmessage = () => main.push(performance.now() - began);
        function tick() {
          began = performance.now();
          requestAnimationFrame(tick);
          g.clearRect(0, 0, c.width, c.height);
          for (let i = 0; i < layers; i++) g.drawImage(picture, 0, 0);
          g.fillStyle = '#f4a259'; x = (x + 4) % c.width;
          g.fillRect(x, c.height / 3, c.width / 8, c.height / 3);
          end.port2.postMessage(0);
        }
        requestAnimationFrame(tick);
        globalThis.bare = { frameTimes: (n) => ({ main: main.slice(-n) }) };
        </script></body></html>
        """;

    public sealed record Line(string Scene, string Busy);

    public sealed record Figures(double CsMedian, double CsP95, double DrawMedian, double DrawP95, double MainMedian, double MainP95, double Fps, int Frames, string Note);

    /// <summary>Every scene of the catalogue but the start-up one, each with its busy stretch (a sweep unless browser-scenes.txt says otherwise).</summary>
    public static List<Line> Lines()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "browser-scenes.txt");
        var stretches = new Dictionary<string, string>();
        foreach (var raw in File.ReadAllLines(path))
        {
            var text = raw.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            stretches[parts[0]] = parts.Length > 1 ? parts[1] : "rest";
        }
        var known = VelmoraGame.Definition.Scenes.Select(s => s.Name).ToList();
        foreach (var name in stretches.Keys.Where(n => !known.Contains(n))) Console.WriteLine("browser-scenes.txt names " + name + ", which the catalogue does not hold");
        return known.Where(n => n != "InitScene").Select(n => new Line(n, stretches.GetValueOrDefault(n, "sweep"))).ToList();
    }

    /// <summary>The bare page's frames over a stretch, in its own context.</summary>
    public static async Task<Figures> Bare(IBrowser browser, BrowserNewContextOptions options, string url, int throttle, int frames, int layers = 0)
    {
        await using var context = await browser.NewContextAsync(options);
        await context.RouteAsync(u => u.Contains("/bare-canvas.html", StringComparison.Ordinal), route => route.FulfillAsync(new() { Body = BarePage, ContentType = "text/html" }));
        var page = await context.NewPageAsync();
        await Throttle(context, page, throttle);
        await page.GotoAsync(url + "bare-canvas.html?layers=" + layers);
        await page.WaitForFunctionAsync("() => globalThis.bare && bare.frameTimes(60).main.length >= 60", null, new() { Timeout = 60_000, PollingInterval = 100 });
        double elapsed = await CountFrames(page, frames);
        var main = await page.EvaluateAsync<double[]>("n => bare.frameTimes(n).main", frames);
        var sorted = main.Order().ToList();
        return new Figures(0, 0, 0, 0, At(sorted, 0.5), At(sorted, 0.95), frames / (elapsed / 1000), sorted.Count, "");
    }

    /// <summary>The bare page with 0 to 3 screen-sized pictures composited each frame, alternating, three times over.</summary>
    public static async Task FloorAsync(IBrowser browser, BrowserNewContextOptions options, string url, int throttle, int frames)
    {
        var all = Enumerable.Range(0, 4).Select(_ => new List<Figures>()).ToList();
        for (int round = 0; round < 3; round++)
            for (int layers = 0; layers < 4; layers++) all[layers].Add(await Bare(browser, options, url, throttle, frames, layers));
        for (int layers = 0; layers < 4; layers++)
        {
            var m = Median(all[layers]);
            Console.WriteLine("Bare canvas page with " + layers + " screen-sized pictures" + (throttle > 1 ? " (CPU throttled " + throttle + "×)" : "") + ": main-thread frame median "
                + Ms(m.MainMedian) + " (" + string.Join(", ", all[layers].Select(b => Ms(b.MainMedian))) + "), p95 " + Ms(m.MainP95) + ", " + Fps(m.Fps));
        }
    }

    /// <summary>One run over the scenes: each row at rest and busy, and the bare and calibration pages of the same run.</summary>
    public sealed record Run(List<(Line Line, Figures Still, Figures? Busy)> Rows, Figures Bare, Figures Calibration);

    /// <summary>Each listed scene at rest, then in its busy stretch, in one page; the bare page before, between and after.</summary>
    public static async Task RunAsync(IBrowser browser, BrowserNewContextOptions options, string url, int throttle, int restFrames, int busyFrames, IReadOnlyCollection<string> only)
    {
        var run = await Stretches(browser, options, url, throttle, restFrames, busyFrames, Lines().Where(l => only.Count == 0 || only.Contains(l.Scene)).ToList());
        Console.WriteLine();
        Console.WriteLine("| Scene | Stretch | C# median / p95 | Draw calls median / p95 | Main-thread frame median / p95 | × bare | Frame rate |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|");
        foreach (var (line, rest, busy) in run.Rows)
        {
            Console.WriteLine(TableRow(line.Scene, "rest", rest, run.Bare));
            if (busy != null) Console.WriteLine(TableRow("", line.Busy, busy, run.Bare));
        }
    }

    /// <summary>
    /// The whole catalogue in one run: every scene at pixel ratio 2 and 1, then the hall floors and the six heaviest
    /// scenes of ratio 2 with the CPU throttled 4×, in one table beside the bare and calibration pages of each pass.
    /// </summary>
    public static async Task CatalogueAsync(IBrowser browser, BrowserNewContextOptions options, string url, int restFrames, int busyFrames)
    {
        var lines = Lines();
        var at2 = await Stretches(browser, Ratio(options, 2), url, 1, restFrames, busyFrames, lines);
        var at1 = await Stretches(browser, Ratio(options, 1), url, 1, restFrames, busyFrames, lines);
        static double Worst((Line Line, Figures Still, Figures? Busy) row) => Math.Max(row.Still.MainMedian, row.Busy?.MainMedian ?? 0);
        var heaviest = at2.Rows.Where(r => r.Line.Busy != "walk").OrderByDescending(Worst).Take(6).Select(r => r.Line.Scene).ToHashSet();
        var throttled = await Stretches(browser, Ratio(options, 2), url, 4, restFrames / 2, busyFrames / 2, lines.Where(l => l.Busy == "walk" || heaviest.Contains(l.Scene)).ToList());

        Console.WriteLine();
        foreach (var (name, run) in new[] { ("ratio 2", at2), ("ratio 1", at1), ("ratio 2, CPU throttled 4×", throttled) })
            Console.WriteLine("Pages of the " + name + " pass: bare " + Ms(run.Bare.MainMedian) + " median, " + Fps(run.Bare.Fps) + "; calibration (one screen-sized picture a frame) "
                + Ms(run.Calibration.MainMedian) + " median, " + Fps(run.Calibration.Fps));
        Console.WriteLine("| Scene | Stretch | Ratio 2: C# / main-thread median | × calibration | fps | Ratio 1: main-thread median | × calibration | fps | 4× throttled, ratio 2: main-thread median | fps |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        for (int i = 0; i < at2.Rows.Count; i++)
        {
            var line = at2.Rows[i].Line;
            var slow = throttled.Rows.FirstOrDefault(r => r.Line == line);
            Console.WriteLine(CatalogueRow("`" + line.Scene + "`", "rest", at2.Rows[i].Still, at1.Rows[i].Still, slow.Line == null ? null : slow.Still, at2.Calibration, at1.Calibration));
            if (at2.Rows[i].Busy is { } busy)
                Console.WriteLine(CatalogueRow("", line.Busy, busy, at1.Rows[i].Busy, slow.Line == null ? null : slow.Busy, at2.Calibration, at1.Calibration));
        }
    }

    private static BrowserNewContextOptions Ratio(BrowserNewContextOptions options, float ratio) => new(options) { DeviceScaleFactor = ratio };

    private static string CatalogueRow(string scene, string stretch, Figures two, Figures? one, Figures? slow, Figures calibration2, Figures calibration1)
    {
        string Note(Figures? f) => f is { Note.Length: > 0 } ? " (" + f.Note + ")" : "";
        string Cell(Figures? f, Func<Figures, string> text) => f is null || f.Frames == 0 ? "—" : text(f);
        string Times(Figures? f, Figures calibration) => Cell(f, x => (x.MainMedian / calibration.MainMedian).ToString("0.0", CultureInfo.InvariantCulture));
        return "| " + scene + " | " + stretch + Note(two) + Note(one) + " | " + Cell(two, x => Ms(x.CsMedian) + " / " + Ms(x.MainMedian)) + " | " + Times(two, calibration2) + " | " + Cell(two, x => Fps(x.Fps))
            + " | " + Cell(one, x => Ms(x.MainMedian)) + " | " + Times(one, calibration1) + " | " + Cell(one, x => Fps(x.Fps))
            + " | " + Cell(slow, x => Ms(x.MainMedian)) + " | " + Cell(slow, x => Fps(x.Fps)) + " |";
    }

    private static async Task<Run> Stretches(IBrowser browser, BrowserNewContextOptions options, string url, int throttle, int restFrames, int busyFrames, List<Line> lines)
    {
        string label = throttle > 1 ? " (CPU throttled " + throttle + "×)" : "";
        label += " (ratio " + options.DeviceScaleFactor?.ToString(CultureInfo.InvariantCulture) + ")";
        var bare = new List<Figures> { await Bare(browser, options, url, throttle, restFrames) };
        var calibration = new List<Figures> { await Bare(browser, options, url, throttle, restFrames, 1) };
        var rows = new List<(Line Line, Figures Still, Figures? Busy)>();
        await using (var context = await browser.NewContextAsync(options))
        {
            var page = await context.NewPageAsync();
            await page.GotoAsync(url + "?test=1&seed=4242");
            await page.WaitForFunctionAsync("() => globalThis.velmora?.state().frame > 3", null, new() { Timeout = 60_000, PollingInterval = 100 });
            await Throttle(context, page, throttle);
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                Figures rest;
                Figures? busy;
                try
                {
                    rest = await AtRest(page, line.Scene, restFrames);
                    busy = line.Busy == "rest" ? null : await Busy(page, line, busyFrames, options.ViewportSize!);
                }
                catch (TimeoutException)
                {
                    // A loaded, throttled machine may not settle a scene in time; the row says so and the run goes on.
                    rest = Empty("did not settle in time");
                    busy = null;
                }
                rows.Add((line, rest, busy));
                Console.WriteLine(Row(line.Scene + label + ", at rest", rest, bare[0]));
                if (busy != null) Console.WriteLine(Row(line.Scene + label + ", " + line.Busy, busy, bare[0]));
            }
        }
        bare.Add(await Bare(browser, options, url, throttle, restFrames));
        calibration.Add(await Bare(browser, options, url, throttle, restFrames, 1));
        var floor = Median(bare);
        var picture = Median(calibration);
        Console.WriteLine("Bare canvas page" + label + ": main-thread frame median " + Ms(floor.MainMedian) + " (" + string.Join(", ", bare.Select(b => Ms(b.MainMedian))) + "), p95 "
            + Ms(floor.MainP95) + ", " + Fps(floor.Fps) + "; calibration page " + Ms(picture.MainMedian) + " (" + string.Join(", ", calibration.Select(b => Ms(b.MainMedian))) + "), " + Fps(picture.Fps));
        return new Run(rows, floor, picture);
    }

    private static string TableRow(string scene, string stretch, Figures f, Figures bare) =>
        "| " + (scene.Length > 0 ? "`" + scene + "`" : "") + " | " + stretch + (f.Note.Length > 0 ? " (" + f.Note + ")" : "") + " | " + Pair(f.CsMedian, f.CsP95) + " | " + Pair(f.DrawMedian, f.DrawP95)
        + " | " + Pair(f.MainMedian, f.MainP95) + " | " + (f.MainMedian / bare.MainMedian).ToString("0.0", CultureInfo.InvariantCulture) + " | " + Fps(f.Fps) + " |";

    private static string Row(string what, Figures f, Figures bare) =>
        what + ": C# " + Pair(f.CsMedian, f.CsP95) + ", draw " + Pair(f.DrawMedian, f.DrawP95) + ", main-thread frame " + Pair(f.MainMedian, f.MainP95)
        + " (" + (f.MainMedian / bare.MainMedian).ToString("0.0", CultureInfo.InvariantCulture) + "× bare), " + Fps(f.Fps) + " (" + f.Frames + " frames)" + (f.Note.Length > 0 ? ", " + f.Note : "");

    private static async Task Throttle(IBrowserContext context, IPage page, int rate)
    {
        if (rate <= 1) return;
        var session = await context.NewCDPSessionAsync(page);
        await session.SendAsync("Emulation.setCPUThrottlingRate", new Dictionary<string, object> { ["rate"] = rate });
    }

    private static async Task<Figures> AtRest(IPage page, string scene, int frames)
    {
        // Asked again while no switch runs: a switch asked for while the first scene still loads is refused, and one
        // asked for under a cover (a sweep's release on a location's patient starts the game's own switch, covered for
        // two seconds before the loader is asked) would load a scene under it that nothing uncovers.
        await page.WaitForFunctionAsync(
            "s => { const v = velmora.state(); if (v.scene !== s && !v.transition && !v.fading) velmora.switchTo(s); return v.scene === s && !v.fading && !v.transition; }",
            scene, new() { Timeout = 180_000, PollingInterval = 500 });
        await CountFrames(page, 30);
        return await Measure(page, scene, frames);
    }

    private static async Task<Figures> Busy(IPage page, Line line, int frames, ViewportSize size)
    {
        if (line.Busy == "walk")
        {
            if (!await page.EvaluateAsync<bool>("() => velmora.busyHall()")) return Empty("no patients to walk");
            await CountFrames(page, 30);
            return await Measure(page, line.Scene, frames);
        }
        // Swept round an ellipse in the middle of the screen, a turn a second, while the frames are counted.
        var (w, h) = (size.Width, size.Height);
        await page.Mouse.MoveAsync(w * 0.5f, h * 0.5f);
        await page.Mouse.DownAsync();
        var counted = Measure(page, line.Scene, frames);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!counted.IsCompleted)
        {
            double turn = clock.Elapsed.TotalSeconds * 2 * Math.PI;
            await page.Mouse.MoveAsync(w * (0.5f + 0.3f * (float)Math.Cos(turn)), h * (0.5f + 0.25f * (float)Math.Sin(turn)));
        }
        var figures = await counted;
        await page.Mouse.UpAsync();
        return figures;
    }

    private static Figures Empty(string note) => new(0, 0, 0, 0, 0, 0, 0, 0, note);

    /// <summary>Counts n animation frames in the page and answers their wall time; no polling from here meanwhile.</summary>
    private static Task<double> CountFrames(IPage page, int n) => page.EvaluateAsync<double>(
        "n => new Promise(r => { let k = 0; const t0 = performance.now(); const f = () => (++k >= n ? r(performance.now() - t0) : requestAnimationFrame(f)); requestAnimationFrame(f); })", n);

    private static async Task<Figures> Measure(IPage page, string scene, int frames)
    {
        double elapsed = await CountFrames(page, frames);
        // The page's times of the last finished frames: the counted ones, give or take the frame or two of this call.
        var times = await page.EvaluateAsync<JsonElement>("n => velmora.frameTimes(n)", frames);
        var state = await page.EvaluateAsync<string>("() => velmora.state().scene");
        List<double> Field(string name) => times.GetProperty(name).EnumerateArray().Select(x => x.GetDouble()).Order().ToList();
        var cs = Field("cs");
        var draw = Field("draw");
        var main = Field("main");
        return new Figures(At(cs, 0.5), At(cs, 0.95), At(draw, 0.5), At(draw, 0.95), At(main, 0.5), At(main, 0.95), frames / (elapsed / 1000), main.Count,
            state == scene ? "" : "left for " + state);
    }

    private static Figures Median(List<Figures> all)
    {
        // The middle one, or the mean of the middle two.
        double M(Func<Figures, double> f)
        {
            var sorted = all.Select(f).Order().ToList();
            return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        }
        return new Figures(0, 0, 0, 0, M(f => f.MainMedian), M(f => f.MainP95), M(f => f.Fps), all.Sum(f => f.Frames), "");
    }

    private static double At(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];

    private static string Pair(double median, double p95) => median.ToString("0.00", CultureInfo.InvariantCulture) + " / " + p95.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    private static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    private static string Fps(double fps) => fps.ToString("0.0", CultureInfo.InvariantCulture) + " fps";
}
