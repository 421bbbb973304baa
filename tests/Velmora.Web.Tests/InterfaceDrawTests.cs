/*
 * Checks, by reading canvas pixels back, that a half-filled image and a text run are drawn only
 * where they belong. The test waits for the settled menu, shows the probe, then has Count run the
 * CountNear script in the page for one box at a time. Boxes are shares of the canvas, so they hold
 * at any pixel size.
 */
namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class InterfaceDrawTests(BrowserFixture browser)
{
    // Counts, in a box of the canvas given in shares from the top-left, the pixels near one colour.
    private const string CountNear = @"([x0, y0, x1, y1, r, g, b]) => {
        const c = document.getElementById('game');
        const left = Math.round(x0 * c.width), top = Math.round(y0 * c.height);
        const w = Math.round(x1 * c.width) - left, h = Math.round(y1 * c.height) - top;
        const d = c.getContext('2d').getImageData(left, top, w, h).data;
        let n = 0;
        for (let i = 0; i < d.length; i += 4) if (Math.abs(d[i] - r) + Math.abs(d[i + 1] - g) + Math.abs(d[i + 2] - b) < 40) n++;
        return [n, w * h];
    }";

    [Fact]
    public async Task A_filled_image_shows_only_its_filled_share_and_a_text_run_draws_in_its_box()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && document.body.dataset.ready === '1'");
        Assert.True(await game.Page.EvaluateAsync<bool>("() => velmora.showProbe()"));
        await game.WaitForAsync("s.draw.texts > 0");
        // The inner callback runs one frame after the outer, so a full frame passes before pixels
        // are read.
        await game.Page.EvaluateAsync("() => new Promise(r => requestAnimationFrame(() => requestAnimationFrame(() => r())))");
        await game.ShotAsync(browser, "interface-probe");

        // The image spans 0.1–0.4 across and 0.6–0.9 down; filled halfway from the left, magenta.
        var filled = await Count(game, 0.11, 0.61, 0.24, 0.89, (255, 0, 255));
        // The fill ends at 0.25, so both boxes stop 0.01 short of it and miss its edge pixels.
        var empty = await Count(game, 0.26, 0.61, 0.39, 0.89, (255, 0, 255));
        Assert.Equal(filled.All, filled.Near);
        Assert.Equal(0, empty.Near);

        // Bold blue glyphs inside the text's box (0.5–0.9 across), and none left of it.
        var glyphs = await Count(game, 0.5, 0.6, 0.9, 0.9, (0, 0, 255));
        // Between 2% and half of the box: missing text falls below, a solid block goes above.
        Assert.InRange(glyphs.Near, glyphs.All / 50, glyphs.All / 2);
        Assert.Equal(0, (await Count(game, 0.41, 0.6, 0.49, 0.9, (0, 0, 255))).Near);

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// Near counts pixels whose channel differences sum to under 40: for magenta, (240, 10, 240)
    /// gives 15 + 10 + 15 = 40 and is left out.
    /// </summary>
    private static async Task<(int Near, int All)> Count(GamePage game, double x0, double y0, double x1, double y1, (int R, int G, int B) c)
    {
        var n = await game.Page.EvaluateAsync<int[]>(CountNear, new object[] { x0, y0, x1, y1, c.R, c.G, c.B });
        return (n[0], n[1]);
    }
}
