namespace Velmora.Web.Tests;

/// <summary>The burn scene in the page's test mode: its steps used by mouse, the hearts popped, back at the location.</summary>
[Collection(BrowserCollection.Name)]
public class ProblemSceneTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    /// <summary>Waits until a named object shows on the screen at the same point on a few polls in a row: the view holds still.</summary>
    private static async Task<(float X, float Y)> StillAsync(GamePage game, string name)
    {
        await game.WaitForAsync("(p => p !== null && p.x > 0 && p.x < innerWidth && p.y > 0 && p.y < innerHeight)(velmora.pointOf('" + name + "'))");
        var last = await game.PointOfAsync(name);
        for (int i = 0, same = 0; i < 900; i++)
        {
            for (int f = 0; f < 3; f++) await game.NextFrameAsync();
            var now = await game.PointOfAsync(name);
            same = Math.Abs(now.X - last.X) < 0.5f && Math.Abs(now.Y - last.Y) < 0.5f ? same + 1 : 0;
            if (same >= 3) return now;
            last = now;
        }
        throw new Xunit.Sdk.XunitException(name + " never held still");
    }

    private static async Task ClickAsync(GamePage game, (float X, float Y) at)
    {
        await game.Page.Mouse.ClickAsync(at.X, at.Y);
        await game.NextFrameAsync();
    }

    /// <summary>
    /// Started bare, the patient is `Belko`; the bowl and the tube are used by mouse once the camera holds still on
    /// the patient, each heart is clicked once it has grown, and the scene leaves for `HikeGeneral`.
    /// </summary>
    [Fact]
    public async Task The_burn_is_treated_by_mouse_and_the_hearts_lead_back_to_the_location()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=HikeBurn&seed=4242");
        await game.WaitForAsync("s.scene === 'HikeBurn' && " + Settled);
        await game.WaitForAsync("velmora.pointOf('Patient/Belko') !== null");
        foreach (var step in new[] { "Step/Bowl", "Step/Tube" })
        {
            var at = await StillAsync(game, step);
            await game.ShotAsync(browser, "problem-burn-" + step.Replace('/', '-').ToLowerInvariant());
            await ClickAsync(game, at);
        }
        for (int i = 1; i <= 5; i++)
        {
            var at = await StillAsync(game, "Heart/" + i);
            await ClickAsync(game, at);
        }
        await game.WaitForAsync("s.scene === 'HikeGeneral' && " + Settled);
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
