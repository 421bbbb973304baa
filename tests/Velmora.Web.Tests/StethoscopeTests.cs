using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class StethoscopeTests(BrowserFixture browser)
{
    private const int Zones = 3;

    // World units from the listening view's centre to the head's rest, across: the page's scale from two points.
    internal const float ViewToRestX = 3.5f;

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Near(string name, float x, float y) =>
        "(p => p !== null && Math.hypot(p.x - " + Js(x) + ", p.y - " + Js(y) + ") < 2)(velmora.pointOf('" + name + "'))";

    /// <summary>The stethoscope taken from the wall with the mouse: pressed, nudged and let go.</summary>
    internal static async Task TakeFromTheWallAsync(GamePage game)
    {
        var mouse = game.Page.Mouse;
        var wall = await game.PointOfAsync("PhonendoscopeOnTheWall");
        await mouse.MoveAsync(wall.X, wall.Y);
        await mouse.DownAsync();
        await game.NextFrameAsync();
        await mouse.MoveAsync(wall.X + 6, wall.Y);
        await game.NextFrameAsync();
        await mouse.UpAsync();
    }

    /// <summary>
    /// The cabinet opened with Lalu at its door needing it: the stethoscope taken from the wall with the mouse, its
    /// head dragged onto each zone and held there until the zone is done, and then the leave to the second floor,
    /// where Lalu comes out of the cabinet's door.
    /// </summary>
    [Fact]
    public async Task The_head_held_on_each_zone_ends_the_listening_and_the_patient_comes_out_of_the_cabinet_door()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(),
            query: "&scene=GeneralInspectionPhonendoscope&seed=4242&patient=Lalu&need=Phonedo");
        await game.WaitForAsync("s.scene === 'GeneralInspectionPhonendoscope' && !s.fading && !s.transition");
        await game.WaitForAsync("velmora.pointOf('Patient/Lalu') !== null");
        var mouse = game.Page.Mouse;
        await TakeFromTheWallAsync(game);

        // The camera settles on the listening view, and the head comes up to its rest.
        await game.WaitForAsync("(p => p !== null && Math.hypot(p.x - innerWidth / 2, p.y - innerHeight / 2) < 2)(velmora.pointOf('ListeningView'))");
        var rest = await game.PointOfAsync("PhonendoscopeRest");
        await game.WaitForAsync(Near("Phonendoscope", rest.X, rest.Y));
        await game.NextFrameAsync();
        await game.NextFrameAsync();
        var view = await game.PointOfAsync("ListeningView");
        float unit = (rest.X - view.X) / ViewToRestX;
        // A child who waits is shown the head carried to the first zone.
        await game.WaitForAsync(GamePage.HandOver("ListenHand/0", "Phonendoscope"));
        await game.ShotAsync(browser, "stethoscope-listening-idle-hand");

        var at = await game.PointOfAsync("Phonendoscope");
        await mouse.MoveAsync(at.X, at.Y);
        await mouse.DownAsync();
        await game.NextFrameAsync();
        for (int i = 0; i < Zones; i++)
        {
            string zone = "PhonedoZone" + i;
            await game.WaitForAsync("velmora.pointOf('" + zone + "') !== null");
            // The finger goes on the ring itself, as a child puts it; the head shows just above it.
            var aim = await game.PointOfAsync(zone);
            const int steps = 12;
            for (int k = 1; k <= steps; k++)
            {
                await mouse.MoveAsync(at.X + (aim.X - at.X) * k / steps, at.Y + (aim.Y - at.Y) * k / steps);
                await game.NextFrameAsync();
            }
            at = aim;
            if (i == 0) await game.ShotAsync(browser, "stethoscope-listening");
            // A done zone is switched off once its stars burst.
            await game.WaitForAsync("velmora.pointOf('" + zone + "') === null");
        }
        await mouse.UpAsync();

        await game.WaitForAsync("s.scene === 'HospitalHallSecondFloor' && !s.fading && !s.transition");
        await game.WaitForAsync("((p, d) => p !== null && d !== null && Math.abs(p.x - d.x) < " + Js(unit * 1.5f) + ")(velmora.pointOf('Patient/Lalu'), velmora.pointOf('Door/GeneralInspectionPhonendoscope'))");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
