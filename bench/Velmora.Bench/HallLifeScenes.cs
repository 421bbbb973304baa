using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.InteractiveObjects;

namespace Velmora.Bench;

/// <summary>The hall's living props at work: the zero floor's phone ringing beside its swimming fish, a floor's walker.</summary>
internal static class HallLifeScenes
{
    private static HeadlessHost NewHost() => new(VelmoraGame.Definition, new HostOptions { RecordSounds = false, Seed = 4242 });

    /// <summary>The zero floor once its phone rings, the fish on their swim and the walk-in over.</summary>
    public static RoadScenes.Stretch ZeroFloorRinging()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        if (!host.RunUntil(() => host.Run(() => Objects.FindFirst<Telephone>() is { isRinging: true }
            && Objects.FindFirst<Aquarium>()!._fishes.All(f => f.isSwimming)), 60 * 40))
            throw new InvalidOperationException("The phone never rang");
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>The first floor with its doctor on his way between waypoints and doors.</summary>
    public static RoadScenes.Stretch FirstFloorWalker()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.HospitalHallFirstFloor));
        host.Step(90);
        return new RoadScenes.Stretch(host, _ => { });
    }
}
