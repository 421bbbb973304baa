using System.Text.Json;

namespace Velmora.Web.Tests;

/// <summary>
/// The backing store's ratio follows the frame budget: down in one change to the ratio the frames' cost fits, up a
/// quarter at a time after a calm while, and kept on the device for the next start.
/// </summary>
[Collection(BrowserCollection.Name)]
public class PixelRatioTests(BrowserFixture browser)
{
    [Fact]
    public async Task Slow_frames_lower_the_pixel_ratio_fast_ones_raise_it_again_and_a_tap_between_lands_on_its_button()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&adapt=1");
        var changes = new List<string>();
        game.Page.Console += (_, m) =>
        {
            if (m.Text.StartsWith("Pixel ratio ", StringComparison.Ordinal)) lock (changes) changes.Add(m.Text);
        };
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        // A budget a slow machine keeps at rest: only the forced slow frames exceed it.
        await game.Page.EvaluateAsync("() => velmora.setFrameBudget(150)");
        // Frames that read files ahead are not judged: the run begins once they are read.
        await game.WaitForAsync("s.pixelRatio === 2 && !s.readingAhead");

        await game.Page.EvaluateAsync("() => velmora.slowFrames(200)");
        await game.WaitForAsync("s.pixelRatio < 2 && s.screen.width === Math.round(1280 * s.pixelRatio) && document.getElementById('game').width === s.screen.width");

        // Still slow, so the ratio stays low: the play button is tapped where the page shows it.
        var (x, y) = await game.PointOfAsync("PlayButton");
        await game.Page.Mouse.ClickAsync(x, y);
        await game.WaitForAsync("s.scene !== 'MainMenu'");
        var tap = (await game.StateAsync()).GetProperty("pointers").EnumerateArray().Single(p => p.GetProperty("id").GetInt32() == 0);
        double rx = tap.GetProperty("x").GetDouble() / x, ry = tap.GetProperty("y").GetDouble() / (720 - y);
        // The engine's point is the CSS point times one ratio, a lowered one, in both axes.
        Assert.Equal(rx, ry, 2);
        Assert.Contains(Math.Round(rx * 4) / 4, new[] { 1, 1.25, 1.5, 1.75 });
        Assert.Equal(Math.Round(rx * 4) / 4, rx, 2);

        await game.Page.EvaluateAsync("() => velmora.slowFrames(0)");
        await game.WaitForAsync("s.pixelRatio === 2 && document.getElementById('game').width === 2560");
        lock (changes)
        {
            Assert.Contains(changes, c => c.EndsWith(" (frames over budget)", StringComparison.Ordinal));
            Assert.Equal("Pixel ratio 2 (frames within budget)", changes[^1]);
            // One line per change: no two in a row name the same ratio.
            Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        }
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task On_a_throttled_page_where_only_ratio_1_fits_the_ratio_falls_once_stays_and_the_next_start_begins_there()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&adapt=1");
        var changes = new List<string>();
        game.Page.Console += (_, m) =>
        {
            if (m.Text.StartsWith("Pixel ratio ", StringComparison.Ordinal)) lock (changes) changes.Add(m.Text);
        };
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        await game.Page.EvaluateAsync("() => velmora.setFrameBudget(150)");
        var cdp = await game.Context.NewCDPSessionAsync(game.Page);
        await cdp.SendAsync("Emulation.setCPUThrottlingRate", new Dictionary<string, object> { ["rate"] = 4 });
        // A start on a busy test machine may have lowered it already: back at 2, and the files read ahead (frames that
        // read them are not judged), the run begins.
        await game.WaitForAsync("s.pixelRatio === 2 && !s.readingAhead");
        lock (changes) changes.Clear();
        // A raster cost that grows with the pixel count, 420 ms a frame at ratio 2 (so no ratio above 1 fits from there):
        // at 1 it is 105 ms and the frame fits the budget of 150; at 1.25 it is 164 ms and it does not. The policy's waits run
        // five times as fast, so the hundred frames below (one judged window a second) are over a minute of its time.
        const string slow = "() => { velmora.setRatioPace?.(0.2); velmora.setFrameBudget(150); velmora.slowFrames(420, true); }";
        await game.Page.EvaluateAsync(slow);
        await game.WaitForAsync("s.pixelRatio < 2 && document.getElementById('game').width === s.screen.width");
        await game.WaitForAsync("(globalThis.__at ??= s.frame) && s.frame > __at + 100");
        lock (changes) Assert.True(changes is ["Pixel ratio 1 (frames over budget)"], string.Join("; ", changes));
        Assert.Equal("1", await game.Page.EvaluateAsync<string>("() => localStorage.getItem('velmora.pixelRatio')"));

        lock (changes) changes.Clear();
        await game.ReloadAsync();
        await game.Page.EvaluateAsync(slow);
        var first = await game.StateAsync();
        Assert.Equal(1, first.GetProperty("pixelRatio").GetDouble());
        Assert.Equal(1280, first.GetProperty("screen").GetProperty("width").GetInt32());
        await game.WaitForAsync("(globalThis.__at ??= s.frame) && s.frame > __at + 40");
        lock (changes) Assert.True(changes is ["Pixel ratio 1 (as at the last start)"], string.Join("; ", changes));
        Assert.Empty(game.Faults);
    }

    // The choice itself, from the page's own module: a frame's cost at a ratio, its fixed part and the budget give
    // the ratio that fits; a slow window of frames changes the ratio once and keeps it, a raise that falls back is not
    // kept, and a stored value that is no ratio is set aside.
    [Fact]
    public async Task The_ratio_chosen_is_the_one_the_cost_fits_only_a_ratio_that_held_is_kept_and_a_junk_stored_value_is_set_aside()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        await game.WaitForAsync("s.frame > 3");
        var fits = await game.Page.EvaluateAsync<double[]>("""
            async () => {
              const { fittingRatio } = await import('./screen.js');
              return [
                fittingRatio(2, 100, 10, 20, 2),   // all but the fixed part shrinks with the pixels: 2·√(10/90)
                fittingRatio(2, 30, 5, 20, 2),     // 2·√(15/25) = 1.55
                fittingRatio(2, 24, 0, 20, 2),     // 2·√(20/24) = 1.83
                fittingRatio(2, 40, 25, 20, 2),    // the fixed part alone is over budget
                fittingRatio(1.5, 25, 5, 20, 2),   // 1.5·√(15/20) = 1.30
                fittingRatio(2, 21, 21, 20, 2),    // nothing shrinks: the lowest
              ];
            }
            """);
        Assert.Equal([1, 1.5, 1.75, 1, 1.25, 1], fits);

        var runs = await game.Page.EvaluateAsync<JsonElement>("""
            async () => {
              const { createAdaptiveRatio } = await import('./screen.js');
              // A run of frames whose interval, fixed and main-thread milliseconds follow the ratio, for 30 s.
              const run = (stored, cost) => {
                localStorage.removeItem('velmora.bad.pixelRatio');
                if (stored === null) localStorage.removeItem('velmora.pixelRatio'); else localStorage.setItem('velmora.pixelRatio', stored);
                const caps = [], lines = [], kept = [];
                let cap = 2;
                const screen = { deviceRatio: 2, refused: false, setCap: (v) => { cap = v; caps.push(v); } };
                const adaptive = createAdaptiveRatio(screen, (m) => lines.push(m), (m) => lines.push('warned: ' + m));
                const before = lines.length;
                let changedAt = -1;
                for (let t = 0, c = cost(cap); t <= 30000; t += c[0], c = cost(cap)) {
                  adaptive.frame(t, c[1], c[2], 1);
                  if (changedAt < 0 && lines.length > before) changedAt = t;
                  const now = localStorage.getItem('velmora.pixelRatio');
                  if (now !== null && now !== kept[kept.length - 1]) kept.push(now);
                }
                return { caps, lines, changedAt, kept, aside: localStorage.getItem('velmora.bad.pixelRatio') };
              };
              // 5 fixed milliseconds and 25 more at ratio 2 that shrink with the pixels: 1.5 fits, 1.75 does not.
              const shrinking = (cap) => { const f = 5 + 25 * (cap / 2) ** 2; return [f, 5, f]; };
              // A cost the main thread does not see (a compositor's): the prediction says 1.25 fits, and it does not.
              const hidden = (cap) => [cap >= 1.25 ? 24 : 16, 5, 8];
              // The game's own code over budget for a while (files read ahead), the pixels cheap: not the ratio's cost.
              const busy = () => [66, 60, 62];
              return [run(null, shrinking), run('banana', shrinking), run('1.3', shrinking), run('7', shrinking), run('1.5', shrinking), run(null, hidden), run(null, busy)];
            }
            """);
        var fresh = runs[0];
        // One change, after the start's first seconds, and none back up in the half minute after it.
        Assert.Equal("[1.5]", fresh.GetProperty("caps").GetRawText());
        Assert.Equal("[\"Pixel ratio 1.5 (frames over budget)\"]", fresh.GetProperty("lines").GetRawText());
        Assert.InRange(fresh.GetProperty("changedAt").GetDouble(), 2000, 4000);
        Assert.Equal("[\"1.5\"]", fresh.GetProperty("kept").GetRawText());
        // Junk is no ratio: it is set aside with one warning, and the run settles as a fresh one.
        foreach (var (i, junk) in new[] { (1, "banana"), (2, "1.3"), (3, "7") })
        {
            Assert.Equal(fresh.GetProperty("caps").GetRawText(), runs[i].GetProperty("caps").GetRawText());
            var lines = runs[i].GetProperty("lines").EnumerateArray().Select(l => l.GetString()!).ToList();
            Assert.Equal("warned: Stored pixel ratio \"" + junk + "\" is not a ratio; the frames choose afresh and it is set aside", lines[0]);
            Assert.Equal(junk, runs[i].GetProperty("aside").GetString());
        }
        // A kept 1.5 is where the next run starts, and there the frames fit: no change.
        Assert.Equal("[\"Pixel ratio 1.5 (as at the last start)\"]", runs[4].GetProperty("lines").GetRawText());
        Assert.Equal("[1.5]", runs[4].GetProperty("caps").GetRawText());
        // A raise that fell back is never what the next start begins at: only the ratio that held is kept.
        var hidden = runs[5];
        Assert.Equal("[\"1\"]", hidden.GetProperty("kept").GetRawText());
        // It goes back where it held, and that raise is not tried again: one try in the half minute.
        Assert.Equal("[1.75,1.5,1.25,1,1.25,1]", hidden.GetProperty("caps").GetRawText());
        Assert.Equal("[]", runs[6].GetProperty("lines").GetRawText());
        Assert.Empty(game.Faults);
    }
}
