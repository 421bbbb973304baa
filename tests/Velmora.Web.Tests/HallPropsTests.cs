using System.Globalization;
using System.Text.Json;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class HallPropsTests(BrowserFixture browser)
{
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private const string Settled = "!s.fading && !s.transition";

    private static async Task Frames(GamePage game, int n)
    {
        for (int i = 0; i < n; i++) await game.NextFrameAsync();
    }

    /// <summary>Drags the hall's empty top leftwards until the named object stands in the view's left 60 %.</summary>
    private static async Task ScrollTo(GamePage game, string name)
    {
        string inView = "(p => p !== null && p.x > 0 && p.x < innerWidth * 0.6)(velmora.pointOf('" + name + "'))";
        float width = await game.Page.EvaluateAsync<float>("() => innerWidth"), height = await game.Page.EvaluateAsync<float>("() => innerHeight");
        for (int i = 0; i < 40 && !await game.Page.EvaluateAsync<bool>("() => " + inView); i++)
        {
            await game.DragAsync(false, (width * 0.7f, height * 0.3f), (width * 0.2f, height * 0.3f), 24);
            await Frames(game, 120);
        }
        await game.WaitForAsync(inView);
    }

    /// <summary>The first pool copy drawn, as {name, x, y} of its middle in CSS pixels, or null.</summary>
    private const string FirstFood = "(() => { const d = " + FoodNames + ".flatMap(n => velmora.drawn(n)).find(d => /_[0-9]+$/.test(d.name));"
        + " return d === undefined ? null : { name: d.name, x: d.x + d.w / 2, y: d.y + d.h / 2 }; })()";

    private const string FoodNames = "['candy', 'cookie', 'round_', 'greenBoutlle', 'pinkSprite', 'yellowSprite', 'drinkOrange']";

    /// <summary>The zero floor's food machine, clicked until it offers (the first walk-in locks the hall for a while); the offer is carried off and falls.</summary>
    [Fact]
    public async Task The_food_machine_clicked_offers_a_sweet_or_a_drink_that_can_be_carried_off()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=HospitalHallZeroFloor&seed=4242");
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled);
        // The first walk-in glides the view to the desk and locks the hall for a while: the scroll and the clicks are
        // repeated until they take.
        await ScrollTo(game, "FoodMashine");
        var machine = await game.SettledPointOfAsync("FoodMashine");
        for (int tries = 0; tries < 100 && await game.Page.EvaluateAsync<JsonElement>("() => " + FirstFood) is { ValueKind: JsonValueKind.Null }; tries++)
        {
            await game.Page.Mouse.ClickAsync(machine.X, machine.Y);
            await Frames(game, 40);
        }
        await game.WaitForAsync(FirstFood + " !== null");
        // Loose once it has sat in the flap for half a second.
        await Frames(game, 60);
        await game.ShotAsync(browser, "hall-food");

        var item = await game.Page.EvaluateAsync<JsonElement>("() => " + FirstFood);
        float x = item.GetProperty("x").GetSingle(), y = item.GetProperty("y").GetSingle();
        string name = item.GetProperty("name").GetString()!;
        await game.DragAsync(false, (x, y), (x - 200, y - 150));
        // It falls back down to the floor line, below where it was let go.
        await game.WaitForAsync("(p => p !== null && p.y > " + Js(y - 60) + ")(velmora.pointOf('" + name + "'))");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The first floor's exam corner with Lalu named in the start option: she stands on the floor with her need, the
    /// curtain is drawn back, she is dragged onto the couch, the monitor's sensor pressed and the pulse shown.
    /// </summary>
    [Fact]
    public async Task The_curtain_drawn_back_Lalu_lies_on_the_couch_and_the_monitor_shows_the_pulse()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            query: "&scene=HospitalHallFirstFloor&seed=4242&patient=Lalu&need=HeartProblem");
        await game.WaitForAsync("s.scene === 'HospitalHallFirstFloor' && " + Settled);
        const string Lalu = "Patient/Lalu";
        // On the floor by the lift, not on the panel below the view.
        await game.WaitForAsync("(p => p !== null && p.y > 0 && p.y < innerHeight - 10)(velmora.pointOf('" + Lalu + "'))");
        await Frames(game, 60);
        await ScrollTo(game, "Curtain");
        var curtain = await game.SettledPointOfAsync("Curtain");
        string drawnBack = "(p => p !== null && p.x > " + Js(curtain.X + 40) + ")(velmora.pointOf('Curtain'))";
        for (int tries = 0; tries < 30 && !await game.Page.EvaluateAsync<bool>("() => " + drawnBack); tries++)
        {
            await game.Page.Mouse.ClickAsync(curtain.X, curtain.Y - 40);
            await Frames(game, 60);
        }
        await game.WaitForAsync(drawnBack);
        await Frames(game, 20);
        await game.ShotAsync(browser, "exam-corner");

        // The view that shows the couch shows her too: she stands a few steps left of it.
        await game.WaitForAsync("(p => p !== null && p.x > 10 && p.x < innerWidth - 10 && p.y > 0 && p.y < innerHeight - 10)(velmora.pointOf('" + Lalu + "'))");
        var place = await game.SettledPointOfAsync("CouchPlace");
        var from = await game.SettledPointOfAsync(Lalu);
        await game.DragAsync(true, from, (place.X, place.Y - 10), 30);
        string onCouch = "((p, c) => p !== null && c !== null && Math.hypot(p.x - c.x, p.y - c.y) < 12)(velmora.pointOf('" + Lalu + "'), velmora.pointOf('CouchPlace'))";
        await game.WaitForAsync(onCouch);
        await Frames(game, 90);
        await game.ShotAsync(browser, "couch");

        var sensor = await game.SettledPointOfAsync("RateMonitor");
        string measuring = "(p => p !== null && Math.hypot(p.x - " + Js(sensor.X) + ", p.y - " + Js(sensor.Y) + ") > 20)(velmora.pointOf('RateMonitor'))";
        for (int tries = 0; tries < 30 && !await game.Page.EvaluateAsync<bool>("() => " + measuring); tries++)
        {
            await game.Page.Mouse.ClickAsync(sensor.X, sensor.Y);
            await Frames(game, 30);
        }
        await game.WaitForAsync(measuring);
        // The trace runs 8 s, then the pulse shows for 2 s.
        await game.WaitForAsync("velmora.pointOf('RateText') !== null && velmora.pointOf('Cardiogram') === null");
        await game.ShotAsync(browser, "exam-pulse");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
