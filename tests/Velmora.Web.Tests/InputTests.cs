/*
 * Sends mouse, touch and scripted pointer input to the game page and checks the pointer records
 * that the engine reports in its state. Each test waits for the expected count of ups before it
 * reads the state, because the input call can return before the engine has taken the events in.
 * Pointer then picks a record by its engine id and AssertAt compares its position. Expected
 * positions are CSS points doubled, with y measured up from the bottom of a 1440 pixel high
 * backing surface.
 */
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class InputTests(BrowserFixture browser)
{
    // A CSS point on the 1280 × 720 page and where the engine must see it: backing pixels (ratio 2), origin bottom-left.
    private const float CssX = 320, CssY = 180;
    /// <summary>
    /// CSS (320, 180) doubles to (640, 360) from the top left; counted from the bottom, y becomes
    /// 1440 - 360 = 1080.
    /// </summary>
    private const float ScreenX = 640, ScreenY = 1440 - 360;

    /// <summary>
    /// The "synthetic" case has no label of its own in the switch and runs as the default, as would
    /// any new name added here without a case.
    /// </summary>
    public static TheoryData<string> Taps => new() { "mouse", "touch", "synthetic" };

    [Theory]
    [MemberData(nameof(Taps))]
    public async Task A_tap_reaches_the_engine_as_pointer_0_at_the_tapped_screen_point(string how)
    {
        // Touch is switched on only for the touch case, because Playwright's Touchscreen needs a
        // context created with touch support.
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: how == "touch"));
        switch (how)
        {
            case "mouse":
                await game.Page.Mouse.ClickAsync(CssX, CssY);
                break;
            case "touch":
                await game.Page.Touchscreen.TapAsync(CssX, CssY);
                break;
            // The coordinates are joined into the script as text. Whole numbers print alike in
            // every culture; a fractional value would need invariant formatting.
            default:
                // A dispatched pointer cannot be captured; the page must take it all the same.
                await game.Page.EvaluateAsync(@"() => {
                    const x = " + CssX + @", y = " + CssY + @";
                    const c = document.getElementById('game');
                    const init = { pointerId: 42, pointerType: 'touch', isPrimary: true, clientX: x, clientY: y, bubbles: true, cancelable: true, buttons: 1 };
                    c.dispatchEvent(new PointerEvent('pointerdown', init));
                    c.dispatchEvent(new PointerEvent('pointerup', { ...init, buttons: 0 }));
                }");
                break;
        }
        await game.WaitForAsync("s.pointers.some(p => p.id === 0 && p.ups > 0)");

        var pointer = Pointer(await game.StateAsync(), 0);
        // Exactly one down and one up, with no cancel, so a tap delivered twice or broken off
        // fails.
        Assert.Equal((1, 1, 0), (pointer.GetProperty("downs").GetInt32(), pointer.GetProperty("ups").GetInt32(), pointer.GetProperty("cancels").GetInt32()));
        Assert.Equal("Ended", pointer.GetProperty("phase").GetString());
        // The scripted event declares pointerType 'touch', so only the real mouse click may be
        // flagged as a mouse.
        Assert.Equal(how == "mouse", pointer.GetProperty("mouse").GetBoolean());
        AssertAt(pointer, ScreenX, ScreenY);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task Two_fingers_dragging_at_once_are_pointers_0_and_1_and_end_where_they_were_lifted()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true));
        // Playwright's Touchscreen only taps, so the two-finger drag goes through a DevTools
        // session, where one event can carry several touch points.
        var cdp = await game.Context.NewCDPSessionAsync(game.Page);
        (float X, float Y) a0 = (200, 200), a1 = (400, 500), b0 = (600, 200), b1 = (1000, 300);

        await Touch(cdp, "touchStart", a0, b0);
        const int steps = 8;
        // Starts at 1 so that t runs from 0.125 to exactly 1. Step 4 puts the fingers at (300,
        // 350) and (800, 250), and step 8 at a1 and b1. The last step matters because touchEnd
        // carries no position.
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            await Touch(cdp, "touchMove", Lerp(a0, a1, t), Lerp(b0, b1, t));
            // Waits for an animation frame between steps, which spreads the moves over several
            // frames.
            await game.Page.EvaluateAsync("() => new Promise(r => requestAnimationFrame(() => r()))");
        }
        // The empty list of touch points means that no finger is left down, so both are lifted at
        // once.
        await cdp.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
        await game.WaitForAsync("[0, 1].every(id => s.pointers.some(p => p.id === id && p.ups > 0))");

        var state = await game.StateAsync();
        var first = Pointer(state, 0);
        var second = Pointer(state, 1);
        Assert.True(first.GetProperty("moves").GetInt32() > 0 && second.GetProperty("moves").GetInt32() > 0, "both fingers moved");
        AssertAt(first, a1.X * 2, 1440 - a1.Y * 2);
        AssertAt(second, b1.X * 2, 1440 - b1.Y * 2);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task A_lifted_finger_frees_its_id_for_the_next_touch_while_another_finger_rests()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true));
        // Browser touch ids are large and never reused; the engine's must be small and reused.
        await game.Page.EvaluateAsync(@"() => {
            const c = document.getElementById('game');
            const touch = (type, pointerId, x, y) => c.dispatchEvent(new PointerEvent(type,
                { pointerId, pointerType: 'touch', clientX: x, clientY: y, buttons: type === 'pointerup' ? 0 : 1, bubbles: true }));
            touch('pointerdown', 101, 100, 100);
            touch('pointerdown', 102, 600, 300);
            touch('pointerup', 101, 100, 100);
            touch('pointerdown', 103, 900, 500);
            touch('pointerup', 103, 900, 500);
            touch('pointerup', 102, 600, 300);
        }");
        // Traces the ids: 101 takes 0, 102 takes 1, lifting 101 frees 0, and 103 takes it again.
        // Pointer 0 therefore collects two ups and pointer 1 only one.
        await game.WaitForAsync("s.pointers.some(p => p.id === 0 && p.ups === 2) && s.pointers.some(p => p.id === 1 && p.ups === 1)");

        var state = await game.StateAsync();
        Assert.DoesNotContain(state.GetProperty("pointers").EnumerateArray(), p => p.GetProperty("id").GetInt32() > 1);
        // Pointer 0 now reports the later touch, 103, at (1800, 440), not the place where 101 was
        // lifted.
        AssertAt(Pointer(state, 0), 900 * 2, 1440 - 500 * 2);
        AssertAt(Pointer(state, 1), 600 * 2, 1440 - 300 * 2);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task A_flood_of_moves_in_one_frame_is_merged_and_the_pointer_ends_where_it_was_released()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        // All the events are dispatched in one script call, so no frame can run between them. The
        // last move, 10 + 5000 * 0.2 = 1010, lands on the release point.
        await game.Page.EvaluateAsync(@"() => {
            const c = document.getElementById('game');
            const at = (type, x, buttons) => c.dispatchEvent(new PointerEvent(type,
                { pointerId: 1, pointerType: 'mouse', isPrimary: true, clientX: x, clientY: 100, buttons, bubbles: true }));
            at('pointerdown', 10, 1);
            for (let i = 1; i <= 5000; i++) at('pointermove', 10 + i * 0.2, 1);
            at('pointerup', 1010, 0);
        }");
        await game.WaitForAsync("s.pointers.some(p => p.id === 0 && p.ups > 0)");

        var pointer = Pointer(await game.StateAsync(), 0);
        int moves = pointer.GetProperty("moves").GetInt32();
        // At least one move must survive, but far fewer than the 5000 sent, or nothing was merged.
        Assert.InRange(moves, 1, 300);
        Assert.Equal((1, 1), (pointer.GetProperty("downs").GetInt32(), pointer.GetProperty("ups").GetInt32()));
        AssertAt(pointer, 1010 * 2, 1440 - 100 * 2);
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// Both fingers are listed in every event under fixed ids 1 and 2, which tie each move to the
    /// finger that started it. These are not the engine's ids 0 and 1.
    /// </summary>
    private static Task Touch(ICDPSession cdp, string type, (float X, float Y) a, (float X, float Y) b) =>
        cdp.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
        {
            ["type"] = type,
            ["touchPoints"] = new object[]
            {
                new Dictionary<string, object> { ["x"] = a.X, ["y"] = a.Y, ["id"] = 1 },
                new Dictionary<string, object> { ["x"] = b.X, ["y"] = b.Y, ["id"] = 2 },
            },
        });

    private static (float X, float Y) Lerp((float X, float Y) from, (float X, float Y) to, float t) =>
        (from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t);

    /// <summary>
    /// Throws with the whole state in the message when the id is missing, so a lost pointer can be
    /// diagnosed from the test output.
    /// </summary>
    private static JsonElement Pointer(JsonElement state, int id)
    {
        foreach (var p in state.GetProperty("pointers").EnumerateArray())
            if (p.GetProperty("id").GetInt32() == id) return p;
        throw new Xunit.Sdk.XunitException("pointer " + id + " never reached the engine: " + state);
    }

    private static void AssertAt(JsonElement pointer, float x, float y)
    {
        // The tolerance is one backing pixel, which is half a CSS pixel at ratio 2.
        Assert.Equal(x, pointer.GetProperty("x").GetSingle(), 1f);
        Assert.Equal(y, pointer.GetProperty("y").GetSingle(), 1f);
    }
}
