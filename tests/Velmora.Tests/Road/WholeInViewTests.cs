using Velmora.Plays;

namespace Velmora.Tests.Road;

/// <summary>The kitten's rule of the whole-in-view check, on a 1000×500 screen: each kitten counts by her own middle.</summary>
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
}
