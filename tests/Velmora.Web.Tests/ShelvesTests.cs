using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class ShelvesTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Near(string a, string b, float within = 6) =>
        "((p, q) => p !== null && q !== null && Math.hypot(p.x - q.x, p.y - q.y) < " + Js(within) + ")(velmora.pointOf('" + a + "'), velmora.pointOf('" + b + "'))";

    /// <summary>
    /// The masseur opened with Murro, then the page's switch to the shelves chore: the nine items carried home as each
    /// box shows them, the first box's by mouse and the rest by touch; the gift, the praise, and continue on to the
    /// second floor (the page's switch leaves no scene before it).
    /// </summary>
    [Fact]
    public async Task The_shelves_are_filled_by_mouse_and_touch_and_continue_goes_on_to_the_second_floor()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            query: "&scene=Masseur&seed=4242&patient=Murro&need=Masseur");
        await game.WaitForAsync("s.scene === 'Masseur' && " + Settled);
        await game.Page.EvaluateAsync("() => velmora.switchTo('FillPharmacyShelves')");
        await game.WaitForAsync("s.scene === 'FillPharmacyShelves' && " + Settled);
        float unit = await game.Page.EvaluateAsync<float>("() => innerHeight / 10");
        for (int box = 0; box < 3; box++)
        {
            for (int i = 1; i <= 3; i++)
            {
                string item = "Item/" + (box * 3 + i);
                string slot = "Slot/" + (box * 3 + i);
                await game.WaitForAsync(Near(item, "ShowItem/" + box));
                if (box == 0 && i == 1) await game.ShotAsync(browser, "shelves-first-item");
                var from = await game.PointOfAsync(item);
                var to = await game.PointOfAsync(slot);
                await game.DragAsync(touch: box > 0, from, (to.X + unit * 0.5f, to.Y + unit * 0.5f));
                await game.WaitForAsync(Near(item, slot));
            }
        }
        await game.WaitForAsync("(p => p !== null)(velmora.pointOf('PraisePanel'))");
        await game.ShotAsync(browser, "shelves-filled");
        var next = await game.PointOfAsync("ContinueButton");
        await game.Page.Mouse.ClickAsync(next.X, next.Y);
        // The page's switch passes the scene loader by, so the chore has no scene before it and goes on to its floor.
        await game.WaitForAsync("s.scene === 'HospitalHallSecondFloor' && " + Settled);
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
