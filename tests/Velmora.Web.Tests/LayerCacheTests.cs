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

    // A pixel a frame left may have come item by item where the frame drawn whole takes a picture, or the other way
    // round, and each way rounds apart; a picture left where it no longer is, or missing, differs by far more.
    private const int DamageTolerance = 12;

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

    /// <summary>
    /// A run named again under the id of a picture made for another place (the whole screen: sky and sign at its top)
    /// is drawn from its own records there: the old picture shown at a band's place would copy the top of the screen
    /// over the band.
    /// </summary>
    [Fact]
    public async Task A_run_named_at_another_place_under_a_kept_id_is_drawn_from_its_own_records()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        var shown = await game.Page.EvaluateAsync<int[]>(@"() => {
            const c = document.getElementById('game'), W = c.width, H = c.height, band = 174, id = 1e12;
            // Whole frames of plain rectangles (x, y, w, h, r, g, b), the last named one run.
            const packet = (frame, rects, run) => {
              const p = new Array(11 + rects.length * 24).fill(0);
              Object.assign(p, { 0: 4, 1: frame, 2: W, 3: H, 4: rects.length, 9: 1, 10: -1 });
              rects.forEach(([x, y, w, h, r, g, b], i) => {
                const o = 11 + i * 24;
                Object.assign(p, { [o]: 7, [o + 1]: -1, [o + 3]: w, [o + 6]: h, [o + 7]: x, [o + 8]: y, [o + 9]: r, [o + 10]: g, [o + 11]: b, [o + 12]: 1 });
              });
              return p.concat([0, rects.length, id, ...run]);
            };
            velmora.drawPackets([
              packet(1e9, [[0, 0, W, H / 2, 1, 0, 0], [0, H / 2, W, H / 2, 0, 0, 1]], [0, 0, W, H]),
              packet(1e9 + 1, [[0, H - band, W, band, 0, 1, 0]], [0, H - band, W, band]),
            ]);
            return [...c.getContext('2d').getImageData(W / 2, H - band / 2, 1, 1).data.slice(0, 3)];
          }");
        Assert.Equal([0, 255, 0], shown);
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

    /// <summary>
    /// The burn scene close up on the patient: its ground, shown past the raster cap, comes at its shown size from the
    /// part the screen shows, under the tray's darkening, and cached drawing matches item-by-item drawing.
    /// </summary>
    [Fact]
    public async Task The_problem_close_up_draws_its_ground_in_part_at_its_shown_size_the_same_cached_as_item_by_item()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=HikeBurn&seed=4242");
        await game.WaitForAsync("s.scene === 'HikeBurn' && !s.fading && !s.transition");
        // Close up once the preparation tray has come in and the view holds still.
        await game.WaitForAsync("(p => p !== null && p.x > 0 && p.x < innerWidth)(velmora.pointOf('Tray/Preparation'))");
        await game.WaitForAsync("s.draw.cachedRuns > 0 && s.draw.madeRuns === 0");
        var c = await CompareAsync(game, "the close-up");
        Assert.True(CachedRuns(c) > 0);
        Assert.True(c.GetProperty("parts").GetInt32() > 0, "the ground is not drawn from its shown-size part: " + c);
        await game.ShotAsync(browser, "problem-close-up");
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The thermometer's cabinet wall, shown past the raster cap with its mirrored copies beside it: each copy keeps the
    /// part it shows, so a view at rest rasterises none again (they took turns with one kept part, every frame).
    /// </summary>
    [Fact]
    public async Task A_large_background_and_its_mirrored_copies_keep_their_parts_while_the_view_rests()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=GeneralInspectionTermometer&seed=4242&patient=Lalu&need=Thermometer");
        await game.WaitForAsync("s.scene === 'GeneralInspectionTermometer' && !s.fading && !s.transition && s.draw.parts > 1");
        for (int f = 0; f < 30; f++) await game.NextFrameAsync();
        int before = (await game.StateAsync()).GetProperty("draw").GetProperty("windowsMade").GetInt32();
        for (int f = 0; f < 60; f++) await game.NextFrameAsync();
        var draw = (await game.StateAsync()).GetProperty("draw");
        Assert.True(before == draw.GetProperty("windowsMade").GetInt32(), "parts rasterised again at rest: " + draw);
        // With its parts kept, the unchanged run under the kitten is kept too.
        Assert.True(draw.GetProperty("madeRuns").GetInt32() == 0, "the run is made again at rest: " + draw);
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The colouring book with the pen held down in the middle of a stroke, then let go: the painted picture, kept
    /// between its changes, matches the picture composed afresh.
    /// </summary>
    [Fact]
    public async Task The_colouring_book_mid_paint_draws_its_kept_painting_the_same_as_composed_afresh()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=PlayroomColoringBook&seed=4242");
        var (centre, unit) = await ColoringBookTests.OpenedPictureAsync(game);

        // Across the picture's middle, one move a frame, held at the end.
        var mouse = game.Page.Mouse;
        await mouse.MoveAsync(centre.X - 2.5f * unit, centre.Y);
        await mouse.DownAsync();
        for (int k = 1; k <= 20; k++)
        {
            await mouse.MoveAsync(centre.X + (-2.5f + 5f * k / 20) * unit, centre.Y + 0.3f * unit);
            await game.NextFrameAsync();
        }
        await CompareAsync(game, "mid-stroke");
        await mouse.UpAsync();
        for (int f = 0; f < 30; f++) await game.NextFrameAsync();
        await CompareAsync(game, "after the stroke");
        await game.ShotAsync(browser, "coloring-mid-paint");
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// A frame is drawn only where it differs from the last one: the screen the frames leave, checked every few
    /// frames, is the screen of the frame drawn whole, pixel for pixel, while patients breathe and walk, a tray comes
    /// in and a finger sweeps the screen.
    /// </summary>
    [Theory]
    [InlineData("HospitalHallZeroFloor", "walk")]
    [InlineData("DormitoryAreaGeneral", "sweep")]
    [InlineData("HikeBurn", "rest")]
    [InlineData("PlayroomColoringBook", "sweep")]
    public async Task A_frame_drawn_only_where_it_changed_shows_what_the_whole_frame_would(string scene, string busy)
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=" + scene + "&seed=4242");
        await game.WaitForAsync("s.scene === '" + scene + "' && !s.transition");
        if (busy == "walk") Assert.True(await game.Page.EvaluateAsync<bool>("() => velmora.busyHall()"));
        var mouse = game.Page.Mouse;
        var size = game.Page.ViewportSize!;
        if (busy == "sweep")
        {
            await mouse.MoveAsync(size.Width * 0.5f, size.Height * 0.5f);
            await mouse.DownAsync();
        }
        int partial = 0;
        for (int f = 0; f < 120; f++)
        {
            if (busy == "sweep")
            {
                double turn = f / 40.0 * 2 * Math.PI;
                await mouse.MoveAsync(size.Width * (0.5f + 0.3f * (float)Math.Cos(turn)), size.Height * (0.5f + 0.25f * (float)Math.Sin(turn)));
            }
            await game.NextFrameAsync();
            if (f % 4 != 3) continue;
            // Read in one task with the frame it follows. A sprite still decoding when the frame was drawn may be
            // ready for the whole drawing: such a frame is not compared.
            var c = await game.Page.EvaluateAsync<JsonElement>(
                "t => (d => ({ redrawn: d.redrawn, waiting: d.waiting, seen: d.waiting > 0 ? null : velmora.compareDamage(t) }))(velmora.state().draw)", DamageTolerance);
            double redrawn = c.GetProperty("redrawn").GetDouble();
            if (c.GetProperty("waiting").GetInt32() > 0) continue;
            if (redrawn < 1) partial++;
            var seen = c.GetProperty("seen");
            Assert.True(seen.GetProperty("differing").GetInt32() == 0, scene + " frame " + f + " (" + redrawn + " of the screen redrawn) differs from the whole frame: " + seen);
        }
        if (busy == "sweep") await mouse.UpAsync();
        Assert.True(partial > 0, scene + ": no frame was drawn in part");
        Assert.Empty(game.Faults);
    }
}
