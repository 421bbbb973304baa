namespace Velmora.Web.Tests;

/// <summary>A first play in a fresh profile: the intro's street and hall, then a returning start goes straight to the floor.</summary>
[Collection(BrowserCollection.Name)]
public class IntroTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    private static string Heard(string clip) => "s.audio.heard.some(h => h.clip === '" + clip + "')";

    [Fact]
    public async Task A_first_play_shows_the_street_and_the_hall_lesson_and_a_later_start_goes_straight_to_the_floor()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true));
        await game.WaitForAsync("s.scene === 'MainMenu' && " + Settled);
        var play = await game.PointOfAsync("PlayButton");
        await game.Page.Mouse.ClickAsync(play.X, play.Y);

        await game.WaitForAsync("s.scene === 'StreetCutScene' && " + Settled + " && velmora.drawn('Tibby').length > 0");
        await game.ShotAsync(browser, "intro-street");
        await game.WaitForAsync("s.scene === 'HospitalHallCutScene' && " + Settled);

        // The panel opens after the kitten's line; Belko is taken off it by touch (again if the first press came early).
        await game.WaitForAsync(Heard("vl_hosp-112"));
        for (int i = 0; i < 10 && !await game.Page.EvaluateAsync<bool>("() => (s => " + Heard("vl_hosp-2") + ")(velmora.state())"); i++)
        {
            var belko = await game.SettledPointOfAsync("Patient/Belko");
            await game.DragAsync(true, belko, (belko.X, belko.Y - await Unit(game) * 6), steps: 20);
            for (int f = 0; f < 30; f++) await game.NextFrameAsync();
        }
        await game.WaitForAsync(Heard("vl_hosp-2"));

        // Into the lift by mouse: he may go once the kitten has spoken, so the drag is made until the lift takes him.
        for (int i = 0; i < 10 && !await game.Page.EvaluateAsync<bool>("() => (s => " + Heard("vl_hosp-3") + ")(velmora.state())"); i++)
        {
            var belko = await game.SettledPointOfAsync("Patient/Belko");
            var lift = await game.SettledPointOfAsync("Lift");
            await game.DragAsync(false, belko, (lift.X, lift.Y + await Unit(game) * 1.5f), steps: 20);
            for (int f = 0; f < 30; f++) await game.NextFrameAsync();
        }
        await game.WaitForAsync(Heard("vl_hosp-3"));
        await game.ShotAsync(browser, "intro-hall-lift");
        var button = await game.SettledPointOfAsync("LiftButtonCutScene");
        await game.Page.Mouse.ClickAsync(button.X, button.Y);
        await game.WaitForAsync("s.scene === 'HospitalHallFirstFloorCutScene' && " + Settled);
        Assert.Equal("i:0", await game.Page.EvaluateAsync<string>("() => localStorage.getItem('velmora.pref.Tutorial')"));

        // A later start of the same profile: play leads straight to the zero floor.
        await game.ReloadAsync();
        await game.WaitForAsync("s.scene === 'MainMenu' && " + Settled);
        play = await game.PointOfAsync("PlayButton");
        await game.Page.Mouse.ClickAsync(play.X, play.Y);
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled);

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    // CSS pixels per world unit: the view is 10.8 units high.
    private static Task<float> Unit(GamePage game) => game.Page.EvaluateAsync<float>("() => innerHeight / 10.8");
}
