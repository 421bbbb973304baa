using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.GeneralInspection;

namespace Velmora.Bench;

/// <summary>The thermometer cabinet's busy stretches and the switch into it, for the frame-by-frame probe.</summary>
internal static class ThermometerScenes
{
    private static HeadlessHost Cabinet()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions
        {
            RecordSounds = false,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Lalu) },
        });
        host.Start(nameof(Scenes.GeneralInspectionTermometer));
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == Character.Lalu).needCurr = Need.Thermometer);
        host.Step(5);
        return host;
    }

    private static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() =>
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    /// <summary>The find-objects table with an unwanted object held and swung to and fro under the panel.</summary>
    public static RoadScenes.Stretch FindObjectsDrag()
    {
        var host = Cabinet();
        host.Step(130);
        host.Drag(host.FindObject("Thermometer")!, new Vector3(0, 3, 0), 8);
        var item = host.Find<ItemOnTable>()!;
        if (!host.RunUntil(() => item.SceneObject.ActiveInHierarchy && item.isIneractible, 900)) throw new InvalidOperationException("The find-objects table never opened");
        var from = Screen(host, host.Run(() => item.Transform.Position));
        var (left, right) = (Screen(host, ThermometerSceneBuilder.FindObjectsView + new Vector3(-4, 0, 0)), Screen(host, ThermometerSceneBuilder.FindObjectsView + new Vector3(4, 0, 0)));
        host.PointerDown(from);
        host.Step();
        return new RoadScenes.Stretch(host, i =>
        {
            float t = (i % 240) / 120f;
            host.PointerMove(Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
        });
    }

    /// <summary>The sink with the bowl in it and a tap open: the water running and the level rising.</summary>
    public static RoadScenes.Stretch SinkFilling()
    {
        var host = Cabinet();
        // Past the opening zoom, which moves the camera for its first 2 s.
        host.Step(130);
        host.Run(() => host.FindObject("SinkMinigame")!.SetActive(true));
        host.Step(2);
        var bowl = host.Find<Bowl>()!;
        host.Drag(bowl.SceneObject, ThermometerSceneBuilder.SinkView + new Vector3(0, 3, 0), 6);
        if (!host.RunUntil(() => bowl.isBowlInBath, 120)) throw new InvalidOperationException("The bowl never reached the sink");
        host.Tap(host.FindObject("Tap/0")!);
        host.Step(40);
        return new RoadScenes.Stretch(host, _ => { });
    }
}
