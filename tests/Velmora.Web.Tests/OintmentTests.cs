using System.Globalization;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class OintmentTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    private static readonly string[] Kinds = ["drug", "flowers2", "honey", "oil", "petals", "floewrs1"];

    private static string Js(float v) => v.ToString(CultureInfo.InvariantCulture);

    // Within a few pixels, once a move has landed.
    private static string Near(string a, string b, float within = 6) =>
        "((p, q) => p !== null && q !== null && Math.hypot(p.x - q.x, p.y - q.y) < " + Js(within) + ")(velmora.pointOf('" + a + "'), velmora.pointOf('" + b + "'))";

    // The ingredient standing where the box shows it, if any.
    private static string ShownKind =>
        "[" + string.Join(",", Kinds.Select(k => "'" + k + "'")) + "].find(k => ((p, q) => p !== null && q !== null && Math.hypot(p.x - q.x, p.y - q.y) < 6)"
        + "(velmora.pointOf('Ingredient/' + k), velmora.pointOf('PointOutBox')))";

    /// <summary>The shown ingredient once it holds still (its arrival springs through the point before it settles).</summary>
    private static async Task<string> StillShownAsync(GamePage game)
    {
        string? last = null;
        (float X, float Y) at = default;
        for (int frame = 0, still = 0; frame < 3600; frame++)
        {
            string? kind = await game.Page.EvaluateAsync<string?>("() => " + ShownKind + " ?? null");
            if (kind != null)
            {
                var p = await game.PointOfAsync("Ingredient/" + kind);
                still = kind == last && Math.Abs(p.X - at.X) + Math.Abs(p.Y - at.Y) < 0.5f ? still + 1 : 0;
                (last, at) = (kind, p);
                if (still >= 5) return kind;
            }
            await game.NextFrameAsync();
        }
        Assert.Fail("no ingredient held still where the box shows it");
        return "";
    }

    /// <summary>
    /// The ointment pharmacy opened with Pimsa, who needs it: every ingredient on the shelves clicked (the one not in the
    /// recipe shakes back), each shown ingredient carried onto its lit silhouette, the mortar onto the jar, the lid and
    /// the label onto theirs, then continue to the zero floor.
    /// </summary>
    [Fact]
    public async Task The_ointment_is_chosen_pounded_and_poured_by_mouse_and_the_patient_goes_down_cured()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(),
            query: "&scene=PharmacyOintment&seed=4242&patient=Pimsa&need=PharmacyOintment");
        await game.WaitForAsync("s.scene === 'PharmacyOintment' && " + Settled);
        float unit = await game.Page.EvaluateAsync<float>("() => innerHeight / 10");
        (float, float) Held((float X, float Y) p) => (p.X + unit * 0.5f, p.Y + unit * 0.5f);

        foreach (var kind in Kinds)
        {
            var at = await game.PointOfAsync("Ingredient/" + kind);
            await game.Page.Mouse.ClickAsync(at.X, at.Y);
            for (int f = 0; f < 5; f++) await game.NextFrameAsync();
        }
        await game.ShotAsync(browser, "ointment-chosen");
        for (int i = 0; i < 5; i++)
        {
            await game.WaitForAsync("velmora.pointOf('Silhouette/" + i + "') !== null && " + ShownKind + " !== undefined");
            string kind = await StillShownAsync(game);
            var from = await game.PointOfAsync("Ingredient/" + kind);
            var to = await game.PointOfAsync("Silhouette/" + i);
            await game.DragAsync(false, from, Held(to));
            await game.WaitForAsync("!(" + Near("Ingredient/" + kind, "PointOutBox") + ")");
        }
        await game.WaitForAsync("velmora.pointOf('BoxIngredients') === null");
        await game.ShotAsync(browser, "ointment-mixed");

        // The mortar may be taken 2 s after it finishes mixing, when the jar opens its place: tried until the jar holds it.
        await game.WaitForAsync("velmora.pointOf('DropSlotStupa') !== null");
        for (int tries = 0; tries < 300; tries++)
        {
            // Taken on the last try, it may already have poured and gone.
            if (await game.Page.EvaluateAsync<bool>("() => velmora.pointOf('Stupa') === null")) break;
            var mortar = await game.PointOfAsync("Stupa");
            var slot = await game.PointOfAsync("DropSlotStupa");
            await game.DragAsync(false, mortar, Held(slot));
            if (await game.Page.EvaluateAsync<bool>("() => " + Near("Stupa", "DropSlotStupa", unit * 0.6f))) break;
            for (int f = 0; f < 10; f++) await game.NextFrameAsync();
        }
        await game.WaitForAsync("velmora.pointOf('Stupa') === null");
        foreach (var part in new[] { "Lid", "Label" })
        {
            await game.WaitForAsync(Near(part, part + "Point"));
            var from = await game.PointOfAsync(part);
            var to = await game.PointOfAsync("Slot/" + part);
            await game.DragAsync(false, from, Held(to));
            await game.WaitForAsync(Near(part, "Slot/" + part));
        }
        await game.WaitForAsync("(p => p !== null)(velmora.pointOf('PraisePanel'))");
        await game.ShotAsync(browser, "ointment-done");
        var next = await game.PointOfAsync("ContinueButton");
        await game.Page.Mouse.ClickAsync(next.X, next.Y);
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled);
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
