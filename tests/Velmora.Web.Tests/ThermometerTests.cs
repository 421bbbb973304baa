using System.Globalization;
using System.Text.Json;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class ThermometerTests(BrowserFixture browser)
{
    // Frames a step is given to show its effect before the drag is tried again (about 4 s at 60 frames a second; a
    // slow machine only takes longer per frame).
    private const int StepFrames = 240;

    private const int Tries = 12;

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Drawn(string name) => "velmora.pointOf('" + name + "') !== null";

    private static string Gone(string name) => "velmora.pointOf('" + name + "') === null";


    private static string Near(string a, string b, float px) =>
        "((p, q) => p !== null && q !== null && Math.hypot(p.x - q.x, p.y - q.y) < " + Js(px) + ")(velmora.pointOf('" + a + "'), velmora.pointOf('" + b + "'))";

    /// <summary>Polls a condition over the readout <c>s</c> frame by frame, up to a number of frames; whether it came.</summary>
    private static async Task<bool> PollAsync(GamePage game, string condition, int frames)
    {
        string script = "() => { const v = globalThis.velmora; if (!v) return false; const s = v.state(); return !!(" + condition + "); }";
        for (int i = 0; i < frames; i++)
        {
            if (await game.Page.EvaluateAsync<bool>(script)) return true;
            await game.NextFrameAsync();
        }
        return false;
    }

    /// <summary>
    /// Waits until an object stands still on screen over a few frames (a walk, a zoom or a jump has ended); null when
    /// the step's effect came meanwhile (a step that outlasts its poll may take its item away as it ends).
    /// </summary>
    private static async Task<(float X, float Y)?> StillAsync(GamePage game, string name, string? effect = null)
    {
        string ready = effect == null ? Drawn(name) : "(" + Drawn(name) + ") || (" + effect + ")";
        (float X, float Y)? last = null;
        for (int still = 0; still < 6;)
        {
            await game.WaitForAsync(ready);
            if (effect != null && await PollAsync(game, effect, 1)) return null;
            // Read in one call: the item may go between two calls.
            var p = await game.Page.EvaluateAsync<JsonElement>("n => velmora.pointOf(n)", name);
            (float X, float Y)? now = p.ValueKind == JsonValueKind.Object ? (p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle()) : null;
            still = now is { } n && last is { } l && Math.Abs(n.X - l.X) < 0.5f && Math.Abs(n.Y - l.Y) < 0.5f ? still + 1 : 0;
            last = now;
            await game.NextFrameAsync();
        }
        return last;
    }

    private static async Task DragAsync(GamePage game, string name, (float X, float Y) to, string? unless = null)
    {
        var mouse = game.Page.Mouse;
        if (await StillAsync(game, name, unless) is not { } from) return;
        await mouse.MoveAsync(from.X, from.Y);
        await mouse.DownAsync();
        await game.NextFrameAsync();
        const int steps = 8;
        for (int k = 1; k <= steps; k++)
        {
            await mouse.MoveAsync(from.X + (to.X - from.X) * k / steps, from.Y + (to.Y - from.Y) * k / steps);
            await game.NextFrameAsync();
        }
        await mouse.UpAsync();
        await game.NextFrameAsync();
    }

    private static async Task TouchDragAsync(GamePage game, string name, (float X, float Y) to)
    {
        if (await StillAsync(game, name) is not { } from) return;
        await game.DragAsync(touch: true, from, to, steps: 8);
    }

    private static async Task TapAsync(GamePage game, string name)
    {
        if (await StillAsync(game, name) is not { } at) return;
        await game.Page.Mouse.ClickAsync(at.X, at.Y);
        await game.NextFrameAsync();
    }

    /// <summary>Repeats an action until its effect shows: a step taken before the game is ready for it is simply tried again.</summary>
    private static async Task UntilAsync(GamePage game, Func<Task> act, string effect)
    {
        for (int i = 0; i < Tries; i++)
        {
            await act();
            if (await PollAsync(game, effect, StepFrames)) return;
        }
        await game.WaitForAsync(effect);
    }

    /// <summary>
    /// The cabinet opened with a patient and the thermometer's need: the thermometer placed by touch, then the three
    /// objects, the glass, the pill, the sink (bowl, tap, cubes, towel) and the wipe by mouse, to the prescription and the pills.
    /// </summary>
    [Fact]
    public async Task The_high_reading_is_cared_for_by_mouse_to_the_prescription_for_pills()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            query: "&scene=GeneralInspectionTermometer&seed=4242&patient=Lalu&need=Thermometer");
        await game.WaitForAsync("s.scene === 'GeneralInspectionTermometer' && !s.fading && !s.transition");
        var size = await game.Page.EvaluateAsync<JsonElement>("() => [innerWidth, innerHeight]");
        var away = (X: size[0].GetSingle() / 2, Y: size[1].GetSingle() * 0.2f);

        await UntilAsync(game, () => TouchDragAsync(game, "Thermometer", away), Drawn("ItemOnTable/Water"));
        await game.ShotAsync(browser, "thermometer-find-objects");
        foreach (var kind in new[] { "Water", "Tablet", "Towel" })
            await UntilAsync(game, () => DragAsync(game, "ItemOnTable/" + kind, away), Gone("Shiluette/" + kind));

        await game.WaitForAsync(Drawn("Tray/Water"));
        // Waiting at the tray, the child is shown the glass.
        await game.WaitForAsync(GamePage.HandOver("TrayHand/Water", "Tray/Water"));
        await game.ShotAsync(browser, "thermometer-tray");
        await UntilAsync(game, async () =>
        {
            await DragAsync(game, "Tray/Water", away);
            await DragAsync(game, "Tray/Tablet", away);
        }, Drawn("Pill"));
        await UntilAsync(game, () => TapAsync(game, "Tray/Towel"), Drawn("Bowl"));

        // So is the sink's next thing to do, where it is: the bowl, then the tap.
        await game.WaitForAsync(GamePage.HandOver("SinkHand/Bowl", "Bowl"));
        await game.ShotAsync(browser, "thermometer-sink-idle-hand");
        await UntilAsync(game, () => DragAsync(game, "Bowl", away), Near("Bowl", "LiquidBowl", 60));
        await game.WaitForAsync(GamePage.HandOver("SinkHand/Tap", "Tap/0"));
        await UntilAsync(game, () => TapAsync(game, "Tap/0"), Drawn("RunningWater"));
        // Full, every tap closes and the water stops.
        await game.WaitForAsync(Gone("RunningWater"));
        for (int i = 0; i < 3; i++)
        {
            string cube = "Ice/" + i;
            await UntilAsync(game, () => DragAsync(game, cube, away), Near(cube, "LiquidBowl", 120));
        }
        await game.ShotAsync(browser, "thermometer-sink");
        await UntilAsync(game, () => DragAsync(game, "Towel", away, unless: Gone("Bowl")), Gone("Bowl"));

        const string pills = "s.scene === 'PharmacyPills'";
        await UntilAsync(game, () => DragAsync(game, "Tray/Towel", away, unless: pills), pills);
        await game.WaitForAsync("s.scene === 'PharmacyPills' && !s.fading && !s.transition");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
