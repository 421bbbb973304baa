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
}
