using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class HeartProblemTests(BrowserFixture browser)
{
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The heart room opened on its own: the mouse puts the three electrodes on in turn, touch taps the hearts on the
    /// cardiogram, and the room hands over the mixture and leaves for the pharmacy.
    /// </summary>
    [Fact]
    public async Task Electrodes_by_mouse_and_hearts_by_touch_send_the_patient_to_the_pharmacy()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            query: "&scene=HeartProblem&seed=4242&patient=Lalu&need=HeartProblem");
        await game.WaitForAsync("s.scene === 'HeartProblem' && !s.fading && !s.transition");
        var mouse = game.Page.Mouse;
        for (int i = 1; i <= 3; i++)
        {
            string name = "Electrode/" + i;
            var tray = await game.PointOfAsync(name);
            // Each electrode waits for its turn: clicked until it leaves the tray for the chest.
            string moved = "(p => p !== null && Math.hypot(p.x - " + Js(tray.X) + ", p.y - " + Js(tray.Y) + ") > 20)(velmora.pointOf('" + name + "'))";
            for (int tries = 0; tries < 200; tries++)
            {
                await mouse.ClickAsync(tray.X, tray.Y);
                await game.NextFrameAsync();
                await game.NextFrameAsync();
                if (await game.Page.EvaluateAsync<bool>("() => " + moved)) break;
            }
            await game.WaitForAsync(moved);
        }

        // The bar comes in once the camera has closed in on the run.
        await game.WaitForAsync("(p => p !== null && p.x < innerWidth)(velmora.pointOf('HeartsBar'))");
        await game.ShotAsync(browser, "heart-run");
        const string lit = "[1, 2, 3, 4, 5].map(n => velmora.pointOf('Heart/' + n)).find(p => p !== null) ?? null";
        const string joy = "s.audio.heard.some(h => h.clip === 'PatientJoi')";
        for (int taps = 0; taps < 400; taps++)
        {
            var state = await game.StateAsync();
            if (state.GetProperty("scene").GetString() != "HeartProblem" || state.GetProperty("fading").GetBoolean()) break;
            if (await game.Page.EvaluateAsync<bool>("() => { const s = velmora.state(); return " + joy + "; }")) break;
            var heart = await game.Page.EvaluateAsync<System.Text.Json.JsonElement>("() => " + lit);
            if (heart.ValueKind == System.Text.Json.JsonValueKind.Object)
                await game.Page.Touchscreen.TapAsync(heart.GetProperty("x").GetSingle(), heart.GetProperty("y").GetSingle());
            for (int f = 0; f < 6; f++) await game.NextFrameAsync();
        }
        // Every heart caught: the patient's joy, drawn from its parts, a moment after its cheer is heard.
        await game.WaitForAsync(joy + " && performance.now() - s.audio.heard.find(h => h.clip === 'PatientJoi').at > 250"
            + " && velmora.drawn('Patient/Lalu/Parts/arm_l').length === 1");
        await game.ShotAsync(browser, "patient-joy");
        await game.WaitForAsync("s.scene === 'PharmacyMixture' && !s.fading && !s.transition");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
