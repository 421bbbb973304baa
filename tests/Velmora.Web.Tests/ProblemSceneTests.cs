namespace Velmora.Web.Tests;

/// <summary>The burn scene in the page's test mode: its steps used by mouse, the hearts popped, back at the location.</summary>
[Collection(BrowserCollection.Second)]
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

    private static string Shown(string name) =>
        "(p => p !== null && p.x > 0 && p.x < innerWidth && p.y > 0 && p.y < innerHeight)(velmora.pointOf('" + name + "'))";

    /// <summary>
    /// Once the step is ready, drags a tool by mouse from where it shows onto the point of what it is meant for, one
    /// move a frame, once; fails, naming the step, when the game does not answer.
    /// </summary>
    private static async Task DragOntoAsync(GamePage game, string what, string onto, string ready, string done)
    {
        await game.WaitForAsync(ready);
        var from = await StillAsync(game, what);
        var to = await StillAsync(game, onto);
        var mouse = game.Page.Mouse;
        await mouse.MoveAsync(from.X, from.Y);
        await mouse.DownAsync();
        await game.NextFrameAsync();
        for (int k = 1; k <= 14; k++)
        {
            await mouse.MoveAsync(from.X + (to.X - from.X) * k / 14, from.Y + (to.Y - from.Y) * k / 14);
            await game.NextFrameAsync();
        }
        await mouse.UpAsync();
        for (int f = 0; f < 240; f++)
        {
            if (await game.Page.EvaluateAsync<bool>("() => !!(" + done + ")")) return;
            await game.NextFrameAsync();
        }
        throw new Xunit.Sdk.XunitException(what + " let go on " + onto + " was not taken");
    }

    /// <summary>
    /// Started bare, the patient is `Belko`; by mouse, each once, the three ice cubes go onto the bowl, the towel onto
    /// it, the tube to the burn; each heart is clicked once it holds still, and the scene leaves for `HikeGeneral`.
    /// </summary>
    [Fact]
    public async Task The_burn_is_treated_by_mouse_and_the_hearts_lead_back_to_the_location()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=HikeBurn&seed=4242");
        await game.WaitForAsync("s.scene === 'HikeBurn' && " + Settled);
        await game.WaitForAsync(Shown("Patient/Belko"));
        for (int i = 0; i < 3; i++)
        {
            string next = i < 2 ? Shown("IceSlot/" + (i + 1)) : Shown("BowlTowel");
            await DragOntoAsync(game, "Ice/" + i, "Bowl", Shown("IceSlot/" + i), next);
        }
        await game.ShotAsync(browser, "problem-burn-ice");
        await DragOntoAsync(game, "BowlTowel", "Bowl", Shown("BowlTowel"), Shown("Tube"));
        await DragOntoAsync(game, "Tube", "TubeSlot", Shown("TubeSlot"), "velmora.pointOf('Heart/1') !== null");
        await game.ShotAsync(browser, "problem-burn-hearts");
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
