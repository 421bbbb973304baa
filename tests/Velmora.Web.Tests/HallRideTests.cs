using Microsoft.Playwright;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class HallRideTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    private static Task<(float X, float Y)> PointOf(GamePage game, string name) => game.PointOfAsync(name);

    // The view may still glide (towards the lift, or up as the panel hides): read the point once it holds still.
    private static async Task<(float X, float Y)> SettledPointOf(GamePage game, string name)
    {
        var last = await PointOf(game, name);
        for (int i = 0; i < 120; i++)
        {
            for (int f = 0; f < 5; f++) await NextFrame(game);
            var now = await PointOf(game, name);
            if (Math.Abs(now.X - last.X) < 0.5f && Math.Abs(now.Y - last.Y) < 0.5f) return now;
            last = now;
        }
        return last;
    }

    private static Task NextFrame(GamePage game) => game.NextFrameAsync();

    private static async Task Tap(GamePage game, bool touch, (float X, float Y) at)
    {
        if (touch) await game.Page.Touchscreen.TapAsync(at.X, at.Y);
        else await game.Page.Mouse.ClickAsync(at.X, at.Y);
    }

    private static Task Drag(GamePage game, bool touch, (float X, float Y) from, (float X, float Y) to) =>
        game.DragAsync(touch, from, to, steps: 12, holdBeforeRelease: false);

    public static TheoryData<string, string, string> Rides => new()
    {
        { "mouse", "XRayCabinet", "HospitalHallThirdFloor" },
        { "touch", "Infection", "HospitalHallFirstFloor" },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public async Task A_patient_dragged_into_the_lift_rides_to_the_pressed_floor(string how, string department, string floor)
    {
        bool touch = how == "touch";
        await using var game = await GamePage.OpenAsync(browser, initScript: GamePage.PastTheIntro, options: GamePage.Landscape(touch: touch));
        await game.WaitForAsync("s.scene === 'MainMenu' && " + Settled);
        await Tap(game, touch, await PointOf(game, "PlayButton"));
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled);

        // The first patient's walk-in to the desk glides the view and locks the hall for a while: ride after it.
        await game.WaitForAsync("s.audio.heard.some(h => h.clip === 'vl_hosp-122')");
        for (int f = 0; f < 300; f++) await NextFrame(game);

        // The patients wait below the view: the button in the corner glides the view down to them.
        await game.WaitForAsync("velmora.pointOf('ShowPanelButton') !== null");
        float height = await game.Page.EvaluateAsync<float>("() => innerHeight");
        // Lowered all the way, the view shows the lift's centre at its top edge. The hall is deaf through the first
        // walk-in, so the button is tapped until the view has come down.
        string lowered = "velmora.pointOf('Lift').y < " + (height * 0.02f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < 20 && !await game.Page.EvaluateAsync<bool>("() => " + lowered); i++)
        {
            await Tap(game, touch, await PointOf(game, "ShowPanelButton"));
            for (int f = 0; f < 45; f++) await NextFrame(game);
        }
        await game.WaitForAsync(lowered);
        // Drop into the lift's lower part.
        var lift = await SettledPointOf(game, "Lift");
        await Drag(game, touch, await SettledPointOf(game, "Patient/Lalu"), (lift.X, lift.Y + height * 0.15f));
        await game.WaitForAsync("s.pointers.some(p => p.id === 0 && p.ups >= 2)");
        // The patient is taken in: it stands at the lift's own x.
        var (liftX, _) = await SettledPointOf(game, "Lift");
        await game.WaitForAsync("Math.abs(velmora.pointOf('Patient/Lalu').x - " + liftX.ToString(System.Globalization.CultureInfo.InvariantCulture) + ") < 2");
        await Tap(game, touch, await SettledPointOf(game, "LiftButton/" + department));
        await game.WaitForAsync("s.scene === '" + floor + "' && " + Settled);

        // On the new floor the patient arrives in the lift, then steps down out of it onto the floor line.
        var (_, inLift) = await PointOf(game, "Patient/Lalu");
        await game.WaitForAsync("velmora.pointOf('Patient/Lalu').y > " + (inLift + 30).ToString(System.Globalization.CultureInfo.InvariantCulture));
        await game.ShotAsync(browser, "hall-ride-" + how);
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task Every_hall_floor_draws()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        await game.WaitForAsync("s.scene === 'MainMenu' && " + Settled);
        foreach (var floor in new[] { "HospitalHallZeroFloor", "HospitalHallFirstFloor", "HospitalHallSecondFloor", "HospitalHallThirdFloor" })
        {
            Assert.True(await game.Page.EvaluateAsync<bool>("f => velmora.switchTo(f)", floor));
            await game.WaitForAsync("s.scene === '" + floor + "' && " + Settled + " && s.draw.sprites >= 10");
            await PointOf(game, "Lift");
            await game.ShotAsync(browser, "hall-" + floor);
        }
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
