using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class InfectionTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";
    private static readonly string[] Colours = ["DrakBlue", "Green", "LightBlue", "Orange", "Pink", "Violette", "WhitePink"];
    private static readonly string[] Asked = ["Cotton", "Syringe", "Patch"];

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>An object resting where a marker is: a fallen item on its place.</summary>
    private static string Resting(string item, string place) =>
        "((a, b) => a !== null && b !== null && Math.hypot(a.x - b.x, a.y - b.y) < 2)(velmora.pointOf('" + item + "'), velmora.pointOf('" + place + "'))";

    /// <summary>Waits for the game state a step needs; a step that never happens names itself.</summary>
    private static async Task Step(GamePage game, string what, string condition, params string[] show)
    {
        try
        {
            await game.WaitForAsync(condition);
        }
        catch (Xunit.Sdk.XunitException e)
        {
            string points = await game.Page.EvaluateAsync<string>("ns => ns.map(n => n + ' at ' + JSON.stringify(velmora.pointOf(n))).join('; ')", show);
            throw new Xunit.Sdk.XunitException("Step did not happen: " + what + " (" + points + ")\n" + e.Message);
        }
    }

    /// <summary>
    /// Drags an item that answers only once it has settled; a press that came while it still bounced moves nothing,
    /// and is made again until the item leaves its place.
    /// </summary>
    private static async Task DragAway(GamePage game, bool touch, string item, string place, string to)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            await Drag(game, touch, await Still(game, item), await Still(game, to));
            for (int f = 0; f < 30; f++) await game.NextFrameAsync();
            if (!await game.Page.EvaluateAsync<bool>("() => " + Resting(item, place))) return;
        }
        throw new Xunit.Sdk.XunitException(item + " never left " + place + " when dragged");
    }

    // A point is read only once it has held still for a few frames: the view may glide, a fallen item may bounce.
    private static async Task<(float X, float Y)> Still(GamePage game, string name)
    {
        var last = await game.PointOfAsync(name);
        for (int i = 0; i < 200; i++)
        {
            for (int f = 0; f < 4; f++) await game.NextFrameAsync();
            var now = await game.PointOfAsync(name);
            if (Math.Abs(now.X - last.X) < 0.5f && Math.Abs(now.Y - last.Y) < 0.5f) return now;
            last = now;
        }
        throw new Xunit.Sdk.XunitException(name + " never held still");
    }

    private static Task Drag(GamePage game, bool touch, (float X, float Y) from, (float X, float Y) to) =>
        game.DragAsync(touch, from, to, steps: 15, holdBeforeRelease: false);

    /// <summary>
    /// The cabinet opened on its own: the drawn vaccine dragged into the box by mouse, the three asked instruments by
    /// touch, and the microscope, tapped once the view rests on the table, opens the tray of bacteria.
    /// </summary>
    [Fact]
    public async Task The_vaccine_and_instruments_go_into_the_box_and_the_microscope_opens_the_tray()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            query: "&scene=Infection&seed=4242&patient=Lalu&need=Injection");
        await Step(game, "the cabinet opened", "s.scene === 'Infection' && " + Settled);
        // The vial on the table shows the drawn colour from the first frame, and only it.
        string colours = "[" + string.Join(", ", Colours.Select(c => "'" + c + "'")) + "]";
        await Step(game, "the vaccine was drawn", colours + ".filter(c => velmora.pointOf('Icon/' + c) !== null).length === 1");
        string drawn = await game.Page.EvaluateAsync<string>("() => " + colours + ".find(c => velmora.pointOf('Icon/' + c) !== null)");

        await Step(game, "the right bottle landed on its shelf", Resting("Bottle/" + drawn, "ShelfPlace/" + drawn));
        await Still(game, "Bottle/" + drawn);
        await game.ShotAsync(browser, "infection-cupboard");
        await DragAway(game, touch: false, "Bottle/" + drawn, "ShelfPlace/" + drawn, "BoxSpot/Vaccine" + drawn);
        await Step(game, "the box took the bottle", Resting("Bottle/" + drawn, "BoxSpot/Vaccine" + drawn),
            "Bottle/" + drawn, "BoxSpot/Vaccine" + drawn, "ShelfPlace/" + drawn);

        for (int i = 0; i < Asked.Length; i++)
        {
            string item = "Instrument/" + Asked[i];
            await Step(game, Asked[i] + " landed on its shelf", Resting(item, "ShelfPlace/" + Asked[i]));
            await DragAway(game, touch: true, item, "ShelfPlace/" + Asked[i], "BoxSpot/" + Asked[i]);
            // The checklist lets go of an instrument's entry once the next one is asked for.
            if (i < Asked.Length - 1) await Step(game, "the box took " + Asked[i], "velmora.pointOf('Entry/" + Asked[i] + "') === null");
        }

        // The doctor leaves the cupboard with the full box and the view glides to the table; the microscope is tapped
        // once it rests there.
        await Step(game, "the box took " + Asked[^1] + " and the view came to rest on the table",
            "(p => p !== null && Math.hypot(p.x - innerWidth / 2, p.y - innerHeight / 2) < 2)(velmora.pointOf('TableView'))");
        var microscope = await Still(game, "Microscope");
        await game.Page.Mouse.ClickAsync(microscope.X, microscope.Y);
        await Step(game, "the microscope tap opened the bacteria tray", "velmora.pointOf('Tray') !== null");
        await Step(game, "the tray showed its bacteria", "velmora.pointOf('Bacteria/01') !== null && velmora.pointOf('Bacteria/12') !== null");
        await Still(game, "Tray");
        await Still(game, "TrayPoint");
        await game.ShotAsync(browser, "infection-tray");

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.True(log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32() == 0, log.ToString());
        Assert.Empty(game.Faults);
    }
}
