using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class WashTheFloorsTests(BrowserFixture browser)
{
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private const string Settled = "!s.fading && !s.transition";

    internal static string Near(string a, string b) =>
        "((a, b) => a !== null && b !== null && Math.abs(a.x - b.x) < 1 && Math.abs(a.y - b.y) < 1)(velmora.pointOf('" + a + "'), velmora.pointOf('" + b + "'))";

    internal static string NearPoint(string a, (float X, float Y) p) =>
        "(a => a !== null && Math.abs(a.x - " + Js(p.X) + ") < 1 && Math.abs(a.y - " + Js(p.Y) + ") < 1)(velmora.pointOf('" + a + "'))";

    /// <summary>
    /// Drags what is held over a target until the target is gone: after each try the game settles either way (the target
    /// taken, or what was dragged back at rest), so a try that came too early is simply made again.
    /// </summary>
    private static async Task UntilGone(GamePage game, string held, string onto, string gone, bool touch, float unit)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            if (await game.Page.EvaluateAsync<bool>("n => velmora.pointOf(n) === null", gone)) return;
            // From where it rests: on a loaded machine it may still be gliding back from the last one.
            var from = await game.SettledPointOfAsync(held);
            // The last stroke may have wiped it after all, fading while what is held came to rest, or in the frame
            // between this read and the next: where and whether it shows is read at once.
            var seen = await game.Page.EvaluateAsync<float[]?>(
                "([gone, onto]) => { const p = velmora.pointOf(onto); return velmora.pointOf(gone) === null || p === null ? null : [p.x, p.y]; }",
                new[] { gone, onto });
            if (seen == null)
            {
                if (await game.Page.EvaluateAsync<bool>("n => velmora.pointOf(n) === null", gone)) return;
                Assert.Fail(onto + " is not drawn");
            }
            var to = (X: seen![0], Y: seen[1]);
            // What is held lies up and to the left of the finger.
            await PlayroomTests.Drag(game, touch, from, (to.X + unit * 0.5f, to.Y + unit * 0.5f));
            await game.WaitForAsync("velmora.pointOf('" + gone + "') === null || " + NearPoint(held, from));
        }
        Assert.Fail(gone + " was never cleaned");
    }

    /// <summary>The floor washing in the page's test mode: rubbish and footprints by mouse, blots by touch, the gift, the hub.</summary>
    [Fact]
    public async Task The_floor_is_cleared_by_mouse_and_touch_and_the_praise_leads_to_the_hub()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true), query: "&scene=WashTheFloors&seed=4242");
        await game.WaitForAsync("s.scene === 'WashTheFloors' && " + Settled);
        float unit = await game.Page.EvaluateAsync<float>("() => innerHeight / 10.8");

        await game.WaitForAsync(Near("TrashUrn", "UrnPoint"));
        for (int i = 1; i <= 4; i++) await UntilGone(game, "Rubbish/" + i, "UrnPoint", "Rubbish/" + i, touch: false, unit);

        await game.WaitForAsync(Near("Sponge", "SpongePoint"));
        await game.ShotAsync(browser, "wash-floors-sponge");
        for (int i = 1; i <= 5; i++) await UntilGone(game, "Sponge", "Blot/" + i, "Blot/" + i, touch: true, unit);

        await game.WaitForAsync(Near("Mop", "MopPoint"));
        for (int i = 1; i <= 5; i++) await UntilGone(game, "Mop", "Trace/" + i, "Trace/" + i, touch: false, unit);

        await game.WaitForAsync("(p => p !== null)(velmora.pointOf('PraisePanel'))");
        var next = await game.PointOfAsync("ContinueButton");
        await game.Page.Mouse.ClickAsync(next.X, next.Y);
        await game.WaitForAsync("s.scene === 'PlayroomGeneral' && " + Settled);
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
