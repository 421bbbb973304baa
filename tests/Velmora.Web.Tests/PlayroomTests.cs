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
}
