using System.Text.Json;

namespace Velmora.Web.Tests;

/// <summary>
/// Runs of unchanged records are drawn from cached pictures; the page draws the same frame both ways (the pictures
/// it holds, then item by item) and the two screens must match.
/// </summary>
[Collection(BrowserCollection.Second)]
public class LayerCacheTests(BrowserFixture browser)
{
    // Per channel: a picture's smoothed edge composited once, rather than over each item below it, may round apart.
    private const int Tolerance = 6;

    // Share of the screen's pixels allowed past the tolerance.
    private const double MostDiffering = 0.001;

    private static async Task<JsonElement> CompareAsync(GamePage game, string when)
    {
        var c = await game.Page.EvaluateAsync<JsonElement>("t => velmora.compareLayers(t)", Tolerance);
        double share = c.GetProperty("differing").GetDouble() / c.GetProperty("pixels").GetDouble();
        Assert.True(share <= MostDiffering, when + ": cached and item-by-item drawing differ: " + c);
        return c;
    }

    private static int CachedRuns(JsonElement c) => c.GetProperty("cachedRuns").GetInt32();

    /// <summary>At rest each scene draws from pictures made in earlier frames, and after a resize from new ones.</summary>
    [Theory]
    [InlineData("PharmacyMixture")]
    [InlineData("HospitalHallZeroFloor")]
    // Its doors' timer bars, run down to under a pixel, once kept its one layer from ever being kept.
    [InlineData("HospitalHallFirstFloor")]
    public async Task A_scene_at_rest_draws_from_its_cached_pictures_exactly_as_item_by_item_and_again_after_a_resize(string scene)
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=" + scene + "&seed=4242");
        await game.WaitForAsync("s.scene === '" + scene + "' && !s.fading && !s.transition && s.draw.cachedRuns > 0");
        Assert.True(CachedRuns(await CompareAsync(game, scene + " at rest")) > 0);

        await game.Page.SetViewportSizeAsync(1000, 640);
        await game.WaitForAsync("document.getElementById('game').width === 2000 && s.draw.cachedRuns > 0");
        var resized = await CompareAsync(game, scene + " after a resize");
        Assert.Equal((2000, 1280), (resized.GetProperty("width").GetInt32(), resized.GetProperty("height").GetInt32()));
        Assert.True(CachedRuns(resized) > 0);

        await game.Page.EvaluateAsync("() => velmora.setLayerCache(false)");
        // Drawn item by item, the still sprites come from rasters made at the size they are shown.
        await game.WaitForAsync("!s.draw.cache && s.draw.cachedRuns === 0 && s.draw.madeRuns === 0 && s.draw.sized > 0");
        Assert.Empty(game.Faults);
    }

    /// <summary>The stethoscope taken from the wall zooms the cabinet's camera to the listening view: every frame of it matches.</summary>
    [Fact]
    public async Task The_cabinet_zoom_draws_the_same_pixels_cached_as_item_by_item_in_every_frame()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(),
            query: "&scene=GeneralInspectionPhonendoscope&seed=4242&patient=Lalu&need=Phonedo");
        await game.WaitForAsync("s.scene === 'GeneralInspectionPhonendoscope' && !s.fading && !s.transition && s.draw.cachedRuns > 0");
        await game.WaitForAsync("velmora.pointOf('Patient/Lalu') !== null");
        await CompareAsync(game, "the cabinet at rest");

        await StethoscopeTests.TakeFromTheWallAsync(game);

        // Until the view has settled on the listening view and its pictures are cached again, each frame is compared.
        const string settled = "(p => p !== null && Math.hypot(p.x - innerWidth / 2, p.y - innerHeight / 2) < 2)(velmora.pointOf('ListeningView'))";
        for (int frame = 0; frame < 600; frame++)
        {
            var c = await CompareAsync(game, "zoom frame " + frame);
            if (CachedRuns(c) > 0 && await game.Page.EvaluateAsync<bool>("() => " + settled)) break;
            await game.NextFrameAsync();
        }
        await game.WaitForAsync(settled + " && s.draw.cachedRuns > 0");
        Assert.True(CachedRuns(await CompareAsync(game, "the listening view")) > 0);
        Assert.Empty(game.Faults);
    }
}
