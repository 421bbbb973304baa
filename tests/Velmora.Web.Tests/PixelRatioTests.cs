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
        await game.WaitForAsync("s.pixelRatio === 2");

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
    public async Task On_a_throttled_page_the_ratio_settles_in_one_change_and_the_next_start_begins_there()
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
        // A start on a busy test machine may have lowered it already: back at 2, the run begins.
        await game.WaitForAsync("s.pixelRatio === 2");
        lock (changes) changes.Clear();
        // A raster cost that grows with the pixel count, 600 ms a frame at ratio 2: only ratio 1 comes near the budget.
        await game.Page.EvaluateAsync("() => velmora.slowFrames(600, true)");
        await game.WaitForAsync("s.pixelRatio < 2 && document.getElementById('game').width === s.screen.width");
        // Two more windows at the new ratio: no second change.
        await game.WaitForAsync("(globalThis.__at ??= s.frame) && s.frame > __at + 12");
        lock (changes) Assert.True(changes is ["Pixel ratio 1 (frames over budget)"], string.Join("; ", changes));
        Assert.Equal("1", await game.Page.EvaluateAsync<string>("() => localStorage.getItem('velmora.pixelRatio')"));

        await game.ReloadAsync();
        var first = await game.StateAsync();
        Assert.Equal(1, first.GetProperty("pixelRatio").GetDouble());
        Assert.Equal(1280, first.GetProperty("screen").GetProperty("width").GetInt32());
        lock (changes) Assert.Equal("Pixel ratio 1 (as at the last start)", changes[^1]);
        Assert.Empty(game.Faults);
    }

    // The choice itself, from the page's own module: a frame's cost at a ratio, its fixed part and the budget give
    // the ratio that fits; a slow window of frames changes the ratio once, keeps it, and a stored value that is no
    // ratio is ignored.
    [Fact]
    public async Task The_ratio_chosen_is_the_one_the_cost_fits_and_a_junk_stored_value_is_ignored()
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
              const run = (stored) => {
                if (stored === null) localStorage.removeItem('velmora.pixelRatio'); else localStorage.setItem('velmora.pixelRatio', stored);
                const caps = [], lines = [];
                let cap = 2;
                const screen = { deviceRatio: 2, refused: false, setCap: (v) => { cap = v; caps.push(v); } };
                const adaptive = createAdaptiveRatio(screen, (m) => lines.push(m));
                const before = lines.length;
                // Frames of 5 fixed milliseconds and 25 more at ratio 2 that shrink with the pixels, for two seconds.
                let changedAt = -1;
                for (let t = 0; t <= 2000; t += 5 + 25 * (cap / 2) ** 2) {
                  adaptive.frame(t, 5);
                  if (changedAt < 0 && lines.length > before) changedAt = t;
                }
                return { caps, lines, changedAt, kept: localStorage.getItem('velmora.pixelRatio') };
              };
              return [run(null), run('banana'), run('1.3'), run('7'), run('1.5')];
            }
            """);
        var fresh = runs[0];
        Assert.Equal("[1.5]", fresh.GetProperty("caps").GetRawText());
        Assert.Equal("[\"Pixel ratio 1.5 (frames over budget)\"]", fresh.GetProperty("lines").GetRawText());
        Assert.InRange(fresh.GetProperty("changedAt").GetDouble(), 0, 2000);
        Assert.Equal("1.5", fresh.GetProperty("kept").GetString());
        // Junk is no ratio: the run starts at the device's and settles as a fresh one.
        for (int i = 1; i <= 3; i++) Assert.Equal(fresh.GetProperty("caps").GetRawText(), runs[i].GetProperty("caps").GetRawText());
        // A kept 1.5 is where the next run starts, and there the frames fit: no change.
        Assert.Equal("[\"Pixel ratio 1.5 (as at the last start)\"]", runs[4].GetProperty("lines").GetRawText());
        Assert.Equal("[1.5]", runs[4].GetProperty("caps").GetRawText());
        Assert.Empty(game.Faults);
    }
}
