/*
 * Plays the masseur scene up to the rubbing of the legs and returns that as a stretch to measure.
 * The helpers turn object names into world positions and those into screen points, wait for a
 * tool's turn, then drag it to its outline or tap it. LegsRubbed calls them in the order in which
 * the tools are used, then presses on the legs and leaves the pointer down for the returned
 * callback to move.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.Masseur;

namespace Velmora.Bench;

/// <summary>The masseur's busy stretch, the legs rubbed, reached by a child's taps and drags; printed by the road probe.</summary>
internal static class MasseurScenes
{
    private static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world).AsVector2());

    /// <summary>
    /// Inactive objects are found too, and z is flattened to 0 so that drags stay in one plane.
    /// </summary>
    private static Vector3 At(HeadlessHost host, string name) => host.Run(() => Objects.FindObject(name, includeInactive: true)!.Transform.Position) with { Z = 0 };

    private static MasseurItem WaitTurn(HeadlessHost host, string name)
    {
        var tool = host.Run(() => Objects.FindObject(name, includeInactive: true)!.GetComponent<MasseurItem>()!);
        // Both flags must be set before the tool is touched; the position is read only after this
        // wait, when the callers ask for it.
        host.RunUntil(() => tool.isEnabled && tool.isIneractible, 1500);
        return tool;
    }

    private static void Drag(HeadlessHost host, Vector3 from, Vector3 to)
    {
        host.PointerDown(Screen(host, from));
        host.Step();
        // Each of the 20 points is projected anew and followed by a frame, so the path stays right
        // in the world even if the camera moves.
        for (int i = 1; i <= 20; i++)
        {
            host.PointerMove(Screen(host, Vector3.Lerp(from, to, i / 20f)));
            host.Step();
        }
        host.PointerUp(Screen(host, to));
        host.Step();
    }

    private static void ToOutline(HeadlessHost host, string name)
    {
        WaitTurn(host, name);
        Drag(host, At(host, name), At(host, "Silhuette/" + name) + new Vector3(1, -1, 0));
    }

    private static void TapTool(HeadlessHost host, string name)
    {
        WaitTurn(host, name);
        host.Tap(Screen(host, At(host, name)));
    }

    /// <summary>The legs rubbed back and forth near their middle; the bar is held below full, so the rub goes on.</summary>
    public static RoadScenes.Stretch LegsRubbed()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions
        {
            RecordSounds = false,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Murro) },
        });
        host.Start(nameof(Scenes.Masseur));
        host.Step(5);
        ToOutline(host, "Boutle");
        ToOutline(host, "GreenBoutle");
        TapTool(host, "Salt");
        ToOutline(host, "SlaveFlower");
        TapTool(host, "AromaOil");
        // The list has to stop at its shown place first, because the tap aims at where Oil/1 is at
        // that moment.
        host.RunUntil(() => Vector3.Distance(Objects.FindObject("OilList")!.Transform.Position, MasseurToolsBuilder.OilListShown) < 0.01f, 120);
        host.Tap(Screen(host, At(host, "Oil/1")));
        ToOutline(host, "Slave");
        var legs = host.Run(() => Objects.FindFirst<Legs>()!);
        host.RunUntil(() => legs.isEnabled, 300);
        var at = At(host, "Legs");
        host.PointerDown(Screen(host, at));
        host.Step();
        var (left, right) = (Screen(host, at + new Vector3(-0.8f, 0, 0)), Screen(host, at + new Vector3(0.8f, 0, 0)));
        return new RoadScenes.Stretch(host, i =>
        {
            // Clearing the value at i = 0, 100, 200 and so on keeps the rub from completing, while
            // the pointer jumps 1.6 world units between left and right on every call.
            if (i % 100 == 0) legs.masseurValue = 0;
            host.PointerMove(i % 2 == 0 ? left : right);
        });
    }
}
