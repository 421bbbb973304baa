using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class StomachTests(BrowserFixture browser)
{
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stomach cabinet opened on its own: the mouse drags the three things out of the stomach, then a touch taps
    /// a slot per card, trying the other one when the first is refused, until the cabinet leaves for the pills.
    /// </summary>
    [Fact]
    public async Task The_things_dragged_out_and_the_cards_tapped_home_send_the_patient_to_the_pills()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true), query: "&scene=StomachProblemCabinet&seed=4242");
        await game.WaitForAsync("s.scene === 'StomachProblemCabinet' && !s.fading && !s.transition");
        var mouse = game.Page.Mouse;
        var a = await game.PointOfAsync("PathToUrn/0");
        var b = await game.PointOfAsync("PathToUrn/2");
        float unit = (b.X - a.X) / 3.2f;

        // The scan runs once the room has darkened; its line is hidden when it ends.
        await game.WaitForAsync("velmora.pointOf('ScanLine') !== null && velmora.pointOf('FadePanel') !== null");
        await game.ShotAsync(browser, "stomach-scan");
        await game.WaitForAsync("velmora.pointOf('ScanLine') === null");
        for (int i = 0; i < 3; i++)
        {
            string thing = "velmora.pointOf('Thing/" + i + "')";
            // A thing is shown a little after the one before; until then a drag leaves it where it is.
            for (int attempt = 0; attempt < 20; attempt++)
            {
                var at = await game.PointOfAsync("Thing/" + i);
                await mouse.MoveAsync(at.X, at.Y);
                await mouse.DownAsync();
                await game.NextFrameAsync();
                const int steps = 12;
                for (int k = 1; k <= steps; k++)
                {
                    await mouse.MoveAsync(at.X, at.Y - 2.8f * unit * k / steps);
                    await game.NextFrameAsync();
                }
                await mouse.UpAsync();
                await game.NextFrameAsync();
                var now = await game.PointOfAsync("Thing/" + i);
                if (Math.Abs(now.Y - at.Y) > unit) break;
            }
            // In the urn, which then leaves the view and hides.
            await game.WaitForAsync("(p => p === null || Math.hypot(p.x - velmora.pointOf('UrnOnScreen').x, p.y - velmora.pointOf('UrnOnScreen').y) < " + Js(unit * 1.5f) + ")(" + thing + ")");
        }

        // The cards: a touch on a slot; a refusal is heard at once, an accepted card leaves its spawn point.
        await game.WaitForAsync("velmora.pointOf('BordersPanel') !== null");
        string[] slots = ["Slot/Edible", "Slot/Inedible"];
        int guess = 0;
        for (int tries = 0; tries < 30; tries++)
        {
            if ((await game.StateAsync()).GetProperty("scene").GetString() == "PharmacyPills") break;
            // A card waits at its spawn point, and both slots stand at their places.
            bool card = await game.Page.EvaluateAsync<bool>("() => velmora.pointOf('Card') !== null");
            if (!card) break;
            await game.WaitForAsync("(c => c !== null && Math.hypot(c.x - velmora.pointOf('CardSpawnPoint').x, c.y - velmora.pointOf('CardSpawnPoint').y) < 2)(velmora.pointOf('Card'))"
                + " && ['Edible', 'Inedible'].every(t => Math.hypot(velmora.pointOf('Slot/' + t).x - velmora.pointOf('SlotPlace/' + t).x, velmora.pointOf('Slot/' + t).y - velmora.pointOf('SlotPlace/' + t).y) < 2)");
            int started = (await game.StateAsync()).GetProperty("audio").GetProperty("started").GetInt32();
            var slot = await game.PointOfAsync(slots[guess]);
            await game.Page.Touchscreen.TapAsync(slot.X, slot.Y);
            string refused = "(n => n > 0 && s.audio.heard.slice(-n).some(h => h.clip === 'PutPatientOnFloor'))(s.audio.started - " + started + ")";
            string moved = "(c => c === null || Math.hypot(c.x - velmora.pointOf('CardSpawnPoint').x, c.y - velmora.pointOf('CardSpawnPoint').y) > 4)(velmora.pointOf('Card'))";
            await game.WaitForAsync(refused + " || " + moved);
            if (await game.Page.EvaluateAsync<bool>("() => (s => " + refused + ")(velmora.state())"))
            {
                guess = 1 - guess;
                continue;
            }
            // On its way: wait until it has landed and the next one (or none) is out.
            await game.WaitForAsync("velmora.pointOf('Card') === null || s.scene === 'PharmacyPills' || Math.hypot(velmora.pointOf('Card').x - velmora.pointOf('CardSpawnPoint').x, velmora.pointOf('Card').y - velmora.pointOf('CardSpawnPoint').y) < 2");
        }

        await game.WaitForAsync("s.scene === 'PharmacyPills'");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
