namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class DressUpTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    // The photo button's ring drawn over the cream wall: it shows only once its picture is on, 5 s in.
    private const string PhotoButtonDrawn = "(() => { const p = velmora.pointOf('MakePhoto'); if (!p) return false; const c = document.getElementById('game');"
        + " const r = c.getBoundingClientRect(); const u = innerHeight / 1080;"
        + " const d = c.getContext('2d').getImageData(Math.floor((p.x - r.left) * c.width / r.width), Math.floor((p.y - 60 * u - r.top) * c.height / r.height), 1, 1).data;"
        + " return d[2] < 160; })()";

    private static string Worn(string slot, string asset) =>
        "velmora.drawn('" + slot + "').some(d => d.asset.endsWith('" + asset + "'))";

    /// <summary>
    /// The dress-up opened with Lalu: her walk-in to the open wardrobe, a robe and, from the hat tab, a hat put on by
    /// mouse, the photo by touch; the framed photo, the gift of five and the praise, whose continue leads to the hub.
    /// </summary>
    [Fact]
    public async Task Lalu_is_dressed_by_mouse_photographed_by_touch_and_the_praise_leads_to_the_hub()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            query: "&scene=PlayroomCollectDoctors&seed=4242&patient=Lalu");
        await game.WaitForAsync("s.scene === 'PlayroomCollectDoctors' && " + Settled);
        int coins = Math.Max(0, await game.Page.EvaluateAsync<int>("() => velmora.storedInt('Coins')"));
        // The wardrobe opens once she stands beside it, and the first panel comes up with it; a tab waits until it
        // has stopped (a change of panel ignores the tabs for its 0.7 s).
        await game.WaitForAsync("velmora.pointOf('Closet/Open') !== null");
        var open = await game.PointOfAsync("PanelOpenPoint");
        string Still(string panel) => "(p => p !== null && Math.abs(p.y - " + open.Y.ToString(System.Globalization.CultureInfo.InvariantCulture) + ") < 1)(velmora.pointOf('" + panel + "'))";
        await game.WaitForAsync(Still("Panel/Robe"));
        var robe = await game.PointOfAsync("Clothes/Robe/1");
        await game.Page.Mouse.ClickAsync(robe.X, robe.Y);
        await game.WaitForAsync(Worn("Slot/Robe", "robe_1"));
        await game.WaitForAsync(Worn("Sleeve/Left", "hand_1"));

        var hatTab = await game.PointOfAsync("Tab/Hat");
        await game.Page.Mouse.ClickAsync(hatTab.X, hatTab.Y);
        await game.WaitForAsync("velmora.pointOf('Panel/Robe') === null");
        await game.WaitForAsync(Still("Panel/Hat"));
        var hat = await game.PointOfAsync("Clothes/Hat/2");
        await game.Page.Mouse.ClickAsync(hat.X, hat.Y);
        await game.WaitForAsync(Worn("Slot/Hat", "hat_2"));
        await game.ShotAsync(browser, "dressup-wardrobe");

        // The photo button shows 5 s into the scene; the tab bar goes with the photo, the stars come with the frame.
        await game.WaitForAsync(PhotoButtonDrawn);
        var photo = await game.PointOfAsync("MakePhoto");
        await game.Page.Touchscreen.TapAsync(photo.X, photo.Y);
        await game.WaitForAsync("velmora.pointOf('ButtonGroup') === null");
        await game.WaitForAsync("velmora.drawn('Star').filter(d => d.name === 'Star').length === 4");
        await game.ShotAsync(browser, "dressup-photo");

        await game.WaitForAsync("(p => p !== null)(velmora.pointOf('PraisePanel'))");
        var next = await game.PointOfAsync("ContinueButton");
        await game.Page.Mouse.ClickAsync(next.X, next.Y);
        await game.WaitForAsync("s.scene === 'PlayroomGeneral' && " + Settled);
        Assert.Equal(coins + 5, await game.Page.EvaluateAsync<int>("() => velmora.storedInt('Coins')"));
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
