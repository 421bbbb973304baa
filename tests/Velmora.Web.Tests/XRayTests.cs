using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class XRayTests(BrowserFixture browser)
{
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public async Task Probe_press()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=XRayCabinet&seed=4242");
        var console = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.Page.Console += (_, m) => console.Enqueue(m.Type + ": " + m.Text);
        await game.WaitForAsync("s.scene === 'XRayCabinet' && !s.fading && !s.transition");
        var target = await game.PointOfAsync("JoistickRest");
        await game.WaitForAsync("(p => p !== null && Math.hypot(p.x - " + Js(target.X) + ", p.y - " + Js(target.Y) + ") < 200)(velmora.pointOf('Joistick'))");
        await game.Page.WaitForTimeoutAsync(3000);
        var rest = await game.PointOfAsync("JoistickRest");
        var at = await game.PointOfAsync("Joistick");
        var mouse = game.Page.Mouse;
        await mouse.MoveAsync(at.X, at.Y);
        await mouse.DownAsync();
        await game.NextFrameAsync();
        await game.NextFrameAsync();
        var sil = await game.Page.EvaluateAsync<string>("() => JSON.stringify(velmora.pointOf('Silhuette'))");
        await mouse.MoveAsync(at.X - 100, at.Y - 50, new() { Steps = 5 });
        await game.NextFrameAsync();
        var after = await game.PointOfAsync("Joistick");
        var state = (await game.StateAsync()).ToString();
        Assert.Fail(string.Join("\n", console) + $"rest {rest} at {at} sil {sil} after {after} state {state}");
    }
}
