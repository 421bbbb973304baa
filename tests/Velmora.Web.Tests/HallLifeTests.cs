using System.Globalization;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>The hall's living props in the browser: the reception phone answered by touch, the aquarium by mouse.</summary>
[Collection(BrowserCollection.Name)]
public class HallLifeTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The phone rings 20 to 35 s of play after the floor opens; a slow machine plays slower, so the wait is long.</summary>
    private static async Task WaitLongAsync(GamePage game, string condition, int seconds)
    {
        string script = "() => { const v = globalThis.velmora; if (!v) return false; const s = v.state(); return !!(" + condition + "); }";
        await PageWaits.ForFunctionAsync(game.Page, script, null, seconds * 1000, 50);
    }

    [Fact]
    public async Task The_zero_floors_phone_rings_and_a_touch_sends_the_kitten_to_answer_it()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true), query: "&scene=HospitalHallZeroFloor&seed=4242");
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled);
        // A first touch on the empty wall wakes the page's sound, so the ring is heard.
        var size = game.Page.ViewportSize!;
        await game.Page.Touchscreen.TapAsync(size.Width / 2f, 30);
        await WaitLongAsync(game, "s.audio.context === 'running' && s.audio.heard.some(h => h.clip === 'phone')", 180);

        var phone = await game.PointOfAsync("Telephone");
        var kitten = await game.PointOfAsync("Tibby/Reception");
        await game.ShotAsync(browser, "phone-hall");
        await game.Page.Touchscreen.TapAsync(phone.X, phone.Y);
        // She walks over to the phone (to her right) and comes back after her call.
        await game.WaitForAsync("(p => p !== null && p.x > " + Js(kitten.X + 10) + ")(velmora.pointOf('Tibby/Reception'))");
        await game.WaitForAsync("(p => p !== null && Math.abs(p.x - " + Js(kitten.X) + ") < 2)(velmora.pointOf('Tibby/Reception'))");
        var s = await game.StateAsync();
        Assert.Equal(0, s.GetProperty("log").GetProperty("error").GetInt32() + s.GetProperty("log").GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task The_aquariums_glass_scares_the_fish_and_its_food_box_feeds_them_by_mouse()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=HospitalHallThirdFloor&seed=4242");
        await game.WaitForAsync("s.scene === 'HospitalHallThirdFloor' && " + Settled);
        // The view scrolled to the aquarium by a drag along the empty wall.
        var size = game.Page.ViewportSize!;
        await game.DragAsync(false, (size.Width * 0.8f, size.Height * 0.22f), (size.Width * 0.3f, size.Height * 0.22f));
        var glass = await game.SettledPointOfAsync("Aquarium");
        var right = await game.PointOfAsync("AquariumRight");
        var left = await game.PointOfAsync("AquariumLeft");
        await game.Page.Mouse.ClickAsync(glass.X - 20, glass.Y + 20);
        // Scared, the fish dash to the ends of the tank.
        await game.WaitForAsync("(p => p !== null && (Math.abs(p.x - " + Js(right.X) + ") < 2 || Math.abs(p.x - " + Js(left.X) + ") < 2))(velmora.pointOf('Fish0'))");

        // The box rests while the aquarium does; pressed again until it answers, it goes to the lid, pours and comes back.
        var box = await game.PointOfAsync("FoodFish");
        var pour = await game.PointOfAsync("PourPoint");
        string moving = "(p => p !== null && Math.abs(p.x - " + Js(box.X) + ") > 3)(velmora.pointOf('FoodFish'))";
        for (int i = 0; ; i++)
        {
            await game.Page.Mouse.ClickAsync(box.X, box.Y);
            try
            {
                await WaitLongAsync(game, moving, 2);
                break;
            }
            catch (TimeoutException) when (i < 60)
            {
            }
        }
        await game.WaitForAsync("(p => p !== null && Math.abs(p.x - " + Js(pour.X) + ") < 2)(velmora.pointOf('FoodFish'))");
        await game.ShotAsync(browser, "aquarium");
        await game.WaitForAsync("(p => p !== null && Math.abs(p.x - " + Js(box.X) + ") < 2 && Math.abs(p.y - " + Js(box.Y) + ") < 2)(velmora.pointOf('FoodFish'))");
        var s = await game.StateAsync();
        Assert.Equal(0, s.GetProperty("log").GetProperty("error").GetInt32() + s.GetProperty("log").GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
