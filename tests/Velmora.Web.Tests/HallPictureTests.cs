/*
 * Opens the second hospital floor in a browser page and checks, through the asset names the page
 * reports as drawn, that the lift panel has four numbered looks and that two doors carry their
 * pictures. Boxes reads the drawn rectangles as text, Still repeats that until two readings agree
 * and then parses the last one, and Around turns boxes into a screenshot clip. The order matters:
 * the scene must be up and the view at rest before boxes are read, or the clip would miss what it
 * should show.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>The pictures a child matches without reading: the lift's numbered floor buttons and a row of doors.</summary>
[Collection(BrowserCollection.Third)]
public class HallPictureTests(BrowserFixture browser)
{
    /// <summary>
    /// JavaScript, not C#: it is joined with &amp;&amp; into a condition for WaitForAsync, where s
    /// is the game state.
    /// </summary>
    private const string Settled = "!s.fading && !s.transition";

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    // The drawn boxes of a name prefix, in CSS pixels, as one JSON text (two equal readings mean the view holds still).
    private static Task<string> Boxes(GamePage game, string prefix) =>
        game.Page.EvaluateAsync<string>("p => JSON.stringify(velmora.drawn(p).map(b => [b.asset, Math.round(b.x), Math.round(b.y), Math.round(b.w), Math.round(b.h)]))", prefix);

    /// <summary>
    /// Compares readings five frames apart, for at most 120 rounds (600 frames). If no two agree,
    /// the last reading is returned without a failure. Two empty readings also agree, so a caller
    /// that needs boxes must first wait until some are drawn.
    /// </summary>
    private static async Task<List<(string Asset, float X, float Y, float W, float H)>> Still(GamePage game, string prefix)
    {
        string last = await Boxes(game, prefix);
        for (int i = 0; i < 120; i++)
        {
            for (int f = 0; f < 5; f++) await game.NextFrameAsync();
            string now = await Boxes(game, prefix);
            if (now == last) break;
            last = now;
        }
        // The indexes follow the order in which Boxes writes each array: asset, x, y, w, h. Change
        // both together.
        return JsonDocument.Parse(last).RootElement.EnumerateArray()
            .Select(b => (b[0].GetString()!, b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle(), b[4].GetSingle())).ToList();
    }

    /// <summary>
    /// The smallest rectangle holding all the boxes, widened by the margin and cut to the view.
    /// With margin 24, a lone box at x 10 and 50 wide gives x0 = max(0, -14) = 0 and x1 = 84. An
    /// empty sequence makes Min throw.
    /// </summary>
    private static Clip Around(IEnumerable<(string Asset, float X, float Y, float W, float H)> boxes, float margin, float width, float height)
    {
        var list = boxes.ToList();
        float x0 = Math.Max(0, list.Min(b => b.X) - margin), y0 = Math.Max(0, list.Min(b => b.Y) - margin);
        float x1 = Math.Min(width, list.Max(b => b.X + b.W) + margin), y1 = Math.Min(height, list.Max(b => b.Y + b.H) + margin);
        return new Clip { X = x0, Y = y0, Width = x1 - x0, Height = y1 - y0 };
    }

    [Fact]
    public async Task The_lift_panel_wears_four_numbered_floors_and_a_door_row_its_pictures()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=HospitalHallSecondFloor&seed=4242");
        await game.WaitForAsync("s.scene === 'HospitalHallSecondFloor' && " + Settled + " && velmora.drawn('LiftButton/').length > 0");

        // One look per floor, 0 to 3, stacked beside the lift: the panel's shot holds them all.
        var buttons = await Still(game, "LiftButton/");
        var looks = buttons.Select(b => b.Asset).Distinct().Order().ToList();
        // Counts distinct names ending in a digit 0 to 3, with or without _lit, so a button may be
        // in either state.
        Assert.Equal(4, looks.Count(a => System.Text.RegularExpressions.Regex.IsMatch(a, @"lift_button_[0-3](_lit)?$")));
        var lift = await Still(game, "Lift");
        await game.Page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(browser.ShotFolder, "lift-panel.png"), Clip = Around(buttons.Concat(lift), 24, 1280, 720) });

        // Scrolled to the floor's left end: the thermometer's and the stethoscope's doors side by side, each with its
        // cloud picture on its plate.
        for (int tries = 0; tries < 6; tries++)
        {
            var left = await game.Page.EvaluateAsync<JsonElement>("() => velmora.pointOf('Door/GeneralInspectionTermometer')");
            // A null point means the door is not there to be read yet, so the drag is made again.
            // Running out of tries does not fail here; the wait after the loop does that.
            if (left.ValueKind == JsonValueKind.Object && left.GetProperty("x").GetSingle() > 120) break;
            await game.DragAsync(false, (200, 300), (1100, 300));
        }
        await game.WaitForAsync("(p => p !== null && p.x > 120 && p.x < 1160)(velmora.pointOf('Door/GeneralInspectionTermometer'))"
            + " && (p => p !== null && p.x > 120 && p.x < 1160)(velmora.pointOf('Door/GeneralInspectionPhonendoscope'))");
        // Keeps only pictures that lie wholly inside the 1280 pixel width, so a door cut by the
        // view's edge cannot satisfy the checks below.
        var pictures = (await Still(game, "Picture")).Where(p => p.X >= 0 && p.X + p.W <= 1280).ToList();
        Assert.Contains(pictures, p => p.Asset.EndsWith("cloud/thermometer", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(pictures, p => p.Asset.EndsWith("cloud/phonedo", StringComparison.OrdinalIgnoreCase));
        await game.ShotAsync(browser, "door-row");

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
