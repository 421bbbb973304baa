namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class PillsTests(BrowserFixture browser)
{
    /// <summary>
    /// The pills pharmacy opened on its own: the mouse holds the box under the right pills until it is full, drags
    /// the box's pills into the package's slots, and the praise panel's button leaves for the second floor.
    /// </summary>
    [Fact]
    public async Task The_box_held_under_right_pills_fills_and_the_packed_package_ends_the_pharmacy()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=PharmacyPills&seed=4242");
        await game.WaitForAsync("s.scene === 'PharmacyPills' && !s.fading && !s.transition");
        var mouse = game.Page.Mouse;
        // Right pills fall only once the box is free to move.
        await game.WaitForAsync("velmora.pointOf('Pill/Correct') !== null");
        var box = await game.PointOfAsync("PharmacyPillsBox");
        await mouse.MoveAsync(box.X, box.Y);
        await mouse.DownAsync();
        await game.NextFrameAsync();
        await game.ShotAsync(browser, "pills-catching");
        // Under the right pill the page shows, each frame, until the box is full and its pills show.
        for (int i = 0; i < 6000; i++)
        {
            var x = await game.Page.EvaluateAsync<float>("() => velmora.pointOf('PillsInBox') !== null ? -2 : (velmora.pointOf('Pill/Correct')?.x ?? -1)");
            if (x == -2) break;
            if (x >= 0) await mouse.MoveAsync(x, box.Y);
            await game.NextFrameAsync();
        }
        await mouse.UpAsync();
        await game.WaitForAsync("velmora.pointOf('PillsInBox') !== null");

        // The package comes to its point; the held pill sits up and to the left of the finger.
        await game.WaitForAsync("(a => a !== null && Math.hypot(a.x - velmora.pointOf('PointPackage').x, a.y - velmora.pointOf('PointPackage').y) < 2)(velmora.pointOf('Package/small') ?? velmora.pointOf('Package/big'))");
        var top = await game.PointOfAsync("PointPackage");
        var plate = await game.PointOfAsync("PlateStartPoint");
        float unit = (plate.Y - top.Y) / 2.4f;
        int slots = await game.Page.EvaluateAsync<bool>("() => velmora.pointOf('Package/big') !== null") ? 6 : 4;
        for (int i = 0; i < slots; i++)
        {
            var pill = await game.PointOfAsync("BoxPill/" + i);
            var slot = await game.PointOfAsync("Slot/" + i);
            var aim = (X: slot.X + unit / 2, Y: slot.Y + unit / 2);
            await mouse.MoveAsync(pill.X, pill.Y);
            await mouse.DownAsync();
            await game.NextFrameAsync();
            const int steps = 12;
            for (int k = 1; k <= steps; k++)
            {
                await mouse.MoveAsync(pill.X + (aim.X - pill.X) * k / steps, pill.Y + (aim.Y - pill.Y) * k / steps);
                await game.NextFrameAsync();
            }
            await game.NextFrameAsync();
            await game.NextFrameAsync();
            await mouse.UpAsync();
            // A settled pill stays on its slot; one refused would fly back to the box. The package pulses while its
            // hint plays, so the pill may sit a little off the slot's centre.
            string onSlot = "((p, q) => p !== null && q !== null && Math.hypot(p.x - q.x, p.y - q.y) < " + (unit * 0.4f).ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ")(velmora.pointOf('BoxPill/" + i + "'), velmora.pointOf('Slot/" + i + "'))";
            await game.WaitForAsync(onSlot);
            for (int k = 0; k < 20; k++) await game.NextFrameAsync();
            await game.WaitForAsync(onSlot);
        }

        await game.WaitForAsync("velmora.pointOf('ContinueButton') !== null");
        var next = await game.PointOfAsync("ContinueButton");
        await mouse.ClickAsync(next.X, next.Y);
        await game.WaitForAsync("s.scene === 'HospitalHallSecondFloor' && !s.fading && !s.transition");
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
