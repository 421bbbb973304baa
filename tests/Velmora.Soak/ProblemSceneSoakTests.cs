using Brisko.SceneManagement;
using Velmora.Ambulance;

namespace Velmora.Soak;

public class ProblemSceneSoakTests
{
    public static TheoryData<Scenes> Rows => new(ProblemRows.All.Select(r => r.Scene));

    /// <summary>Good moves alone play a problem scene from its start through its trays and hearts back to its location.</summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_problem_scene_is_played_back_to_its_location_by_good_moves_alone(Scenes scene)
    {
        var outcome = SoakRun.Play(new SoakStart(scene.ToString()), 1, Enumerable.Repeat(new SoakEvent(SoakKind.Good), 80).ToList());
        Assert.Null(outcome.Failure);
        Assert.True(outcome.Visited.Contains(ProblemRows.Of(scene).Location.ToString()), $"played {outcome.Played}, good {outcome.GoodMoves}, {outcome.SimulatedSeconds:0} s");
    }

    /// <summary>Random touches and device events mixed with good moves never get the burn scene stuck or break an invariant.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_touches_in_the_burn_scene_hold_every_invariant(int seed)
    {
        var outcome = SoakRun.Play(new SoakStart(nameof(Scenes.HikeBurn)), seed, SoakScript.Generate(seed, 300));
        Assert.Null(outcome.Failure);
    }
}
