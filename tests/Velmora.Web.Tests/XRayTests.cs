using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class XRayTests(BrowserFixture browser)
{
    // World offsets the test reads the view by: chest point to tray target (the page's scale), chest to the picture's
    // centre, and the picture's half size; strokes are 0.8 units apart.
    private const float ChestToTrayX = 4.4f, ChestToPictureX = -1.8f, ChestToPictureY = -0.9f, HalfWidth = 2f, HalfHeight = 3f, Gap = 0.8f;
    private const int Sweeps = 6;

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string AtCentre(string name) =>
        "(p => p !== null && Math.hypot(p.x - innerWidth / 2, p.y - innerHeight / 2) < 2)(velmora.pointOf('" + name + "'))";

    public static TheoryData<string> Ways => new() { "mouse", "touch" };

    /// <summary>
    /// The cabinet opened on its own: once the camera is on the patient and the tray is in, the handle is pressed and
    /// swept over the patient in strokes until the picture is revealed; the view goes to the light screen and the
    /// cabinet leaves for the third floor.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ways))]
    public async Task The_handle_dragged_over_the_patient_reveals_the_picture_and_the_cabinet_leaves_for_the_third_floor(string way)
    {
        bool touch = way == "touch";
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: touch), query: "&scene=XRayCabinet&seed=4242&patient=Lalu&need=XRay");
        await game.WaitForAsync("s.scene === 'XRayCabinet' && !s.fading && !s.transition");
        // The camera settles on the chest, and the tray with the handle on its rest.
        await game.WaitForAsync(AtCentre("PatientPointToMove"));
        await game.WaitForAsync("(t => t !== null && Math.abs(t.x - velmora.pointOf('TrayTarget').x) < 1)(velmora.pointOf('Tray'))");
        await game.WaitForAsync("(p => p !== null && (r => Math.hypot(p.x - r.x, p.y - r.y) < 2)(velmora.pointOf('JoistickRest')))(velmora.pointOf('Joistick'))");
        var chest = await game.PointOfAsync("PatientPointToMove");
        var tray = await game.PointOfAsync("TrayTarget");
        float unit = (tray.X - chest.X) / ChestToTrayX;
        float left = chest.X + (ChestToPictureX - HalfWidth) * unit, right = chest.X + (ChestToPictureX + HalfWidth) * unit;
        float top = chest.Y - (ChestToPictureY + HalfHeight) * unit, bottom = chest.Y - (ChestToPictureY - HalfHeight) * unit;

        var pointer = new Pointer(game, touch);
        for (int sweep = 0; sweep < Sweeps && await HandleShown(game); sweep++)
        {
            var at = await game.PointOfAsync("Joistick");
            await pointer.DownAsync(at);
            bool toRight = true;
            int stroke = 0;
            // Each stroke the other way, until the scan is done and the handle leaves.
            for (float y = top + Gap / 2 * unit; y < bottom && await HandleShown(game); y += Gap * unit, stroke++)
            {
                at = await pointer.MoveAsync(at, (toRight ? left : right, y), 4);
                at = await pointer.MoveAsync(at, (toRight ? right : left, y), 10);
                toRight = !toRight;
                if (sweep == 0 && stroke == 3) await game.ShotAsync(browser, "xray-half-revealed-" + way);
            }
            await pointer.UpAsync(at);
            // Let go, the handle flies back to its rest before the next press.
            await game.WaitForAsync("(p => p === null || (r => Math.hypot(p.x - r.x, p.y - r.y) < 2)(velmora.pointOf('JoistickRest')))(velmora.pointOf('Joistick'))");
        }
        // Scanned: the handle is gone and the view moves to the light screen.
        await game.WaitForAsync("velmora.pointOf('Joistick') === null");
        await game.WaitForAsync(AtCentre("ScreenPointToMove"));
        await game.ShotAsync(browser, "xray-screen-" + way);

        await game.WaitForAsync("s.scene === 'HospitalHallThirdFloor' && !s.fading && !s.transition");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    private static Task<bool> HandleShown(GamePage game) => game.Page.EvaluateAsync<bool>("() => velmora.pointOf('Joistick') !== null");

    /// <summary>A finger or the mouse, held and moved one step a frame.</summary>
    private sealed class Pointer(GamePage game, bool touch)
    {
        private Microsoft.Playwright.ICDPSession? _cdp;

        private async Task TouchAsync(string type, (float X, float Y) p)
        {
            _cdp ??= await game.Context.NewCDPSessionAsync(game.Page);
            await _cdp.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
            {
                ["type"] = type,
                ["touchPoints"] = type == "touchEnd" ? Array.Empty<object>() : new object[] { new Dictionary<string, object> { ["x"] = p.X, ["y"] = p.Y, ["id"] = 1 } },
            });
        }

        public async Task DownAsync((float X, float Y) at)
        {
            if (touch) await TouchAsync("touchStart", at);
            else
            {
                await game.Page.Mouse.MoveAsync(at.X, at.Y);
                await game.Page.Mouse.DownAsync();
            }
            await game.NextFrameAsync();
        }

        public async Task<(float X, float Y)> MoveAsync((float X, float Y) from, (float X, float Y) to, int steps)
        {
            for (int i = 1; i <= steps; i++)
            {
                float t = i / (float)steps;
                var p = (from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t);
                if (touch) await TouchAsync("touchMove", p);
                else await game.Page.Mouse.MoveAsync(p.Item1, p.Item2);
                await game.NextFrameAsync();
            }
            return to;
        }

        public async Task UpAsync((float X, float Y) at)
        {
            if (touch) await TouchAsync("touchEnd", at);
            else await game.Page.Mouse.UpAsync();
            await game.NextFrameAsync();
        }
    }
}
