using System.Numerics;
using Brisko.SceneManagement;
using Engine;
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

    /// <summary>
    /// The slots take any cube, so cubes can land out of order: with the second and third cubes in the first two
    /// slots the first cube, let go, glides to its own place, which is taken; the open slot, all over the bowl, takes
    /// it there. The good moves then play the scene to its end.
    /// </summary>
    [Fact]
    public void A_cube_gliding_onto_a_taken_place_falls_in_through_the_open_slot_and_the_good_moves_play_on()
    {
        bool crossed = false;
        var events = Enumerable.Repeat(new SoakEvent(SoakKind.Idle, X: 0.5f), 60).Concat(Enumerable.Repeat(new SoakEvent(SoakKind.Good), 60)).ToList();
        var outcome = SoakRun.Play(new SoakStart(nameof(Scenes.BeachOverheat)), 1, events, null, (_, _, host) =>
        {
            if (crossed) return;
            var bowl = host.Run(() => Objects.FindFirst<Bowl>());
            if (bowl == null || !host.Run(() => bowl._isEnabled && bowl._currentIndex == 0 && bowl._dropSlotsIce[0].IsActiveAndEnabled)) return;
            crossed = true;
            var (ices, slots) = (bowl._ices, bowl._dropSlotsIce);
            var onBowl = host.Run(() => bowl.Transform.Position);
            for (int i = 0; i < 2; i++)
            {
                var (cube, slot) = (ices[i + 1], slots[i]);
                host.Drag(cube.SceneObject, onBowl, 20);
                Assert.True(host.RunUntil(() => !cube._isActive && !slot._isEmpty, 200), $"cube {i + 1} into slot {i}");
            }
            host.Tap(ices[0].SceneObject);
            host.Advance(1.5);
            Assert.True(host.Run(() => !ices[0]._isActive && !slots[2]._isEmpty), "the first cube stayed on its taken place");
        });
        Assert.True(crossed, "the bowl was never shown");
        Assert.True(outcome.Failure is null, outcome.Failure);
        Assert.True(outcome.Visited.Contains(nameof(Scenes.BeachGeneral)), $"played {outcome.Played}, good {outcome.GoodMoves}, {outcome.SimulatedSeconds:0} s");
    }
}
