using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>
/// Every landed scene covers the whole screen at the tablet's, the desktop's and the phone's shape: no edge row or
/// column of the canvas shows the page's own colour (what the canvas is cleared with where nothing is drawn).
/// </summary>
[Collection(BrowserCollection.Name)]
public class ScreenEdgeTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    // 4:3, 16:9 and 19.5:9.
    internal static readonly (string Name, int Width, int Height)[] Shapes = [("4x3", 1024, 768), ("16x9", 1280, 720), ("19.5x9", 844, 390)];

    public static TheoryData<string, string> Scenes => new()
    {
        { "MainMenu", "" },
        { "HospitalHallZeroFloor", "" },
        { "HospitalHallFirstFloor", "" },
        { "HospitalHallSecondFloor", "" },
        { "HospitalHallThirdFloor", "" },
        { "GeneralInspectionPhonendoscope", "&seed=4242&patient=Lalu&need=Phonedo" },
        { "PharmacyMixture", "&seed=4242&patient=Lalu&need=PharmacyMixture" },
        { "PharmacyPills", "&seed=4242&patient=Lalu&need=PharmacyPills" },
        { "PlayroomGeneral", "" },
        { "GeneralAmbulance", "" },
        { "CutSceneEmergencyRoomSplinter", "&seed=4242" },
    };

    // The share of each edge line (top and bottom rows, left and right columns, in canvas pixels) in the page's
    // colour; a band left blank fills its whole line.
    internal const string BlankShares = @"() => {
        const c = document.getElementById('game'), g = c.getContext('2d');
        const fade = getComputedStyle(document.documentElement).getPropertyValue('--fade').trim();
        const [fr, fg, fb] = [1, 3, 5].map(i => parseInt(fade.substr(i, 2), 16));
        const share = (x, y, w, h) => {
          const d = g.getImageData(x, y, w, h).data;
          let blank = 0;
          for (let i = 0; i < d.length; i += 4)
            if (Math.abs(d[i] - fr) <= 3 && Math.abs(d[i + 1] - fg) <= 3 && Math.abs(d[i + 2] - fb) <= 3) blank++;
          return blank / (d.length / 4);
        };
        return JSON.stringify({ top: share(0, 0, c.width, 1), bottom: share(0, c.height - 1, c.width, 1),
                 left: share(0, 0, 1, c.height), right: share(c.width - 1, 0, 1, c.height) });
      }";

    private const string CoinOverButtons = @"() => {
        const coins = velmora.drawn('Coin').filter(c => c.asset.includes('hall/coin'));
        const over = (a, b) => a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;
        return velmora.drawn('LiftButton/').some(b => coins.some(c => over(b, c)));
      }";

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task The_scene_reaches_every_edge_of_the_screen_at_each_shape(string scene, string more)
    {
        var bare = new List<string>();
        foreach (var (shape, width, height) in Shapes)
        {
            var options = GamePage.Landscape(touch: height < 500);
            options.ViewportSize = new ViewportSize { Width = width, Height = height };
            await using var game = await GamePage.OpenAsync(browser, options, query: "&scene=" + scene + more);
            await game.WaitForAsync("s.scene === '" + scene + "' && " + Settled + " && s.draw.sprites >= 2");
            // Read once the view holds still: the same picture at the edges a few frames apart.
            string last = await game.SettledTextAsync(BlankShares);
            await game.ShotAsync(browser, "edges-" + scene + "-" + shape);
            // On the hall's floors the coin count in the corner leaves the lift's floor buttons clear.
            if (await game.Page.EvaluateAsync<bool>(CoinOverButtons)) bare.Add(shape + " the coin count lies over a lift button");
            var shares = System.Text.Json.JsonDocument.Parse(last).RootElement;
            foreach (var edge in shares.EnumerateObject())
                if (edge.Value.GetDouble() > 0.5) bare.Add($"{shape} {edge.Name} {edge.Value.GetDouble():P0}");
            Assert.Empty(game.Faults);
        }
        Assert.True(bare.Count == 0, scene + " leaves the page's colour at its edges: " + string.Join(", ", bare));
    }
}
