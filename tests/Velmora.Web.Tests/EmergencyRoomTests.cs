namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class EmergencyRoomTests(BrowserFixture browser)
{
    // On screen.
    private static string Still(string name) =>
        "(a => a !== null && a.x < innerWidth && a.y < innerHeight)(velmora.pointOf('" + name + "'))";

    /// <summary>
    /// The splinter opened on its own for Lalu on her way to the masseur: the mouse drags the antiseptic into its slot
    /// and the tweezers onto the splinter and over the tray, touch taps the button, and the room hands over the masseur.
    /// </summary>
    [Fact]
    public async Task The_splinter_by_mouse_and_touch_sends_the_patient_to_the_masseur()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            query: "&scene=EmergencyRoomSplinter&seed=4242&patient=Lalu&need=Masseur");
        await game.WaitForAsync("s.scene === 'EmergencyRoomSplinter' && !s.fading && !s.transition");
        await DragWhenStill(game, "Antiseptic", "AntisepticSlot", "velmora.pointOf('AntisepticSlot') === null");
        await DragWhenStill(game, "Tweezers", "Splinter", "(p => p !== null && p.y < innerHeight)(velmora.pointOf('TraySplinter'))");
        // Handed over: the splinter lies on the tray's point, just above its middle (or the tray has already left).
        await DragWhenStill(game, "Tweezers", "TraySplinter", "velmora.pointOf('ButtonSplinter') !== null || "
            + "((a, b) => a !== null && b !== null && Math.hypot(a.x - b.x, a.y - b.y) < 20)(velmora.pointOf('Splinter'), velmora.pointOf('TraySplinter'))");
        await game.ShotAsync(browser, "splinter-tray");
        await game.WaitForAsync("velmora.pointOf('ButtonSplinter') !== null");
        var button = await game.PointOfAsync("ButtonSplinter");
        await game.Page.Touchscreen.TapAsync(button.X, button.Y);
        await game.WaitForAsync("s.scene === 'Masseur' && !s.fading && !s.transition");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The abrasion opened on its own for Lalu at the traumatologist's: the mouse brings the antiseptic, the tweezers
    /// through a pad, the graze and the urn, the cream pad and the plaster; touch opens the lid, presses the tube and
    /// the button; the room sends her on to the ointment pharmacy.
    /// </summary>
    [Fact]
    public async Task The_abrasion_by_mouse_and_touch_sends_the_patient_to_the_ointment_pharmacy()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            query: "&scene=EmergencyRoomAbrasion&seed=4242&patient=Lalu&need=Traumatolog");
        await game.WaitForAsync("s.scene === 'EmergencyRoomAbrasion' && !s.fading && !s.transition");
        await DragWhenStill(game, "Antiseptic", "AntisepticSlot", await Heard(game, "PutAntiseptiс"));
        await DragWhenStill(game, "Twezeers", "Pad/1", await Heard(game, "Drop"));
        await DragWhenStill(game, "Twezeers", "AbrasionMark", await Heard(game, "WipePawCotton"));
        await DragWhenStill(game, "Twezeers", "TrashUrn", await Heard(game, "PutToTrash"));
        await game.ShotAsync(browser, "abrasion-wiped");
        await TapUntil(game, "CreamTubeLid", await Heard(game, "Drop"));
        await TapUntil(game, "CreamTube", await Heard(game, "PressOutCream"));
        await DragWhenStill(game, "CreamPanelTampon", "CreamPadSlot", await Heard(game, "Drop"));
        await TapUntil(game, "CreamButton", "velmora.pointOf('PatchClick') !== null && " + await Heard(game, "Click"));
        await DragWhenStill(game, "PatchClick", "AbrasionMark", "s.scene === 'PharmacyOintment' || velmora.pointOf('Icon/Ointment') !== null");
        await game.WaitForAsync("s.scene === 'PharmacyOintment' && !s.fading && !s.transition");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>A condition on the page's state: the clip has started since now.</summary>
    private static async Task<string> Heard(GamePage game, string clip)
    {
        int started = (await game.StateAsync()).GetProperty("audio").GetProperty("started").GetInt32();
        return "(n => n > 0 && s.audio.heard.slice(-Math.min(n, s.audio.heard.length)).some(h => h.clip === '" + clip + "'))(s.audio.started - " + started + ")";
    }

    /// <summary>Touch taps the object, once it holds still on screen, until the condition holds.</summary>
    private static async Task TapUntil(GamePage game, string name, string done)
    {
        for (int tries = 0; tries < 30; tries++)
        {
            await game.WaitForAsync("(" + done + ") || " + Still(name));
            if (await Holds(game, done)) return;
            var at = await Settled(game, name);
            await game.Page.Touchscreen.TapAsync(at.X, at.Y);
            for (int f = 0; f < 20; f++) await game.NextFrameAsync();
            if (await Holds(game, done)) return;
        }
        await game.WaitForAsync(done);
    }

    private static Task<bool> Holds(GamePage game, string condition) =>
        game.Page.EvaluateAsync<bool>("() => (s => !!(" + condition + "))(velmora.state())");

    /// <summary>Waits until both ends hold still on screen, drags from one to the other, and repeats until the condition holds.</summary>
    private static async Task DragWhenStill(GamePage game, string tool, string target, string done)
    {
        for (int tries = 0; tries < 20; tries++)
        {
            // A drag may finish its step later than the frames waited below: done then, nothing more to drag.
            await game.WaitForAsync("(" + done + ") || (" + Still(tool) + " && " + Still(target) + ")");
            if (await Holds(game, done)) return;
            var from = await Settled(game, tool);
            var to = await Settled(game, target);
            var mouse = game.Page.Mouse;
            await mouse.MoveAsync(from.X, from.Y);
            await mouse.DownAsync();
            await mouse.MoveAsync(to.X, to.Y, new() { Steps = 20 });
            for (int f = 0; f < 6; f++) await game.NextFrameAsync();
            await mouse.UpAsync();
            for (int f = 0; f < 30; f++) await game.NextFrameAsync();
            if (await Holds(game, done)) return;
        }
        await game.WaitForAsync(done);
    }

    // A position read only once it has not moved for three frames.
    private static async Task<(float X, float Y)> Settled(GamePage game, string name)
    {
        var last = await game.PointOfAsync(name);
        for (int same = 0; same < 3;)
        {
            await game.NextFrameAsync();
            var now = await game.PointOfAsync(name);
            same = Math.Abs(now.X - last.X) < 0.5f && Math.Abs(now.Y - last.Y) < 0.5f ? same + 1 : 0;
            last = now;
        }
        return last;
    }
}
