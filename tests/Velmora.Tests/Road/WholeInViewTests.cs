using Velmora.Plays;

namespace Velmora.Tests.Road;

/// <summary>
/// The kitten's rule of the whole-in-view check, on a 1000×500 screen: each kitten counts by her own middle, once she
/// stands.
/// </summary>
public class WholeInViewTests
{
    // One kitten whole at work, one kitten's parts waiting just past the left edge, a peeking kitten half out.
    private static readonly DrawnBox Working = new("TibbyBasin", 400, 100, 200, 280);
    private static readonly DrawnBox[] Waiting = [new("TibbyRecipe/Parts/body", -270, 75, 200, 290), new("TibbyRecipe/Parts/tail", -124, 98, 41, 42)];
    private static readonly DrawnBox Peeking = new("TibbyRoot/Parts/body", 850, 100, 200, 280);

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, null)]
    [InlineData(false, true, "TibbyRoot/Parts/body")]
    [InlineData(true, true, "TibbyRoot/Parts/body")]
    public void A_kitten_counts_by_her_own_middle_not_by_the_others(bool waiting, bool peeking, string? cut)
    {
        var frame = new List<DrawnBox> { Working };
        if (waiting) frame.AddRange(Waiting);
        if (peeking) frame.Add(Peeking);
        var found = WholeInView.Cut(frame, "Masseur", 1000, 500, fitted: true, []);
        if (cut == null) Assert.Empty(found);
        else Assert.Contains(cut, Assert.Single(found));
    }

    // The peeking kitten half out at the right edge, and the frame before with her a few pixels further right: a walk or
    // a slide moves her middle more than her sway or her wave does, and only she is let off while she moves; her cloud
    // and the patient count as ever.
    [Theory]
    [InlineData(null, "TibbyRoot/Parts/body")]
    [InlineData(0.0, "TibbyRoot/Parts/body")]
    [InlineData(1.5, "TibbyRoot/Parts/body")]
    [InlineData(3.0, null)]
    [InlineData(-12.0, null)]
    public void A_kitten_on_her_way_in_or_out_counts_where_she_stops(double? movedSince, string? cut)
    {
        var frame = new List<DrawnBox> { Working, Peeking };
        var before = movedSince is { } dx ? new List<DrawnBox> { Working, Peeking with { X = Peeking.X + dx } } : null;
        var found = WholeInView.Cut(frame, "Masseur", 1000, 500, fitted: true, [], before);
        if (cut == null) Assert.Empty(found);
        else Assert.Contains(cut, Assert.Single(found));

        var cloud = new DrawnBox("CloudBubble", 900, 50, 200, 150);
        found = WholeInView.Cut([.. frame, cloud], "Masseur", 1000, 500, fitted: true, [], before?.Append(cloud with { X = 910 }).ToList());
        Assert.Contains(found, f => f.Contains("CloudBubble"));
    }
}
