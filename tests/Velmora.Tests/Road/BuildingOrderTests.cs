using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Velmora.HospitalHall;

namespace Velmora.Tests.Road;

/// <summary>
/// The hall floors and the mixture pharmacy read their builders' lines backwards (every object's wake, enable and
/// start among equals in reverse), and the road plays the same: what order matters is declared, not implied.
/// </summary>
public class BuildingOrderTests
{
    [Fact]
    public void The_road_through_the_hall_and_both_departments_plays_the_same_with_every_builders_lines_reversed()
    {
        var forward = Play(VelmoraGame.Definition);
        var reversed = Play(VelmoraGame.CreateBuilder().Setting(GameDefinition.ReverseBuildingTiesSetting, true).Build());

        Assert.Contains(forward.Sounds, s => s.StartsWith("MagnifierFound@", StringComparison.Ordinal));
        Assert.StartsWith(nameof(Scenes.HospitalHallZeroFloor) + " 25 ", forward.End);
        Assert.Equal(forward.Scenes, reversed.Scenes);
        Assert.Equal(forward.Sounds, reversed.Sounds);
        Assert.Equal(forward.End, reversed.End);
    }

    private sealed record Trace(List<string> Scenes, List<string> Sounds, string End);

    private static Trace Play(GameDefinition game)
    {
        var road = new RoadScript(game: game);
        var host = road.Host;
        var p = road.PlayThroughBothDepartments();
        host.Step(300);

        // Times to the frame: a shifted frame anywhere on the road shows as a difference.
        var sounds = host.Sounds.Where(s => s.Kind == SoundEventKind.Start).Select(s => s.Clip + "@" + Math.Round(s.Time * 60)).ToList();
        var needs = string.Join(",", HallPatientsBuilder.All.Select(c => c + ":" + road.NeedOf(c) + ":" + road.PlaceOf(c)));
        return new Trace(road.Requests.ToList(), sounds, road.Scene + " " + road.Coins + " " + needs + " " + road.PositionOf(p));
    }
}
