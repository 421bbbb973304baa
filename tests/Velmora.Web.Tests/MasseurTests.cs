using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class MasseurTests(BrowserFixture browser)
{
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Moved(string name, (float X, float Y) from) =>
        "(p => p !== null && Math.hypot(p.x - " + Js(from.X) + ", p.y - " + Js(from.Y) + ") > 20)(velmora.pointOf('" + name + "'))";

    // Within about half a unit, so a frame of lag in the readout does not matter.
    private static string Near(string a, string b) =>
        "((p, q) => p !== null && q !== null && Math.hypot(p.x - q.x, p.y - q.y) < 40)(velmora.pointOf('" + a + "'), velmora.pointOf('" + b + "'))";

    /// <summary>
    /// The masseur opened on its own with Murro: the basin is set on its stand, the mouse carries the bottles and the
    /// flowers to the basin and taps the salt, the aroma oil and an oil, and the second kitten brings the bath.
    /// </summary>
    [Fact]
    public async Task Tools_by_mouse_fill_the_basin_and_the_bath_comes_to_the_patient()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(),
            query: "&scene=Masseur&seed=4242&patient=Murro&need=Masseur");
        await game.WaitForAsync("s.scene === 'Masseur' && !s.fading && !s.transition");
        await game.WaitForAsync(Near("Basin", "BasinStand"));
        await game.ShotAsync(browser, "masseur-basin");

        await CarryAsync(game, "Boutle");
        await CarryAsync(game, "GreenBoutle");
        await TapUntilAsync(game, "Salt", "Salt");
        await CarryAsync(game, "SlaveFlower");
        await TapUntilAsync(game, "AromaOil", "Oil/1");
        await game.WaitForAsync(Near("OilList", "OilListPoint"));
        var oil = await game.PointOfAsync("Oil/1");
        await game.Page.Mouse.ClickAsync(oil.X, oil.Y);

        await game.WaitForAsync(Near("Bath", "BathTarget"));
        await game.ShotAsync(browser, "masseur-bath");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>Presses a tool and starts to carry it; once it follows the mouse, carries it onto the basin and lets go.</summary>
    private static async Task CarryAsync(GamePage game, string name)
    {
        var mouse = game.Page.Mouse;
        var rest = await game.PointOfAsync(name);
        for (int tries = 0; tries < 300; tries++)
        {
            // The pour point's outline is where the tool goes; the tool rides up and left of the finger.
            var pour = await game.PointOfAsync("PourPoint");
            var left = await game.PointOfAsync("LeftBorder");
            var right = await game.PointOfAsync("RightBorder");
            float unit = (right.X - left.X) / 28f;
            await mouse.MoveAsync(rest.X, rest.Y);
            await mouse.DownAsync();
            await mouse.MoveAsync(rest.X + 0.5f * unit, rest.Y + 0.5f * unit, new() { Steps = 5 });
            await game.NextFrameAsync();
            await game.NextFrameAsync();
            if (await game.Page.EvaluateAsync<bool>("() => " + Moved(name, rest)))
            {
                await mouse.MoveAsync(pour.X + unit, pour.Y + unit, new() { Steps = 20 });
                await game.NextFrameAsync();
                await mouse.UpAsync();
                // Home again once its work is done.
                await game.WaitForAsync("!" + Moved(name, rest));
                return;
            }
            await mouse.UpAsync();
            for (int f = 0; f < 10; f++) await game.NextFrameAsync();
        }
        Assert.Fail(name + " never followed the mouse");
    }

    /// <summary>Clicks a tool until what it sets going (itself, or the list it brings) has left its place.</summary>
    private static async Task TapUntilAsync(GamePage game, string name, string goes)
    {
        var at = await game.PointOfAsync(name);
        var rest = await game.PointOfAsync(goes);
        for (int tries = 0; tries < 300; tries++)
        {
            await game.Page.Mouse.ClickAsync(at.X, at.Y);
            for (int f = 0; f < 10; f++) await game.NextFrameAsync();
            if (await game.Page.EvaluateAsync<bool>("() => " + Moved(goes, rest))) return;
        }
        Assert.Fail(name + " never answered");
    }
}
