/*
 * Plays two stretches of the game with a scripted mouse and prints C# and draw times for each.
 * RunAsync gives each stretch its own context: Open loads the scene and waits until it is steady,
 * PointOf finds where named things are drawn, and mouse moves are aimed at those points. Report
 * reads the page's most recent frames, so it must run while the mouse button is still down,
 * straight after the stretch. A thing that is not drawn, or a wait that times out, throws and ends
 * the run.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Bench;

/// <summary>
/// The main road's busy stretches in the page, driven with the mouse: a patient swung across the zero floor, and
/// the stethoscope head held on the first zone. The C# and draw times come from the page's own frame timer.
/// </summary>
internal static class BrowserRoadBench
{
    /// <summary>
    /// Both counts serve twice: as the length of a stretch and as the number of recent frames
    /// Report asks for. Keeping them equal keeps frames from before the stretch out of the figures.
    /// </summary>
    private const int SwingFrames = 240;
    private const int ListenFrames = 90;
    private static readonly string[] Patients = ["Belko", "Pimsa", "Wenna", "Murro", "Lalu", "Quorra"];

    /// <summary>
    /// options must carry a viewport size, since the swing is worked out from its width and height.
    /// </summary>
    public static async Task RunAsync(IBrowser browser, BrowserNewContextOptions options, string url)
    {
        await using (var context = await browser.NewContextAsync(options))
        {
            var page = await Open(context, url, "HospitalHallZeroFloor");
            // Past the first patient's walk-in.
            await Wait(page, "velmora.state().frame > 720");
            // The patient at the desk: the others wait on the panel below the view.
            var desk = await PointOf(page, "ReceptionPoint");
            // Results come back in the order of Patients, so an index into one fits the other.
            // Each patient must be drawn, or PointOf throws.
            var points = await Task.WhenAll(Patients.Select(n => PointOf(page, "Patient/" + n)));
            // The nearest to the desk, by horizontal plus vertical distance, is the one to pick
            // up.
            int held = Enumerable.Range(0, Patients.Length).MinBy(i => Math.Abs(points[i].X - desk.X) + Math.Abs(points[i].Y - desk.Y));
            var from = points[held];
            var (width, height) = (options.ViewportSize!.Width, options.ViewportSize.Height);
            await page.Mouse.MoveAsync(from.X, from.Y);
            await page.Mouse.DownAsync();
            for (int i = 0; i < SwingFrames; i++)
            {
                // t climbs from 0 to just under 2 every 120 frames, and the fold at 1 turns that
                // into a sweep there and back: 0.35 of the width at i = 0, 0.65 at i = 60, and
                // about 0.355 at i = 119. The 240 frames make two sweeps.
                float t = (i % 120) / 60f;
                float x = width * (0.35f + 0.3f * (t <= 1 ? t : 2 - t));
                await page.Mouse.MoveAsync(x, height * 0.55f);
                // One move per animation frame, so the drag is spread over the frames being
                // measured.
                await NextFrame(page);
            }
            var now = await PointOf(page, "Patient/" + Patients[held]);
            // The last move ends near the left end of the sweep: on a width of 1280 that is about
            // 454, against 448 tested here. The 60 pixels allow for lag, while a patient left
            // behind elsewhere stops the run before misleading times are printed.
            if (Math.Abs(now.X - width * 0.35f) > 60) throw new InvalidOperationException("The patient did not follow the mouse");
            await Report(page, "HospitalHallZeroFloor, a patient dragged", SwingFrames);
            await page.Mouse.UpAsync();
        }

        await using (var context = await browser.NewContextAsync(options))
        {
            var page = await Open(context, url, "GeneralInspectionPhonendoscope");
            var wall = await PointOf(page, "PhonendoscopeOnTheWall");
            await page.Mouse.MoveAsync(wall.X, wall.Y);
            await page.Mouse.DownAsync();
            await NextFrame(page);
            // Press, a small move and release are kept a frame apart, so the page can take in each
            // before the next arrives.
            await page.Mouse.MoveAsync(wall.X + 6, wall.Y);
            await NextFrame(page);
            await page.Mouse.UpAsync();
            // The view has arrived once its point is within 2 pixels of the window's centre. The
            // null check matters because the point may not be drawn yet. Positions read earlier
            // would be out of date.
            await Wait(page, "(p => p !== null && Math.hypot(p.x - innerWidth / 2, p.y - innerHeight / 2) < 2)(velmora.pointOf('ListeningView'))");
            var rest = await PointOf(page, "PhonendoscopeRest");
            // The head must have come to its resting point before it can be grabbed there.
            await Wait(page, "(p => Math.hypot(p.x - " + Js(rest.X) + ", p.y - " + Js(rest.Y) + ") < 2)(velmora.pointOf('Phonendoscope'))");
            await NextFrame(page);
            await NextFrame(page);
            var view = await PointOf(page, "ListeningView");
            // Derives a screen length from two drawn points, so the offset below scales with the
            // view: rest at 990 and view at 640 give 100 pixels.
            float unit = (rest.X - view.X) / 3.5f;
            var zone = await PointOf(page, "PhonedoZone0");
            await page.Mouse.MoveAsync(rest.X, rest.Y);
            await page.Mouse.DownAsync();
            await page.Mouse.MoveAsync(zone.X + unit, zone.Y + unit, new MouseMoveOptions { Steps = 12 });
            // Read after the move has finished, so the 90 frames waited for all have the head at
            // the zone.
            long start = await page.EvaluateAsync<long>("() => velmora.state().frame");
            await Wait(page, "velmora.state().frame >= " + (start + ListenFrames));
            await Report(page, "GeneralInspectionPhonendoscope, a zone listened to", ListenFrames);
            await page.Mouse.UpAsync();
        }
    }

    private static async Task<IPage> Open(IBrowserContext context, string url, string scene)
    {
        var page = await context.NewPageAsync();
        await page.GotoAsync(url + "?test=1&seed=4242&scene=" + scene);
        await Wait(page, "(s => s.scene === '" + scene + "' && !s.fading && !s.transition && s.frame > 30)(velmora.state())");
        return page;
    }

    /// <summary>
    /// The condition is pasted into a script as JavaScript. The guard in front keeps it from being
    /// evaluated before the page has its velmora object. Polling every 50 ms costs the page less
    /// than checking on each frame.
    /// </summary>
    private static Task Wait(IPage page, string condition) =>
        page.WaitForFunctionAsync("() => globalThis.velmora?.state && (" + condition + ")", null, new() { Timeout = 60_000, PollingInterval = 50 });

    private static Task NextFrame(IPage page) => page.EvaluateAsync("() => new Promise(r => requestAnimationFrame(() => r()))");

    private static async Task<(float X, float Y)> PointOf(IPage page, string name)
    {
        var p = await page.EvaluateAsync<JsonElement>("n => velmora.pointOf(n)", name);
        // pointOf gives something other than an object for a thing that is not drawn; failing here
        // names it, where a later mouse move would just miss.
        if (p.ValueKind != JsonValueKind.Object) throw new InvalidOperationException(name + " is not drawn");
        return (p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle());
    }

    private static async Task Report(IPage page, string what, int frames)
    {
        // C# and draw times are sorted separately, so the two medians need not come from the same
        // frame.
        var times = await page.EvaluateAsync<JsonElement>("n => velmora.frameTimes(n)", frames);
        var cs = times.GetProperty("cs").EnumerateArray().Select(x => x.GetDouble()).Order().ToList();
        var draw = times.GetProperty("draw").EnumerateArray().Select(x => x.GetDouble()).Order().ToList();
        Console.WriteLine(what + ": C# frame median " + Ms(At(cs, 0.5)) + ", p95 " + Ms(At(cs, 0.95)) + "; draw median " + Ms(At(draw, 0.5))
            + ", p95 " + Ms(At(draw, 0.95)) + " (" + cs.Count + " frames)");
    }

    /// <summary>
    /// Takes the value at floor(p × count): with 240 frames, p95 is index 228 and the median index
    /// 120. The cap keeps p = 1 inside the list, and an empty list gives 0.
    /// </summary>
    private static double At(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];

    private static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    /// <summary>
    /// The invariant culture keeps the decimal point; a comma would change the meaning of the
    /// script the number is pasted into.
    /// </summary>
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);
}
