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
            foreach (var location in LocationSceneBuilder.All)
                foreach (string ground in Fills(assets.ReadText("sprites/ambulance/locations/" + location.Ground)!).Distinct())
                    if (Distance(main, ground) < Apart) near.Add($"{patient} ({main}) on {location.Ground} ({ground}): {Distance(main, ground):0}");
        }
        Assert.True(near.Count == 0, "patients the colour of their ground:\n" + string.Join("\n", near));
    }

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
