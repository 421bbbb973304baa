using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.FillAmbulanceMedications;
using Velmora.InflateAmbulanceTires;

namespace Velmora.Bench;

/// <summary>The ambulance chores' busiest stretches: five bolts flying to the tray at once, a drug swung over the shelves.</summary>
internal static class AmbulanceChoresScenes
{
    private static HeadlessHost NewHost(Scenes chore)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { RecordSounds = false, Seed = 4242 });
        host.Start(chore.ToString());
        host.Step(5);
        return host;
    }

    private static void Until(HeadlessHost host, Func<bool> condition, string what)
    {
        if (!host.RunUntil(condition, 3600)) throw new InvalidOperationException("The chore did not reach: " + what);
    }

    /// <summary>The wheel zoomed in, every bolt let go in the same frame: five flights onto the tray, the hand waiting.</summary>
    public static RoadScenes.Stretch BoltsFlying()
    {
        var host = NewHost(Scenes.InflateAmbulanceTires);
        host.Run(() => Objects.FindFirst<BrokeWheel>()!.OnPointerClick(default!));
        var bolts = host.FindAll<Bolt>();
        Until(host, () => host.Run(() => bolts.All(b => b._canClick)), "the bolts awake");
        host.Run(() =>
        {
            foreach (var b in bolts) b.OnPointerUp(default!);
        });
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>Inside the car, the offered drug held and swung to and fro under the shelves.</summary>
    public static RoadScenes.Stretch DrugDragged()
    {
        var host = NewHost(Scenes.FillAmbulanceMedications);
        var drug = host.FindObject("Drug/0")!;
        Until(host, () => host.Run(() => drug.Layer == 0 && Camera.Main!.Transform.Position.X == 0), "the first drug offered inside the car");
        var at = host.Run(() => Camera.Main!.WorldToScreenPoint(drug.Transform.Position)).AsVector2();
        host.PointerDown(at);
        host.Step();
        return new RoadScenes.Stretch(host, frame =>
            host.PointerMove(at + new Vector2(250f + 250f * MathF.Sin(frame * 0.05f), 60f * MathF.Cos(frame * 0.05f))));
    }
}
