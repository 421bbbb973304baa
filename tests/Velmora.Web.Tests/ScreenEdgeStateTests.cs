using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>
/// The views a landed scene reaches after its start cover the whole screen at the tablet's, the desktop's and the
/// phone's shape, as its start does (<see cref="ScreenEdgeTests"/>): the stethoscope's listening view with the head on
/// the patient, and the mixture's praise with the discharge's result panel that follows it on the zero floor.
/// </summary>
[Collection(BrowserCollection.Third)]
public class ScreenEdgeStateTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    // World units between the mixture cupboard's two upper shelves, for the page's scale.
    private const float ShelfGap = 6.8f;

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Near(string name, (float X, float Y) at, float within) =>
        "(p => p !== null && Math.hypot(p.x - " + Js(at.X) + ", p.y - " + Js(at.Y) + ") < " + Js(within) + ")(velmora.pointOf('" + name + "'))";

    private async Task<GamePage> OpenAsync(int width, int height, string query)
    {
        var options = GamePage.Landscape();
        options.ViewportSize = new ViewportSize { Width = width, Height = height };
        return await GamePage.OpenAsync(browser, options, query: query);
    }

    /// <summary>
    /// Once the edges read the same a few frames apart: keeps the screenshot and names each edge line that is over
    /// half the page's colour.
    /// </summary>
    private async Task<List<string>> BareEdgesAsync(GamePage game, string shot, string shape)
    {
        string last = await game.SettledTextAsync(ScreenEdgeTests.BlankShares);
        await game.ShotAsync(browser, shot + "-" + shape);
        return JsonDocument.Parse(last).RootElement.EnumerateObject().Where(e => e.Value.GetDouble() > 0.5)
            .Select(e => $"{shot} {shape} {e.Name} {e.Value.GetDouble():P0}").ToList();
    }

    private static async Task AssertCleanAsync(GamePage game)
    {
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>The stethoscope taken from the wall with the mouse and its head held on the first zone of Lalu's chest.</summary>
    [Fact]
    public async Task The_listening_view_with_the_head_on_the_patient_reaches_every_edge_at_each_shape()
    {
        var bare = new List<string>();
        foreach (var (shape, width, height) in ScreenEdgeTests.Shapes)
        {
            await using var game = await OpenAsync(width, height, "&scene=GeneralInspectionPhonendoscope&seed=4242&patient=Lalu&need=Phonedo");
            await game.WaitForAsync("s.scene === 'GeneralInspectionPhonendoscope' && " + Settled + " && velmora.pointOf('Patient/Lalu') !== null");
            await StethoscopeTests.TakeFromTheWallAsync(game);
            await game.WaitForAsync("(p => p !== null && Math.hypot(p.x - innerWidth / 2, p.y - innerHeight / 2) < 2)(velmora.pointOf('ListeningView'))");
            var rest = await game.PointOfAsync("PhonendoscopeRest");
            await game.WaitForAsync(Near("Phonendoscope", rest, 2));
            var at = await game.SettledPointOfAsync("Phonendoscope");
            var view = await game.PointOfAsync("ListeningView");
            float unit = (rest.X - view.X) / StethoscopeTests.ViewToRestX;

            var mouse = game.Page.Mouse;
            await mouse.MoveAsync(at.X, at.Y);
            await mouse.DownAsync();
            await game.NextFrameAsync();
            await game.WaitForAsync("velmora.pointOf('PhonedoZone0') !== null");
            // The head is held just above the finger and a little to its left (0.35 and 0.75 units): the finger goes
            // that far below the ring for the head to lie on it.
            var zone = await game.PointOfAsync("PhonedoZone0");
            var aim = (X: zone.X + 0.35f * unit, Y: zone.Y + 0.75f * unit);
            const int steps = 12;
            for (int k = 1; k <= steps; k++)
            {
                await mouse.MoveAsync(at.X + (aim.X - at.X) * k / steps, at.Y + (aim.Y - at.Y) * k / steps);
                await game.NextFrameAsync();
            }
            await game.WaitForAsync(Near("Phonendoscope", zone, unit * 0.3f));
            bare.AddRange(await BareEdgesAsync(game, "edges-listening", shape));
            await mouse.UpAsync();
            await AssertCleanAsync(game);
        }
        Assert.True(bare.Count == 0, "the page's colour at the edges: " + string.Join(", ", bare));
    }

    /// <summary>
    /// The mixture pharmacy played with the mouse to its praise panel, whose continue button takes Lalu, cured, to the
    /// zero floor, where the discharge shows its result panel at the desk.
    /// </summary>
    [Fact]
    public async Task The_mixtures_praise_and_the_discharge_after_it_reach_every_edge_at_each_shape()
    {
        var bare = new List<string>();
        foreach (var (shape, width, height) in ScreenEdgeTests.Shapes)
        {
            await using var game = await OpenAsync(width, height, "&scene=PharmacyMixture&seed=4242&patient=Lalu&need=PharmacyMixture");
            await game.WaitForAsync("s.scene === 'PharmacyMixture' && " + Settled);
            await FindTheMixtureAsync(game);
            await game.WaitForAsync("velmora.pointOf('PraisePanel') !== null");
            bare.AddRange(await BareEdgesAsync(game, "edges-praise", shape));

            var next = await game.PointOfAsync("ContinueButton");
            await game.Page.Mouse.ClickAsync(next.X, next.Y);
            await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled);
            await game.WaitForAsync("velmora.pointOf('ResultPanel') !== null");
            bare.AddRange(await BareEdgesAsync(game, "edges-discharge", shape));
            await AssertCleanAsync(game);
        }
        Assert.True(bare.Count == 0, "the page's colour at the edges: " + string.Join(", ", bare));
    }

    /// <summary>
    /// The magnifier dragged onto the shelf that glows, each row in front of the bottle sent away by a tap on the
    /// shelf once the row before has left the screen, and the bottle tapped.
    /// </summary>
    private static async Task FindTheMixtureAsync(GamePage game)
    {
        // The camera turns to the cupboard as the lens flies in from below: read both once they hold still.
        await game.WaitForAsync("velmora.pointOf('Highlight') !== null && (p => p !== null && p.y < innerHeight)(velmora.pointOf('MagnifierLens'))");
        var left = await game.SettledPointOfAsync("Shelf/0");
        await game.WaitForAsync(Near("MagnifierLens", await game.PointOfAsync("MagnifierOnScreen"), 2));
        var lens = await game.SettledPointOfAsync("MagnifierLens");
        float unit = ((await game.PointOfAsync("Shelf/1")).X - left.X) / ShelfGap;
        var target = await game.PointOfAsync("Highlight");
        // The lens is held up and to the left of the finger.
        var held = (X: unit / 2, Y: unit / 2);
        var mouse = game.Page.Mouse;
        await mouse.MoveAsync(lens.X + held.X, lens.Y + held.Y);
        await mouse.DownAsync();
        await game.NextFrameAsync();
        const int steps = 24;
        for (int k = 1; k <= steps; k++)
        {
            await mouse.MoveAsync(lens.X + held.X + (target.X - lens.X) * k / steps, lens.Y + held.Y + (target.Y - lens.Y) * k / steps);
            await game.NextFrameAsync();
        }
        await mouse.UpAsync();
        // Locked on, the lens takes the camera close and then leaves.
        await game.WaitForAsync("velmora.pointOf('MagnifierLens') === null");
        var shelf = await game.SettledPointOfAsync("Highlight");
        const string Bottles = "velmora.drawn('Bottle').filter(b => b.x + b.w > 0 && b.x < innerWidth && b.y + b.h > 0 && b.y < innerHeight).length";
        for (int row = 0; row < 2; row++)
        {
            int before = await game.Page.EvaluateAsync<int>("() => " + Bottles);
            await mouse.ClickAsync(shelf.X, shelf.Y);
            await game.WaitForAsync(Bottles + " <= " + (before - 3));
        }
        await game.WaitForAsync("velmora.hitAreas().some(a => a.name === 'MixtureToFind')");
        var bottle = await game.PointOfAsync("MixtureToFind");
        await mouse.ClickAsync(bottle.X, bottle.Y);
    }
}
