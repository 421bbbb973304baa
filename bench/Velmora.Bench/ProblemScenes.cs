using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.Ambulance;

namespace Velmora.Bench;

/// <summary>The ambulance problem scenes' busiest stretches: the burn's trays up with every heart wobbling, and the switch in from the location.</summary>
internal static class ProblemScenes
{
    public static bool IsProblem(Scenes scene) => ProblemRows.All.Any(r => r.Scene == scene);

    private static HeadlessHost NewHost()
    {
        string bought = "{\"IsPurchared\":1,\"PurchaseDate\":\"" + new HostOptions().Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "\"}";
        var settings = new Dictionary<string, object?>();
        foreach (var product in Enum.GetValues<AmbulanceGeneral.SceneProduct>()) settings[product.ToString()] = bought;
        return new HeadlessHost(VelmoraGame.Definition, new HostOptions { RecordSounds = false, Seed = 4242, InitialSettings = settings });
    }

    /// <summary>The problem scene's location at rest, the start of the switch into the scene.</summary>
    public static HeadlessHost AtTheLocation(Scenes problem)
    {
        var host = NewHost();
        host.Start(ProblemRows.Of(problem).Location.ToString());
        host.Step(240);
        return host;
    }

    /// <summary>
    /// `HikeBurn` close up on the patient with its preparation tray's step waiting, the five hearts shown and
    /// wobbling, and the ice cubes (when the bowl's are there) let fall into the bowl.
    /// </summary>
    public static RoadScenes.Stretch BurnBusy()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.HikeBurn));
        host.RunUntil(() => host.Run(() => Objects.FindAll<TreatmentPanel>().Any(t => t.Current != null)), 60 * 20);
        host.Run(() =>
        {
            FinalHeartsPanel.OnShowHeart.Invoke();
            foreach (var body in Objects.FindAll<Engine.Physics.Rigidbody2D>().Where(b => b.SceneObject.Name.Contains("Ice", StringComparison.Ordinal)))
                body.BodyType = Engine.Physics.BodyType.Dynamic;
        });
        host.Step(90);
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>
    /// `SkiResortCaughtCold` close up with its treatment tray shown and the tea bag let go: it swings and hangs below
    /// its label, caught on the cup's rim, on the distance joint.
    /// </summary>
    public static RoadScenes.Stretch TeaBagHanging()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.SkiResortCaughtCold));
        host.RunUntil(() => host.Run(() => Objects.FindAll<TreatmentPanel>().Any(t => t.Current != null)), 60 * 20);
        host.Run(() => Objects.FindFirst<AmbulanceProblemSceneControllerBase>()?._treatmentPanel?.Show());
        host.Step(60);
        host.Run(() =>
        {
            foreach (var bag in Objects.FindAll<Velmora.Ambulance.SkiResort.TeaBag>())
            {
                if (bag._bag != null) bag._bag.BodyType = Engine.Physics.BodyType.Dynamic;
                if (bag._label != null) bag._label.BodyType = Engine.Physics.BodyType.Dynamic;
            }
        });
        host.Step(90);
        return new RoadScenes.Stretch(host, _ => { });
    }
}
