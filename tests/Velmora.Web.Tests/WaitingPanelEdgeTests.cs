using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>
/// The hall's waiting panel, open, at the tablet's, the desktop's and the phone's shape: its band reaches from the
/// hall's bottom edge to the screen's, so no edge row or column shows the page's own colour anywhere, and no edge
/// badge is drawn there to be tapped in vain (they ignore taps while the panel is up).
/// </summary>
[Collection(BrowserCollection.Name)]
public class WaitingPanelEdgeTests(BrowserFixture browser)
{
    private static readonly (string Name, int Width, int Height)[] Shapes = [("4x3", 1024, 768), ("16x9", 1280, 720), ("19.5x9", 844, 390)];

    // An empty band across the screen shows in both side columns; a sliver of a pixel's anti-aliasing does not count.
    private const double MostBlank = 0.01;

    [Fact]
    public async Task The_open_waiting_panel_leaves_no_band_of_the_page_at_each_shape()
    {
        var bare = new List<string>();
        foreach (var (shape, width, height) in Shapes)
        {
            var options = GamePage.Landscape();
            options.ViewportSize = new ViewportSize { Width = width, Height = height };
            await using var game = await GamePage.OpenAsync(browser, options, query: "&scene=HospitalHallThirdFloor");
            await game.WaitForAsync("s.scene === 'HospitalHallThirdFloor' && !s.fading && !s.transition && s.draw.sprites >= 2");
            // The panel hears taps beside it only once it is fully up; the button is deaf while the floor settles.
            const string Open = "velmora.hitAreas().some(a => a.name === 'ClosingPanelArea')";
            for (int i = 0; i < 20 && !await game.Page.EvaluateAsync<bool>("() => " + Open); i++)
            {
                var button = await game.SettledPointOfAsync("ShowPanelButton");
                await game.Page.Mouse.ClickAsync(button.X, button.Y);
                for (int f = 0; f < 45; f++) await game.NextFrameAsync();
            }
            await game.WaitForAsync(Open);
            // Read once the view holds still: the same picture at the edges a few frames apart.
            string last = await game.SettledTextAsync(ScreenEdgeTests.BlankShares);
            await game.ShotAsync(browser, "edges-waiting-panel-" + shape);
            if (await game.Page.EvaluateAsync<int>("() => velmora.drawn('DoorIcon/').concat(velmora.drawn('PatientIcon/')).length") > 0)
                bare.Add(shape + " an edge badge is drawn");
            foreach (var edge in System.Text.Json.JsonDocument.Parse(last).RootElement.EnumerateObject())
                if (edge.Value.GetDouble() > MostBlank) bare.Add($"{shape} {edge.Name} {edge.Value.GetDouble():P0}");
            Assert.Empty(game.Faults);
        }
        Assert.True(bare.Count == 0, "the open panel's screen: " + string.Join(", ", bare));
    }
}
