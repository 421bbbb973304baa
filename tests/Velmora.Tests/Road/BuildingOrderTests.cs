using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Velmora.HospitalHall;

namespace Velmora.Tests.Road;

/// <summary>
/// Every builder read backwards (every object's wake, enable and start among equals in reverse) plays the same: the
/// road through the hall and both departments, and every scene of the catalogue on its own. What order matters is
/// declared, not implied.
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

    public static TheoryData<string> CatalogueScenes => new(VelmoraGame.Definition.Scenes.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(CatalogueScenes))]
    public void Every_scene_of_the_catalogue_starts_the_same_with_its_builders_lines_reversed(string scene)
    {
        var forward = Start(scene, VelmoraGame.Definition);
        var reversed = Start(scene, VelmoraGame.CreateBuilder().Setting(GameDefinition.ReverseBuildingTiesSetting, true).Build());
        Assert.Equal(forward.Log, reversed.Log);
        Assert.Equal(forward.Sounds, reversed.Sounds);
        Assert.Equal(forward.World, reversed.World);
    }

    private sealed record Opening(List<string> Log, List<string> Sounds, List<string> World);

    /// <summary>The scene for a patient that needs it (where a need leads there), its first ten seconds untouched.</summary>
    private static Opening Start(string scene, GameDefinition game)
    {
        var need = Enum.GetValues<Need>().FirstOrDefault(n => n != Need.None && NeedsToScene.GetScene(n).ToString() == scene, Need.Phonedo);
        var host = new Engine.Hosting.HeadlessHost(game, new Engine.Hosting.HostOptions
        {
            Seed = Patients.PatientsGame.Seed,
            FrameDelta = 1.0 / 60,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Lalu) },
        });
        host.Start(scene);
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == Character.Lalu).needCurr = need);
        host.Advance(10);
        var log = host.Log.Where(l => l.Kind != Engine.LogKind.Info).Select(l => l.Kind + " " + l.Text).ToList();
        // The sounds in their order: a tween played by another's callback may move a frame apart (left as it is).
        var sounds = host.Sounds.Where(s => s.Kind == SoundEventKind.Start).Select(s => s.Clip).ToList();
        var world = host.Run(() =>
        {
            var lines = new List<string>();
            if (Engine.Rendering.Camera.Main is { } camera) lines.Add("camera " + Round(camera.Transform.Position) + " " + MathF.Round(camera.OrthographicSize, 3));
            foreach (var o in SceneSystem.ActiveScene!.Roots.SelectMany(r => r.SelfAndDescendants()).Where(o => o.ActiveInHierarchy))
                lines.Add(o.Name + " " + Round(o.Transform.Position));
            // Where a tool's camera moves back to is what its modificator saw when it was enabled.
            foreach (var m in Objects.FindAll<CameraModificator>(includeInactive: true))
                lines.Add("modificator " + m.Name + " " + Round(m.startPos) + " " + MathF.Round(m.ortographicSize, 3));
            lines.Sort(StringComparer.Ordinal);
            return lines;
        });
        return new Opening(log, sounds, world);
    }

    // To a tenth: a glide that started a frame apart (see the sounds) may still be a few hundredths short.
    private static string Round(System.Numerics.Vector3 v) => $"({MathF.Round(v.X, 1)}, {MathF.Round(v.Y, 1)}, {MathF.Round(v.Z, 1)})";
}
