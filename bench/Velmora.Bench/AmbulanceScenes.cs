using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.AmbulanceGeneral;

namespace Velmora.Bench;

/// <summary>The ambulance's busiest stretches: the map with every countdown ticking under a drag, a location's patients, the save file.</summary>
internal static class AmbulanceScenes
{
    private static HeadlessHost NewHost()
    {
        string bought = "{\"IsPurchared\":1,\"PurchaseDate\":\"" + new HostOptions().Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "\"}";
        var settings = new Dictionary<string, object?>();
        foreach (var product in Enum.GetValues<SceneProduct>()) settings[product.ToString()] = bought;
        return new HeadlessHost(VelmoraGame.Definition, new HostOptions { RecordSounds = false, Seed = 4242, InitialSettings = settings });
    }

    public static bool IsLocation(Scenes scene) => LocationSceneBuilder.All.Any(l => l.Scene == scene);

    /// <summary>The map at rest with every location bought, the start of the switch into one.</summary>
    public static HeadlessHost OnTheMap()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.GeneralAmbulance));
        host.Step(240);
        return host;
    }

    /// <summary>The map with all five locations bought, their countdowns ticking, and the map dragged to and fro.</summary>
    public static RoadScenes.Stretch MapDragged()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.GeneralAmbulance));
        host.Step(240);
        var at = new Vector2(960, 300);
        host.PointerDown(at);
        host.Step();
        return new RoadScenes.Stretch(host, frame => host.PointerMove(at + new Vector2(600f * MathF.Sin(frame * 0.03f), 0)));
    }

    /// <summary>Hike with its four patients seated and cycling their waiting animations.</summary>
    public static RoadScenes.Stretch HikeWaiting()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.HikeGeneral));
        host.Step(120);
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>A load and a save of a file of five locations of four or five slots each, every frame.</summary>
    public static RoadScenes.Stretch StorageRoundTrip()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.SceneList));
        host.Step(2);
        var data = host.Run(() =>
        {
            var root = new AmbulanceDataScenes();
            foreach (var location in LocationSceneBuilder.All)
                root.AmbulanceScenesData.Add(new AmbulanceSceneData
                {
                    SceneName = location.Scene.ToString(),
                    Buttons = location.Places.Select(p => new ButtonProblenData(nameof(Character.Lalu), true, p.ToString())).ToList(),
                });
            new Storage().Save(root);
            return root;
        });
        return new RoadScenes.Stretch(host, _ =>
        {
            using var scope = host.Engine.Enter();
            var storage = new Storage();
            storage.Save(storage.Load(data));
        });
    }
}
