/*
 * Plays the ambulance map in a browser page, acting by mouse and reading results through the
 * page's velmora object and localStorage. The single test drags the map, buys Hike, reloads,
 * enters Hike and compares the seated patients across a second page load. Since the view moves,
 * StillAsync supplies the button's point before each click on it.
 */
using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class AmbulanceTests(BrowserFixture browser)
{
    /// <summary>
    /// Joined to a scene check, so that no input is sent while a fade or transition still runs.
    /// </summary>
    private const string Settled = "!s.fading && !s.transition";

    /// <summary>
    /// Numbers are spliced into JavaScript, where a decimal comma from the machine's culture would
    /// break the expression.
    /// </summary>
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// SeatedAsync reports in this order, which lets two of its results be compared element by
    /// element.
    /// </summary>
    private static readonly string[] Patients = ["Belko", "Pimsa", "Wenna", "Murro", "Lalu", "Quorra"];

    /// <summary>Waits until a named object shows at the same point on two polls in a row: the view holds still.</summary>
    private static async Task<(float X, float Y)> StillAsync(GamePage game, string name)
    {
        await game.WaitForAsync("(p => p !== null)(velmora.pointOf('" + name + "'))");
        var last = await game.PointOfAsync(name);
        // Gives up after 600 rounds of three frames, 1800 frames in all.
        for (int i = 0; i < 600; i++)
        {
            for (int f = 0; f < 3; f++) await game.NextFrameAsync();
            var now = await game.PointOfAsync(name);
            // Both axes must have moved less than half a pixel over the three frames.
            if (Math.Abs(now.X - last.X) < 0.5f && Math.Abs(now.Y - last.Y) < 0.5f) return now;
            last = now;
        }
        throw new Xunit.Sdk.XunitException(name + " never held still");
    }

    /// <summary>
    /// The way is cut into twelve moves with a frame after each, so the game sees a drag and not
    /// one jump: 512 pixels go by in steps of about 43.
    /// </summary>
    private static async Task DragAsync(GamePage game, (float X, float Y) from, (float X, float Y) to)
    {
        await game.Page.Mouse.MoveAsync(from.X, from.Y);
        await game.Page.Mouse.DownAsync();
        await game.NextFrameAsync();
        for (int i = 1; i <= 12; i++)
        {
            await game.Page.Mouse.MoveAsync(from.X + (to.X - from.X) * i / 12f, from.Y + (to.Y - from.Y) * i / 12f);
            await game.NextFrameAsync();
        }
        await game.Page.Mouse.UpAsync();
        await game.NextFrameAsync();
    }

    /// <summary>
    /// Null when the key has not been stored.
    /// </summary>
    private static Task<string?> Item(GamePage game, string key) => game.Page.EvaluateAsync<string?>("k => localStorage.getItem(k)", key);

    /// <summary>
    /// A patient counts as seated when the page can give a point for its "Patient/" object.
    /// </summary>
    private static async Task<string[]> SeatedAsync(GamePage game)
    {
        var seated = new List<string>();
        foreach (var p in Patients)
            if (await game.Page.EvaluateAsync<bool>("n => velmora.pointOf(n) !== null", "Patient/" + p)) seated.Add(p);
        return [.. seated];
    }

    /// <summary>
    /// The map with 40 coins: a mouse drag moves it, a tap buys Hike, which stays bought over a reload; Hike entered
    /// seats four patients, and the same four sit there again after a reload.
    /// </summary>
    [Fact]
    public async Task A_location_bought_on_the_map_stays_bought_and_keeps_its_patients_over_a_reload()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(),
            initScript: "localStorage.setItem('velmora.pref.Coins', 'i:40'); localStorage.setItem('velmora.pref.IsFirstRun', 'i:1')",
            query: "&scene=GeneralAmbulance&seed=4242");
        await game.WaitForAsync("s.scene === 'GeneralAmbulance' && " + Settled);
        var rest = await StillAsync(game, "BuyButton/Hike");
        float w = await game.Page.EvaluateAsync<float>("() => innerWidth"), h = await game.Page.EvaluateAsync<float>("() => innerHeight");

        // A drag to the right pulls the map along: Hike moves right with the finger.
        await DragAsync(game, (w * 0.2f, h * 0.25f), (w * 0.6f, h * 0.25f));
        // The drag covers 0.4 of the width and Hike must move by more than 0.2, so on a 1280-pixel
        // page a 512-pixel drag has to shift it over 256.
        await game.WaitForAsync("(p => p !== null && p.x > " + Js(rest.X + w * 0.2f) + ")(velmora.pointOf('BuyButton/Hike'))");
        await game.ShotAsync(browser, "ambulance-map-dragged");
        // And back to the right border, where the camera rests.
        await DragAsync(game, (w * 0.8f, h * 0.25f), (w * 0.05f, h * 0.25f));
        // This drag is longer than the first, 0.75 of the width against 0.4, so the border is what
        // stops the map and Hike must return to its first place within two pixels.
        var hike = await StillAsync(game, "BuyButton/Hike");
        Assert.InRange(hike.X, rest.X - 2, rest.X + 2);

        await game.Page.Mouse.ClickAsync(hike.X, hike.Y);
        await game.WaitForAsync("(t => t !== null && t.startsWith('s:{\"IsPurchared\":1,'))(localStorage.getItem('velmora.pref.Hike'))");
        // Hike costs 10 of the 40 coins.
        Assert.Equal("i:30", await Item(game, "velmora.pref.Coins"));
        await game.WaitForAsync("velmora.pointOf('TimerDial') !== null");
        await game.ShotAsync(browser, "ambulance-map-bought");

        await game.ReloadAsync();
        await game.WaitForAsync("s.scene === 'GeneralAmbulance' && " + Settled);
        hike = await StillAsync(game, "BuyButton/Hike");
        await game.WaitForAsync("velmora.pointOf('TimerDial') !== null");
        Assert.StartsWith("s:{\"IsPurchared\":1,", await Item(game, "velmora.pref.Hike"));

        await game.Page.Mouse.ClickAsync(hike.X, hike.Y);
        await game.WaitForAsync("s.scene === 'HikeGeneral' && " + Settled);
        await StillAsync(game, "Place/HikeBurn");
        var seated = await SeatedAsync(game);
        Assert.Equal(4, seated.Length);
        await game.ShotAsync(browser, "ambulance-hike");

        await game.Page.EvaluateAsync("() => localStorage.setItem('velmora.pref.Coins', 'i:40')");
        // The seed changes from 4242 to 7, so the same four patients must come from what was saved
        // and not from repeating the same random choices.
        await game.Page.GotoAsync(browser.Url + "?test=1&scene=HikeGeneral&seed=7");
        await game.WaitForAsync("s.frame > 3 && s.scene === 'HikeGeneral' && " + Settled);
        await StillAsync(game, "Place/HikeBurn");
        Assert.Equal(seated, await SeatedAsync(game));
        Assert.Empty(game.Faults);
    }
}
