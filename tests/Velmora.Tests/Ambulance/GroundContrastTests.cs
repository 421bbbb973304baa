using System.Text.RegularExpressions;
using Velmora.AmbulanceGeneral;

namespace Velmora.Tests.Ambulance;

/// <summary>
/// Every patient stands apart from every location's ground (the ground of its places and of its problem scenes): no
/// colour of a ground lies near a patient's main colour, the one its body and its parts are filled with most.
/// </summary>
public partial class GroundContrastTests
{
    /// <summary>
    /// Apart enough to tell a body from the grass at a glance: a pale patient on its own colour measures 0, a soft
    /// pink on peach sand about 35, the grounds' colours as they stand from 60 up (a weighted RGB distance, 0–765).
    /// </summary>
    private const double Apart = 60;

    [Fact]
    public void No_patient_stands_the_colour_of_a_ground()
    {
        var assets = VelmoraGame.Definition.Assets;
        var near = new List<string>();
        foreach (var patient in ScenePatients.All)
        {
            string name = patient.ToString().ToLowerInvariant();
            var fills = Fills(assets.ReadText("sprites/patients/" + name)!)
                .Concat(assets.Paths.Where(p => p.StartsWith("sprites/parts/" + name + "_", StringComparison.Ordinal)).SelectMany(p => Fills(assets.ReadText(p)!)));
            string main = fills.GroupBy(f => f).OrderByDescending(g => g.Count()).First().Key;
            foreach (var (location, ground) in Grounds())
                if (Distance(main, ground) < Apart) near.Add($"{patient} ({main}) on {location} ({ground}): {Distance(main, ground):0}");
        }
        Assert.True(near.Count == 0, "patients the colour of their ground:\n" + string.Join("\n", near));
    }

    /// <summary>
    /// Every patient's body and the parts that stick out of it (arms, legs, tail; a lid lies inside the face) stand
    /// apart from every colour of every location's ground, by their colour or an outline, and none is the ground's own
    /// hue. The distance above misses a pale patient on a darker ground of its hue (mint on the hike's green): it
    /// counts the lightness between them as much as the hue.
    /// </summary>
    [Fact]
    public void Every_patient_stands_apart_from_every_ground_and_none_is_drawn_in_its_hue()
    {
        var assets = VelmoraGame.Definition.Assets;
        var faults = new List<string>();
        var sprites = ScenePatients.All.Select(p => p.ToString().ToLowerInvariant())
            .SelectMany(name => new[] { "sprites/patients/" + name }.Concat(new[] { "arm", "leg", "tail" }.Select(p => "sprites/parts/" + name + "_" + p)));
        foreach (string sprite in sprites)
            foreach (var (location, ground) in Grounds())
            {
                string svg = assets.ReadText(sprite)!;
                if (PieceContrast.Fault(svg, ground) is { } fault) faults.Add($"{sprite} on {location} ({ground}): {fault}");
                if (PieceContrast.HueFault(svg, ground) is { } hue) faults.Add($"{sprite} on {location}: its hue, {hue}");
            }
        Assert.True(faults.Count == 0, "patients not seen on their ground:\n" + string.Join("\n", faults));
    }

    /// <summary>Every colour of every location's ground, with the ground's name.</summary>
    private static IEnumerable<(string Location, string Colour)> Grounds() =>
        LocationSceneBuilder.All.SelectMany(l => PieceContrast.Fills(VelmoraGame.Definition.Assets.ReadText("sprites/ambulance/locations/" + l.Ground)!).Select(c => (l.Ground, c)));

    private static IEnumerable<string> Fills(string svg) => FillPattern().Matches(svg).Select(m => m.Groups[1].Value.ToLowerInvariant());

    [GeneratedRegex("fill=\"(#[0-9a-fA-F]{6})\"")]
    private static partial Regex FillPattern();

    /// <summary>The RGB distance weighted by the mean red, which follows the eye closely enough for flat colours.</summary>
    internal static double Distance(string a, string b)
    {
        static (int R, int G, int B) Rgb(string h) => (Convert.ToInt32(h[1..3], 16), Convert.ToInt32(h[3..5], 16), Convert.ToInt32(h[5..7], 16));
        var (r1, g1, b1) = Rgb(a);
        var (r2, g2, b2) = Rgb(b);
        double red = (r1 + r2) / 2.0;
        return Math.Sqrt((2 + red / 256) * (r1 - r2) * (r1 - r2) + 4 * (g1 - g2) * (g1 - g2) + (2 + (255 - red) / 256) * (b1 - b2) * (b1 - b2));
    }
}
