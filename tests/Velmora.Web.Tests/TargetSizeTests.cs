using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>
/// On a phone in landscape every hit area a child must hit is at least a fingertip wide, and the hall's open waiting
/// panel and its edge badges keep a finger's room between neighbours.
/// </summary>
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

    private readonly record struct Area(string Name, double X, double Y, double W, double H);

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task Every_target_on_a_phone_in_landscape_is_a_fingertip_wide(string scene, string more)
    {
        await using var game = await PhoneAsync(scene, more);
        var areas = await SettledAreasAsync(game);
        await game.ShotAsync(browser, "phone-" + scene);
        AssertFingertips(areas);
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The waiting panel opened by touch: its band holds the row of patients, each a fingertip wide and a finger's room
    /// from the next and from the show button.
    /// </summary>
    [Fact]
    public async Task The_open_waiting_panel_holds_its_patients_a_fingertip_wide_and_apart()
    {
        await using var game = await PhoneAsync("HospitalHallFirstFloor", "");
        // The panel hears taps beside it only once it is fully up. The button is deaf while the floor settles, so it is
        // tapped until the panel is up.
        const string Open = "velmora.hitAreas().some(a => a.name === 'ClosingPanelArea')";
        for (int i = 0; i < 20 && !await game.Page.EvaluateAsync<bool>("() => " + Open); i++)
        {
            var button = await game.SettledPointOfAsync("ShowPanelButton");
            await game.Page.Touchscreen.TapAsync(button.X, button.Y);
            for (int f = 0; f < 45; f++) await game.NextFrameAsync();
        }
        await game.WaitForAsync(Open);
        var areas = await SettledAreasAsync(game);
        await game.ShotAsync(browser, "waiting-panel-phone");
        AssertFingertips(areas);
        // The band is the view's lower part, below the hall's bottom edge.
        var row = areas.Where(a => a.Name.StartsWith("Patient/", StringComparison.Ordinal) && a.Y > Height * 0.54).ToList();
        Assert.True(row.Count >= 4, "the open panel shows " + row.Count + " patients: " + string.Join(", ", areas.Select(a => a.Name)));
        AssertApart(row.Concat(areas.Where(a => a.Name == "ShowPanelButton")).ToList());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The floor's patients stood far to the left of the view and the hall scrolled away from the doors: their edge
    /// badges fill the column at the left edge and go on down a second beside it, each drawn and hit a fingertip wide,
    /// a finger's room apart, clear of the coins.
    /// </summary>
    [Fact]
    public async Task Many_edge_badges_stand_a_fingertip_wide_and_apart()
    {
        await using var game = await PhoneAsync("HospitalHallFirstFloor", "");
        int stood = await game.Page.EvaluateAsync<int>("() => velmora.patientsTo(-15)");
        Assert.True(stood >= 4, stood + " patients stood out of view");
        const string Badges = "velmora.hitAreas().filter(a => a.name.startsWith('PatientIcon/') || a.name.startsWith('DoorIcon/'))";
        await game.WaitForAsync(Badges + ".length >= " + stood);
        // A finger scrolls the hall to its right end along the wall's top, where nothing else takes the press: the
        // doors left behind join the patients' badges, more than one column holds.
        await game.DragAsync(true, (600, 30), (40, 30), 20);
        await game.WaitForAsync(Badges + ".length > " + stood);
        var areas = await SettledAreasAsync(game);
        await game.ShotAsync(browser, "edge-badges-phone");
        AssertFingertips(areas);
        var badges = areas.Where(a => a.Name.StartsWith("PatientIcon/", StringComparison.Ordinal) || a.Name.StartsWith("DoorIcon/", StringComparison.Ordinal)).ToList();
        Assert.True(badges.Count >= stood, badges.Count + " badges");
        Assert.Equal(2, badges.Select(b => Math.Round(b.X)).Distinct().Count());
        AssertApart(badges.Concat(areas.Where(a => a.Name == "ShowPanelButton")).ToList());
        // Drawn as large as they are hit, and clear of the coin count in the corner.
        var drawn = await game.Page.EvaluateAsync<JsonElement>("() => [velmora.drawn('PatientIcon/').concat(velmora.drawn('DoorIcon/')), velmora.drawn('Coin').filter(c => c.asset.includes('hall/coin'))]");
        var coins = drawn[1].EnumerateArray().Select(ToArea).ToList();
        foreach (var badge in drawn[0].EnumerateArray().Select(ToArea).Where(b => b.W > 0))
        {
            Assert.True(Math.Min(badge.W, badge.H) >= Finger, $"{badge.Name} is drawn {badge.W:0}x{badge.H:0} px");
            Assert.DoesNotContain(coins, c => Between(badge, c) < 0);
        }
        Assert.Empty(game.Faults);

        static Area ToArea(JsonElement a) => new(a.GetProperty("name").GetString()!, a.GetProperty("x").GetDouble() + a.GetProperty("w").GetDouble() / 2,
            a.GetProperty("y").GetDouble() + a.GetProperty("h").GetDouble() / 2, a.GetProperty("w").GetDouble(), a.GetProperty("h").GetDouble());
    }

    /// <summary>The menu's settings gear, a parent's button in the corner, is drawn and hit a fingertip wide on a phone.</summary>
    [Fact]
    public async Task The_menus_settings_gear_is_a_fingertip_wide_on_a_phone()
    {
        await using var game = await PhoneAsync("MainMenu", "");
        var gear = (await SettledAreasAsync(game)).Single(a => a.Name == "SettingsButton");
        var drawn = await game.Page.EvaluateAsync<JsonElement>("() => velmora.drawn('SettingsButton').filter(d => d.name === 'SettingsButton')");
        var picture = drawn.EnumerateArray().Single();
        double w = picture.GetProperty("w").GetDouble(), h = picture.GetProperty("h").GetDouble();
        await game.ShotAsync(browser, "phone-menu-gear");
        Assert.True(Math.Min(w, h) >= Finger, $"the gear is drawn {w:0}x{h:0} px");
        Assert.True(Math.Min(gear.W, gear.H) >= Finger, $"the gear is hit {gear.W:0}x{gear.H:0} px");
        Assert.InRange(picture.GetProperty("x").GetDouble(), 0, Width);
        Assert.InRange(picture.GetProperty("y").GetDouble(), 0, Height);
        Assert.Empty(game.Faults);
    }

    private const int Width = 844, Height = 390;

    private async Task<GamePage> PhoneAsync(string scene, string more)
    {
        var phone = GamePage.Landscape(pixelRatio: 3, touch: true);
        phone.ViewportSize = new ViewportSize { Width = Width, Height = Height };
        var game = await GamePage.OpenAsync(browser, phone, query: "&scene=" + scene + more);
        await game.WaitForAsync("s.scene === '" + scene + "' && !s.fading && !s.transition && s.draw.sprites > 2");
        return game;
    }

    // Every hit area once the view holds still (two readings a few frames apart agree), leaving out what is off the
    // screen or scaled away to nothing: that cannot be hit at all.
    private static async Task<List<Area>> SettledAreasAsync(GamePage game)
    {
        await game.WaitForAsync("true");
        string last = await game.SettledTextAsync("() => JSON.stringify(velmora.hitAreas())");
        var areas = JsonDocument.Parse(last).RootElement.EnumerateArray()
            .Select(a => new Area(a.GetProperty("name").GetString()!, a.GetProperty("x").GetDouble(), a.GetProperty("y").GetDouble(), a.GetProperty("w").GetDouble(), a.GetProperty("h").GetDouble()))
            .Where(a => a.X > 0 && a.X < Width && a.Y > 0 && a.Y < Height && a.W > 0 && a.H > 0)
            .ToList();
        Assert.NotEmpty(areas);
        return areas;
    }

    private static void AssertFingertips(List<Area> areas)
    {
        var small = areas.Where(a => Math.Min(a.W, a.H) < Finger).Select(a => $"{a.Name} {a.W:0}x{a.H:0}").ToList();
        Assert.True(small.Count == 0, "under " + Finger + " px: " + string.Join(", ", small));
    }

    // The room between two boxes (centre and size), negative where they overlap.
    private static double Between(Area a, Area b) =>
        Math.Max(Math.Abs(a.X - b.X) - (a.W + b.W) / 2, Math.Abs(a.Y - b.Y) - (a.H + b.H) / 2);

    private static void AssertApart(List<Area> group)
    {
        var close = new List<string>();
        for (int i = 0; i < group.Count; i++)
            for (int j = i + 1; j < group.Count; j++)
                if (Between(group[i], group[j]) < Gap) close.Add($"{group[i].Name} and {group[j].Name} {Between(group[i], group[j]):0} px");
        Assert.True(close.Count == 0, "closer than " + Gap + " px: " + string.Join(", ", close));
    }
}
