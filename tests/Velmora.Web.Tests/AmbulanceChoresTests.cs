using System.Globalization;

namespace Velmora.Web.Tests;

/// <summary>The two ambulance chores, each played through in the page's test mode with 40 coins, to the map.</summary>
[Collection(BrowserCollection.Third)]
public class AmbulanceChoresTests(BrowserFixture browser)
{
    private const string Coins40 = "localStorage.setItem('velmora.pref.Coins', 'i:40')";
    private const string Settled = "!s.fading && !s.transition";

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// True once an object has stood on the screen within a distance of another for a few polls running: a flight,
    /// a zoom or a camera jump has ended (an overshooting flight crosses its target without standing there).
    /// </summary>
    private static string StillNear(string a, string b, float px) =>
        "((a, b) => { const p = velmora.pointOf(a), q = velmora.pointOf(b), m = (globalThis.__still ??= {}), k = a + '|' + b, last = m[k];" +
        " const near = p !== null && q !== null && Math.hypot(p.x - q.x, p.y - q.y) < " + Js(px) + " && p.x > 0 && p.x < innerWidth && p.y > 0 && p.y < innerHeight;" +
        " const same = near && last !== undefined && Math.hypot(last.x - p.x, last.y - p.y) < 0.5;" +
        " m[k] = near ? { x: p.x, y: p.y, n: same ? last.n + 1 : 0 } : undefined; return near && m[k].n >= 3; })('" + a + "', '" + b + "')";

    /// <summary>Repeats a touch until the game answers: a target that is not awake yet ignores it, so a retry is safe.</summary>
    private static async Task UntilAsync(GamePage game, Func<Task> act, string done, int tries = 40)
    {
        string script = "() => { const v = globalThis.velmora; if (!v) return false; const s = v.state(); return !!(" + done + "); }";
        for (int t = 0; t < tries; t++)
        {
            await act();
            for (int f = 0; f < 40; f++)
            {
                if (await game.Page.EvaluateAsync<bool>(script)) return;
                await game.NextFrameAsync();
            }
        }
        await game.WaitForAsync(done);
    }

    private static async Task ClickAsync(GamePage game, string name)
    {
        var at = await game.PointOfAsync(name);
        await game.Page.Mouse.ClickAsync(at.X, at.Y);
    }

    private static async Task TouchAsync(GamePage game, string name)
    {
        var at = await game.PointOfAsync(name);
        await game.Page.Touchscreen.TapAsync(at.X, at.Y);
    }

    /// <summary>A mouse drag of an object to a point, one move a frame.</summary>
    private static async Task MouseDragAsync(GamePage game, string name, (float X, float Y) to)
    {
        var from = await game.PointOfAsync(name);
        var mouse = game.Page.Mouse;
        await mouse.MoveAsync(from.X, from.Y);
        await mouse.DownAsync();
        for (int k = 1; k <= 10; k++)
        {
            await game.NextFrameAsync();
            await mouse.MoveAsync(from.X + (to.X - from.X) * k / 10, from.Y + (to.Y - from.Y) * k / 10);
        }
        await game.NextFrameAsync();
        await mouse.UpAsync();
        await game.NextFrameAsync();
    }

    private static async Task EndsOnTheMapWithFiveMoreAsync(GamePage game)
    {
        await game.WaitForAsync("velmora.pointOf('PraisePanel') !== null && localStorage.getItem('velmora.pref.Coins') === 'i:45'");
        await ClickAsync(game, "ContinueButton");
        await game.WaitForAsync("s.scene === 'GeneralAmbulance' && " + Settled);
        Assert.Equal("i:45", await game.Page.EvaluateAsync<string>("() => localStorage.getItem('velmora.pref.Coins')"));
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The flat wheel clicked, the five bolts tapped out by touch, the good wheel clicked on, the bolts tapped back in,
    /// the pump clicked until the car drives off, "+5" and the map.
    /// </summary>
    [Fact]
    public async Task The_tyre_is_changed_by_mouse_and_touch_and_pays_five_coins()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true), initScript: Coins40,
            query: "&scene=InflateAmbulanceTires&seed=4242");
        await game.WaitForAsync("s.scene === 'InflateAmbulanceTires' && " + Settled);
        await game.ShotAsync(browser, "ambulance-tyres");
        await ClickAsync(game, "BrokeWheel");
        await game.WaitForAsync(StillNear("TrayBolt", "TrayStartPoint", 2));
        for (int i = 0; i < 5; i++)
        {
            int bolt = i;
            await UntilAsync(game, () => TouchAsync(game, "Bolt/" + bolt), StillNear("Bolt/" + bolt, "PointOnTray/" + bolt, 3));
        }
        await game.ShotAsync(browser, "ambulance-tyres-bolts-out");
        await game.WaitForAsync(StillNear("ServiceableWheel", "WheelStartPoint", 2));
        await UntilAsync(game, () => ClickAsync(game, "ServiceableWheel"), StillNear("ServiceableWheel", "PointOnCar", 2));
        for (int i = 0; i < 5; i++)
        {
            int bolt = i;
            await UntilAsync(game, () => TouchAsync(game, "Bolt/" + bolt), StillNear("Bolt/" + bolt, "PointOnWheel/" + bolt, 3));
        }
        await game.WaitForAsync(StillNear("Pump", "PumpPointOnScreen", 2));
        // Strokes a second apart: taps in between are ignored, so the pump is clicked until the car starts.
        await UntilAsync(game, () => ClickAsync(game, "Pump"), "velmora.drawn('RearWheel').length > 0");
        await game.ShotAsync(browser, "ambulance-tyres-pumped");
        await EndsOnTheMapWithFiveMoreAsync(game);
    }

    /// <summary>The kitten's walk, then each drug dragged by mouse onto the shelf slot of its colour, "+5" and the map.</summary>
    [Fact]
    public async Task The_drugs_are_dragged_onto_their_shelves_and_pay_five_coins()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), initScript: Coins40,
            query: "&scene=FillAmbulanceMedications&seed=4242");
        await game.WaitForAsync("s.scene === 'FillAmbulanceMedications' && " + Settled);
        float unit = await game.Page.EvaluateAsync<float>("() => innerHeight / 10.8");
        for (int i = 0; i < 5; i++)
        {
            string drug = "Drug/" + i, slot = "Slot/" + i;
            await game.WaitForAsync(StillNear(drug, "PointShowItem", 2));
            if (i == 0) await game.ShotAsync(browser, "ambulance-medications");
            var to = await game.PointOfAsync(slot);
            // The drug is held up and to the left of the finger.
            await UntilAsync(game, () => MouseDragAsync(game, drug, (to.X + unit * 0.5f, to.Y + unit * 0.5f)), StillNear(drug, slot, 3), tries: 10);
        }
        await game.ShotAsync(browser, "ambulance-medications-filled");
        await EndsOnTheMapWithFiveMoreAsync(game);
    }
}
