namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class SkeletonAssemblyTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    private static readonly string[] Bones =
        ["Head", "Ridge", "Ribs", "Pelvis", "LeftHand", "RightHand", "Leg/1", "Leg/2", "Tail"];

    /// <summary>
    /// The skeleton room in the page's test mode: after the scan, each bone on the tray dragged onto its place, the first
    /// half by mouse and the rest by touch (a try that missed is made again once the bone lies still), the gift, the hub.
    /// </summary>
    [Fact]
    public async Task The_bones_are_placed_by_mouse_and_touch_and_the_praise_leads_to_the_hub()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true), query: "&scene=PlayroomAssembleSkeletonModel&seed=4242");
        await game.WaitForAsync("s.scene === 'PlayroomAssembleSkeletonModel' && " + Settled);
        float unit = await game.Page.EvaluateAsync<float>("() => innerHeight / 10.8");
        // The silhouette shows once the screen is down and scanned, and the camera has come to it.
        await game.WaitForAsync("velmora.pointOf('Place/Head') !== null && " + WashTheFloorsTests.Near("Screen", "ScreenPoint"));
        await game.WaitForAsync("(a => a !== null && Math.abs(a.x - innerWidth / 2) < 1)(velmora.pointOf('SkeletonRoomWall'))");
        await game.ShotAsync(browser, "skeleton-silhouette");
        for (int i = 0; i < Bones.Length; i++)
        {
            string bone = "Bone/" + Bones[i], place = "Place/" + Bones[i];
            if (await game.Page.EvaluateAsync<bool>("n => velmora.pointOf(n) === null", place)) continue;
            for (int attempt = 0; ; attempt++)
            {
                Assert.True(attempt < 5, bone + " never settled on " + place);
                var from = await game.PointOfAsync(bone);
                var to = await game.PointOfAsync(place);
                // The bone is held up and to the left of the finger.
                await PlayroomTests.Drag(game, touch: i >= 4, from, (to.X + unit * 0.5f, to.Y + unit * 0.5f));
                await game.WaitForAsync(WashTheFloorsTests.Near(bone, place) + " || " + WashTheFloorsTests.NearPoint(bone, from));
                if (await game.Page.EvaluateAsync<bool>("() => " + WashTheFloorsTests.Near(bone, place))) break;
            }
        }
        await game.WaitForAsync("(p => p !== null)(velmora.pointOf('PraisePanel'))");
        var next = await game.PointOfAsync("ContinueButton");
        await game.Page.Mouse.ClickAsync(next.X, next.Y);
        await game.WaitForAsync("s.scene === 'PlayroomGeneral' && " + Settled);
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
