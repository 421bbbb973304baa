using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>On a phone in landscape every hit area a child must hit is at least a fingertip wide.</summary>
[Collection(BrowserCollection.Second)]
public class TargetSizeTests(BrowserFixture browser)
{
    // A fingertip, in CSS pixels, and the least room between two neighbouring targets.
    private const double Finger = 44, Gap = 8;

    public static TheoryData<string, string> Scenes => new()
    {
        { "HospitalHallZeroFloor", "" },
        { "HospitalHallFirstFloor", "" },
        { "GeneralInspectionPhonendoscope", "&seed=4242&patient=Lalu&need=Phonedo" },
        { "PharmacyMixture", "&seed=4242&patient=Lalu&need=PharmacyMixture" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task Every_target_on_a_phone_in_landscape_is_a_fingertip_wide(string scene, string more)
    {
        var phone = GamePage.Landscape(pixelRatio: 3, touch: true);
        phone.ViewportSize = new ViewportSize { Width = 844, Height = 390 };
        await using var game = await GamePage.OpenAsync(browser, phone, query: "&scene=" + scene + more);
        await game.WaitForAsync("s.scene === '" + scene + "' && !s.fading && !s.transition && s.draw.sprites > 2");
        // Read once the view holds still: two readings a few frames apart agree.
        string last = "";
        await game.WaitForAsync("true");
        for (int i = 0; i < 200; i++)
        {
            string now = await game.Page.EvaluateAsync<string>("() => JSON.stringify(velmora.hitAreas())");
            if (now == last) break;
            last = now;
            for (int f = 0; f < 10; f++) await game.NextFrameAsync();
        }
        var areas = JsonDocument.Parse(last).RootElement.EnumerateArray()
            .Select(a => (Name: a.GetProperty("name").GetString()!, X: a.GetProperty("x").GetDouble(), Y: a.GetProperty("y").GetDouble(), W: a.GetProperty("w").GetDouble(), H: a.GetProperty("h").GetDouble()))
            // What is off the screen, or scaled away to nothing, cannot be hit at all.
            .Where(a => a.X > 0 && a.X < 844 && a.Y > 0 && a.Y < 390 && a.W > 0 && a.H > 0)
            .ToList();
        Assert.NotEmpty(areas);
        await game.ShotAsync(browser, "phone-" + scene);
        var small = areas.Where(a => Math.Min(a.W, a.H) < Finger).Select(a => $"{a.Name} {a.W:0}x{a.H:0}").ToList();
        Assert.True(small.Count == 0, "under " + Finger + " px: " + string.Join(", ", small));
        Assert.Empty(game.Faults);
    }
}
