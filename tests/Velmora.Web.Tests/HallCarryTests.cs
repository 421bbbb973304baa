using System.Globalization;
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>
/// The hall's core gesture by touch on a tablet and a phone: a patient carried to a door or the lift standing near the
/// view's edge, the finger resting there a second as a slow child's does, goes in where it is let go.
/// </summary>
[Collection(BrowserCollection.Second)]
public class HallCarryTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    // A screen, the target and its world x, and the edge it stands near.
    public static TheoryData<int, int, string, float, bool> Carries()
    {
        var data = new TheoryData<int, int, string, float, bool>();
        foreach (var (w, h) in new[] { (1024, 768), (844, 390) })
        {
            data.Add(w, h, "Door/Infection", -6, true);
            data.Add(w, h, "Door/HeartProblem", 6, false);
            data.Add(w, h, "Lift", 0, true);
            data.Add(w, h, "Lift", 0, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Carries))]
    public async Task A_patient_carried_by_touch_to_a_door_or_the_lift_near_the_edge_goes_in(int width, int height, string target, float targetX, bool left)
    {
        var options = GamePage.Landscape(touch: true);
        options.ViewportSize = new ViewportSize { Width = width, Height = height };
        await using var game = await GamePage.OpenAsync(browser, options, query: "&scene=HospitalHallFirstFloor&seed=4242");
        await game.WaitForAsync("s.scene === 'HospitalHallFirstFloor' && " + Settled);

        // Scroll the hall along the wall's top, where nothing else takes the press, until the target's centre stands
        // 110 px from its edge, or as near as the hall's end lets it (the lift on a phone).
        var at = await game.SettledPointOfAsync(target);
        float want = left ? 110 : width - 110;
        await game.DragAsync(true, (width / 2f, 30), (width / 2f + want - at.X, 30), 20);
        at = await game.SettledPointOfAsync(target);
        float fromEdge = left ? at.X : width - at.X;
        Assert.InRange(fromEdge, 100, 200);

        // The patients stand on the floor between the target and its neighbour inside, clear of both.
        float inside = targetX + (left ? 3 : -3);
        int stood = await game.Page.EvaluateAsync<int>("() => velmora.patientsTo(" + (inside - 0.6f).ToString(CultureInfo.InvariantCulture) + ")");
        Assert.InRange(stood, 1, 5);
        var patients = await game.Page.EvaluateAsync<JsonElement>("() => velmora.hitAreas().filter(a => a.name.startsWith('Patient/'))");
        // The patient nearest the middle, pressed on the part no other covers.
        var nearest = patients.EnumerateArray().OrderBy(p => left ? -p.GetProperty("x").GetDouble() : p.GetProperty("x").GetDouble()).First();
        float pressX = (float)(nearest.GetProperty("x").GetDouble() + (left ? 1 : -1) * nearest.GetProperty("w").GetDouble() * 0.3);
        float pressY = (float)nearest.GetProperty("y").GetDouble();

        await game.DragAsync(true, (pressX, pressY), at, 14, restFrames: 60);
        if (target == "Lift")
        {
            await game.WaitForAsync("s.audio.heard.some(h => h.clip === 'vl_hosp-106')");
        }
        else
        {
            // The hall stood still under the resting finger, and the door takes the patient to its department.
            var after = await game.PointOfAsync(target);
            Assert.InRange(after.X, at.X - 2, at.X + 2);
            string department = target["Door/".Length..];
            await game.WaitForAsync("s.scene === '" + department + "'");
        }
        await game.ShotAsync(browser, string.Create(CultureInfo.InvariantCulture, $"carry-{width}x{height}-{target.Replace('/', '-')}-{(left ? "left" : "right")}"));
        Assert.Empty(game.Faults);
    }
    // A screen and the edge: the door at that end of the third floor, and the point near the edge where the finger
    // rests, clear of every door and the lift so that the hall follows it.
    public static TheoryData<int, int, bool> EdgeHolds()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in new[] { (1024, 768), (844, 390) })
        {
            data.Add(w, h, true);
            data.Add(w, h, false);
        }
        return data;
    }

    /// <summary>
    /// A patient held by touch at an edge of the view: the hall scrolls to its end under the resting finger with the
    /// patient still under it, and carried on onto the door at that end and let go, the patient goes in.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeHolds))]
    public async Task A_patient_held_at_an_edge_rides_the_scroll_under_the_finger_into_the_door_at_the_end(int width, int height, bool left)
    {
        var options = GamePage.Landscape(touch: true);
        options.ViewportSize = new ViewportSize { Width = width, Height = height };
        await using var game = await GamePage.OpenAsync(browser, options, query: "&scene=HospitalHallThirdFloor&seed=4242");
        await game.WaitForAsync("s.scene === 'HospitalHallThirdFloor' && " + Settled);
        float unit = height / (2 * 5.4f), half = width / 2f / unit;
        string door = left ? "Door/XRayCabinet" : "Door/Masseur";
        string department = door["Door/".Length..];

        // The view stands so the finger's rest, about a unit inside the edge, lies between two doors (world x ±9).
        float held = left ? -9 : 9, cameraX = left ? held + half - 1 : held - half + 1;
        var stomach = await game.SettledPointOfAsync("Door/StomachProblemCabinet");
        float want = width / 2f + (-6 - cameraX) * unit;
        await game.DragAsync(true, (width / 2f, 30), (width / 2f + want - stomach.X, 30), 20);
        stomach = await game.SettledPointOfAsync("Door/StomachProblemCabinet");
        Assert.InRange(stomach.X, want - 0.5f * unit, want + 0.5f * unit);
        // Where the view stands now, and a rest within the edge's reach whose world x lies clearest of the doors.
        cameraX = -6 - (stomach.X - width / 2f) / unit;
        float[] doors = [-12f, -6f, 0f, 6f];
        float inset = Enumerable.Range(0, 15).Select(i => 0.4f + 0.1f * i)
            .OrderByDescending(r => doors.Min(d => Math.Abs((left ? cameraX - half + r : cameraX + half - r) - d))).First();

        int stood = await game.Page.EvaluateAsync<int>("() => velmora.patientsTo(" + (cameraX - 0.6f).ToString(CultureInfo.InvariantCulture) + ")");
        Assert.InRange(stood, 1, 5);
        var patients = await game.Page.EvaluateAsync<JsonElement>("() => velmora.hitAreas().filter(a => a.name.startsWith('Patient/'))");
        // The last stood, drawn in front, pressed on its side that no other covers.
        var nearest = patients.EnumerateArray().OrderBy(p => -p.GetProperty("x").GetDouble()).First();
        string name = nearest.GetProperty("name").GetString()!;
        (float X, float Y) press = ((float)(nearest.GetProperty("x").GetDouble() + nearest.GetProperty("w").GetDouble() * 0.3), (float)nearest.GetProperty("y").GetDouble());
        (float X, float Y) rest = (left ? inset * unit : width - inset * unit, height / 2f - unit);

        var cdp = await game.Context.NewCDPSessionAsync(game.Page);
        async Task Touch(string type, (float X, float Y) p) => await cdp.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
        {
            ["type"] = type,
            ["touchPoints"] = type == "touchEnd" ? Array.Empty<object>() : new object[] { new Dictionary<string, object> { ["x"] = p.X, ["y"] = p.Y, ["id"] = 1 } },
        });
        async Task MoveTo((float X, float Y) from, (float X, float Y) to, int steps)
        {
            for (int i = 1; i <= steps; i++)
            {
                await Touch("touchMove", (from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps));
                await game.NextFrameAsync();
            }
        }

        await Touch("touchStart", press);
        await game.NextFrameAsync();
        await MoveTo(press, rest, 14);
        for (int f = 0; f < 3; f++) await game.NextFrameAsync();
        var carried = await game.PointOfAsync(name);

        // The finger rests: the door at that end comes in as the hall scrolls, until the hall's end stops it; the
        // patient keeps its place under the finger all the while.
        var first = await game.PointOfAsync(door);
        var last = first;
        float strayed = 0;
        for (int i = 0, same = 0; same < 8; i++)
        {
            Assert.True(i < 300, $"the hall never came to its end: {door} from {first} to {last}, {name} at {await game.PointOfAsync(name)} carried at {carried}");
            for (int f = 0; f < 3; f++) await game.NextFrameAsync();
            var now = await game.PointOfAsync(door);
            same = Math.Abs(now.X - last.X) < 0.5f && Math.Abs(now.X - first.X) > unit ? same + 1 : 0;
            last = now;
            var patient = await game.PointOfAsync(name);
            strayed = Math.Max(strayed, Math.Max(Math.Abs(patient.X - carried.X), Math.Abs(patient.Y - carried.Y)));
        }
        Assert.True(strayed < 0.2f * unit, $"{name} strayed {strayed:0} px from the finger as the hall scrolled");

        // On onto the door, and let go there: the patient goes in.
        var onto = await game.PointOfAsync(door);
        await MoveTo(rest, onto, 14);
        await game.NextFrameAsync();
        await Touch("touchEnd", onto);
        await game.WaitForAsync("s.scene === '" + department + "'");
        await game.ShotAsync(browser, string.Create(CultureInfo.InvariantCulture, $"carry-edge-{width}x{height}-{(left ? "left" : "right")}"));
        Assert.Empty(game.Faults);
    }
}
