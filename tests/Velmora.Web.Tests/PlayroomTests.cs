using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class PlayroomTests(BrowserFixture browser)
{
    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private const string Settled = "!s.fading && !s.transition";

    // Each piece: its name and the can of its kind, in the order the child sorts them.
    private static readonly (string Piece, string Can)[] Pieces =
    [
        ("Trash/paper/1", "Can/paper"), ("Trash/plastic/1", "Can/plastic"), ("Trash/organic/1", "Can/organic"),
        ("Trash/paper/2", "Can/paper"), ("Trash/organic/2", "Can/organic"), ("Trash/plastic/2", "Can/plastic"),
    ];

    internal static Task Drag(GamePage game, bool touch, (float X, float Y) from, (float X, float Y) to) =>
        game.DragAsync(touch, from, to, steps: 12, holdBeforeRelease: false);

    /// <summary>
    /// The hub opened with Lalu at the playroom door: a mouse tap on the cans, two pieces sorted by mouse and four by
    /// touch, continue, the hub again, and the exit to the zero floor, where Lalu comes out of the playroom door.
    /// </summary>
    [Fact]
    public async Task The_garbage_game_is_sorted_by_mouse_and_touch_and_the_exit_leads_out_of_the_playroom_door()
    {
        // A child past the first visit: on a first run the zero floor opens on its own walk-in at the desk instead.
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true),
            initScript: "localStorage.setItem('velmora.pref.IsFirstRun', 'i:1')",
            query: "&scene=PlayroomGeneral&seed=4242&patient=Lalu&need=Phonedo");
        await game.WaitForAsync("s.scene === 'PlayroomGeneral' && " + Settled);
        var cans = await game.PointOfAsync("PlayroomButton/GarbageSorting");
        await game.Page.Mouse.ClickAsync(cans.X, cans.Y);
        await game.WaitForAsync("s.scene === 'GarbageSorting' && " + Settled);
        // The bar slides in; the pieces lie still from the start.
        var bar = await game.PointOfAsync("BarOnScreen");
        await game.WaitForAsync("(p => p !== null && Math.abs(p.x - " + Js(bar.X) + ") < 1)(velmora.pointOf('TrashSortingProgresBar'))");
        await game.ShotAsync(browser, "playroom-garbage");
        float unit = await game.Page.EvaluateAsync<float>("() => innerHeight / 10.8");
        for (int i = 0; i < Pieces.Length; i++)
        {
            var (piece, can) = Pieces[i];
            var from = await game.PointOfAsync(piece);
            var to = await game.PointOfAsync(can);
            // The piece is held up and to the left of the finger.
            await Drag(game, touch: i >= 2, from, (to.X + unit * 0.5f, to.Y + unit * 0.5f));
            await game.WaitForAsync("velmora.pointOf('" + piece + "') === null");
        }
        await game.WaitForAsync("(p => p !== null)(velmora.pointOf('PraisePanel'))");
        var next = await game.PointOfAsync("ContinueButton");
        await game.Page.Mouse.ClickAsync(next.X, next.Y);
        await game.WaitForAsync("s.scene === 'PlayroomGeneral' && " + Settled);
        await game.ShotAsync(browser, "playroom-hub");

        var exit = await game.PointOfAsync("PlayroomExitButton");
        await game.Page.Touchscreen.TapAsync(exit.X, exit.Y);
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled);
        await game.WaitForAsync("((p, d) => p !== null && d !== null && Math.abs(p.x - d.x) < " + Js(unit * 1.5f) + ")(velmora.pointOf('Patient/Lalu'), velmora.pointOf('Door/PlayroomGeneral'))");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// On the phone, by touch: a finger put on the stack of cards while the first card waits in the middle makes the
    /// card a child sees on top of the stack shake, 4 px at least (it swings up to 9), and the card in the middle keeps still.
    /// </summary>
    [Fact]
    public async Task A_press_on_the_card_stack_shakes_the_card_seen_on_top()
    {
        await using var player = await Touch.TouchPlayer.OpenAsync(browser, Touch.Shape.Phone, "CardsByColor", "Playroom", GamePage.PastTheIntro);
        var game = player.Game;
        // The first card lies still in the middle once the finger shows over it.
        await game.WaitForAsync(GamePage.HandOver("PromptHand", "Card/Yellow/1"));
        var stack = await game.SettledPointOfAsync("Card/Green/2");
        var middle = await game.PointOfAsync("Card/Yellow/1");
        // The page watches the card's picture for 40 frames from before the finger lands: the shake is over in a third
        // of a second, shorter than a few round trips to the page. The kit's shake could never move it 3 px here.
        var watch = game.Page.EvaluateAsync<double>(@"() => new Promise(done => {
            const at = () => { const d = velmora.drawn('Card/Green/2'); return [d[0].x + d[0].w / 2, d[0].y + d[0].h / 2]; };
            const rest = at();
            let frames = 0, most = 0;
            const look = () => {
                const p = at();
                most = Math.max(most, Math.hypot(p[0] - rest[0], p[1] - rest[1]));
                if (++frames < 40) requestAnimationFrame(look); else done(most);
            };
            requestAnimationFrame(look);
        })");
        var cdp = await game.Context.NewCDPSessionAsync(game.Page);
        await cdp.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
        {
            ["type"] = "touchStart",
            ["touchPoints"] = new object[] { new Dictionary<string, object> { ["x"] = stack.X, ["y"] = stack.Y, ["id"] = 1 } },
        });
        double moved = await watch;
        await cdp.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
        Assert.True(moved >= 4, "the card on top of the stack moved only " + moved.ToString("0.0", CultureInfo.InvariantCulture) + " px");
        Assert.Equal(middle, await game.PointOfAsync("Card/Yellow/1"));
        Assert.Empty(game.Faults);
    }
}
