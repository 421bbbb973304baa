using Velmora.Ambulance;
using Velmora.Plays;

namespace Velmora.Tests.Ambulance;

/// <summary>The problem scenes' described plays are composed from a copy of the game's rows: the copy must not drift.</summary>
public sealed class ProblemPlayRowsTests
{
    [Fact]
    public void Every_row_is_described_with_its_location_and_its_steps_in_order()
    {
        var described = ScenePlays.ProblemRows.ToDictionary(r => r.Scene);
        Assert.Equal(ProblemRows.All.Length, described.Count);
        foreach (var row in ProblemRows.All)
        {
            Assert.True(described.TryGetValue(row.Scene.ToString(), out var d), row.Scene + " has no described play");
            Assert.Equal(row.Location.ToString(), d.Location);
            Assert.Equal(row.Preparation.Select(k => k.ToString()), d.Preparation);
            Assert.Equal(row.Treatment.Select(k => k.ToString()), d.Treatment);
            Assert.Equal(row.Location.ToString(), ScenePlays.Of(row.Scene.ToString()).LeadsTo);
        }
    }

    /// <summary>A kind the child works that the plays did not know would leave its scene's play stuck at that turn.</summary>
    [Fact]
    public void Every_kind_a_child_works_has_its_touches_and_only_those_that_play_themselves_have_none()
    {
        foreach (var kind in Enum.GetValues<ProblemStep>())
        {
            var touches = ScenePlays.ProblemStepPlay(kind.ToString()).Where(s => s.Move != Move.Watch).ToList();
            Assert.True(ScenePlays.PlaysItself.Contains(kind.ToString()) ? touches.Count == 0 : touches.Count > 0, kind + " has " + touches.Count + " touches");
        }
    }
}
