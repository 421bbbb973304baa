namespace Velmora.Web.Tests;

/// <summary>The backing store's ratio follows the frame budget: down a step when frames are slow, up again after.</summary>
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
            Assert.Contains("Pixel ratio 1.75 (frames over budget)", changes);
            Assert.Equal("Pixel ratio 2 (frames within budget)", changes[^1]);
            // One line per change: no two in a row name the same ratio.
            Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        }
        Assert.Empty(game.Faults);
    }
}
