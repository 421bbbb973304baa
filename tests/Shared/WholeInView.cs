namespace Velmora.Plays;

/// <summary>One record of a drawn frame: the object name it was drawn for and its box in screen pixels.</summary>
public readonly record struct DrawnBox(string Name, double X, double Y, double W, double H);

/// <summary>
/// What a child must see whole at a step, read off the frame drawn then: the step's target and goal, the patient, a
/// thought cloud and the kitten. Both players hand it the frame's sprite records and the screen's size; it names what
/// runs out of the view. The hall floors scroll along a row of patients, each with its cloud: there only what the step
/// touches counts. A view the scene moves to by itself (a close look at a wound) may show the patient in part; the kitten
/// counts once it has come in (its middle in the view) and stands, not while it walks in or off or slides in from the
/// side (its middle moved since the frame before, where the player has that frame); each kitten by her own middle.
/// </summary>
public static class WholeInView
{
    /// <summary>A rounding hair, in screen pixels: a skeleton part's box is its turned picture's bounds.</summary>
    public const double Slack = 4;

    /// <summary>
    /// How far a kitten's middle moves sideways in a frame, in screen pixels, once she walks or slides (her slowest walk
    /// comes to about 3): her idle sway and her wave stay under it.
    /// </summary>
    public const double Walking = 2;

    /// <summary>The hall's floors and the hall's cut scenes, which scroll across more patients than one view holds.</summary>
    public static bool Scrolls(string scene) => scene.StartsWith("HospitalHall", StringComparison.Ordinal);

    /// <summary>
    /// What of the frame runs out of the view, by role and record ("the patient Patient/Lalu/Parts/tail at (…)"). The
    /// target and the goal are the records of those objects' names, else (an object drawn only by its parts) of the
    /// names under them, as each player reads them.
    /// </summary>
    public static List<string> Cut(IReadOnlyList<DrawnBox> frame, string scene, double width, double height, bool fitted,
        (string Role, string Name, IReadOnlyCollection<string> Under)[] touched, IReadOnlyList<DrawnBox>? before = null)
    {
        var cut = new List<string>();
        void Check(string role, IEnumerable<DrawnBox> boxes)
        {
            foreach (var b in boxes)
                if (b.W >= 1 && b.H >= 1 && (b.X < -Slack || b.Y < -Slack || b.X + b.W > width + Slack || b.Y + b.H > height + Slack))
                {
                    cut.Add(FormattableString.Invariant($"{role} {b.Name} at ({b.X:0}, {b.Y:0}) {b.W:0}×{b.H:0} runs out of the view {width:0}×{height:0}"));
                    return;
                }
        }
        foreach (var (role, name, under) in touched)
        {
            var own = frame.Where(b => Of(b.Name, name)).ToList();
            Check(role, own.Count > 0 ? own : frame.Where(b => under.Contains(b.Name)));
        }
        if (!Scrolls(scene))
        {
            if (fitted) Check("the patient", frame.Where(b => b.Name.StartsWith("Patient/", StringComparison.Ordinal)));
            Check("the thought cloud", frame.Where(b => b.Name.Contains("Cloud", StringComparison.Ordinal)));
        }
        // A scene may have more than one kitten (one at work, one waiting out of sight to bring the prescription): each
        // counts by her own middle, her records the ones under her own name.
        // One on her way in or out (her middle moved sideways since the frame before) is seen as she comes; she counts
        // where she stops.
        var was = (before ?? []).Where(IsKitten).GroupBy(KittenOf).ToDictionary(k => k.Key, k => Middle(k));
        foreach (var kitten in frame.Where(IsKitten).GroupBy(KittenOf))
        {
            var (x, y) = Middle(kitten);
            bool moving = was.TryGetValue(kitten.Key, out var then) && Math.Abs(then.X - x) > Walking;
            if (x >= 0 && y >= 0 && x < width && y < height && !moving) Check("the kitten", kitten);
        }
        return cut;
    }

    private static bool IsKitten(DrawnBox b) => b.Name.StartsWith("Tibby", StringComparison.Ordinal) && b.W >= 1 && b.H >= 1;

    private static string KittenOf(DrawnBox b) => b.Name.Split('/')[0];

    private static (double X, double Y) Middle(IEnumerable<DrawnBox> kitten) =>
        ((kitten.Min(b => b.X) + kitten.Max(b => b.X + b.W)) / 2, (kitten.Min(b => b.Y) + kitten.Max(b => b.Y + b.H)) / 2);

    // A record of the object itself or of a part a skeleton draws for it ("Patient/Lalu/Parts/arm_l").
    private static bool Of(string record, string name) => record == name || record.StartsWith(name + "/", StringComparison.Ordinal);
}
