/*
 * Builds two emergency room stretches, the abrasion's wipe and the splinter's tray, by playing the
 * scene up to its busy moment with simulated drags. Started boots a host on the chosen scene, then
 * each method alternates between waiting until the wanted item is current and ready, and dragging
 * it to its place. Order matters, since a drag made before its item is enabled would not be the
 * step the scene is waiting for. Both methods end with the pointer down and hand back a callback
 * that moves it by frame index, so the drag goes on for as long as the stretch is played.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.EmergencyRoom.Abrasion;
using Velmora.EmergencyRoom.Splinter;
using Splinter = Velmora.EmergencyRoom.Splinter.Splinter;

namespace Velmora.Bench;

/// <summary>The emergency room's busy stretches, set up by a child's drags and printed by the road probe.</summary>
internal static class EmergencyRoomScenes
{
    /// <summary>
    /// World offset between a drop point and the pointer that aims for it. Drag adds it to the
    /// target, so dropping at (2, 1) releases the pointer at (2.5, 0.5).
    /// </summary>
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    private static HeadlessHost Started(Scenes scene)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions
        {
            RecordSounds = false,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Lalu) },
        });
        host.Start(scene.ToString());
        host.Step(5);
        return host;
    }

    private static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world).AsVector2());

    private static void Drag(HeadlessHost host, Vector3 from, Vector3 to)
    {
        // Both ends are turned into screen points before the drag starts, so a camera that moved
        // during the drag would not shift them.
        host.Drag(Screen(host, from), Screen(host, to + Held), 24);
        host.Step();
    }

    /// <summary>
    /// Null while the scene has no ItemController or the controller has no item; the type patterns
    /// in the waits then simply fail and the waiting goes on.
    /// </summary>
    private static Item? Current(HeadlessHost host) => host.Run(() => Objects.FindFirst<ItemController>()?._currentItem);

    /// <summary>The abrasion's wipe: the pad gripped, the tweezers held and swung over the graze and back, the urn pulsing.</summary>
    public static RoadScenes.Stretch AbrasionWipe()
    {
        var host = Started(Scenes.EmergencyRoomAbrasion);
        host.RunUntil(() => Current(host) is Velmora.EmergencyRoom.Abrasion.Antiseptic { _isEnabled: true }, 600);
        var bottle = host.Run(() => Objects.FindFirst<Velmora.EmergencyRoom.Abrasion.Antiseptic>()!);
        Drag(host, host.Run(() => bottle.Transform.Position), new Vector3(0, 2, 0));
        host.RunUntil(() => Current(host) is Twezeers { _isEnabled: true }, 600);
        var tweezers = host.Run(() => Objects.FindFirst<Twezeers>()!);
        var pad = host.Run(() => Objects.FindObject("Pad/1")!.Transform.Position);
        Drag(host, host.Run(() => tweezers.Transform.Position), pad);
        // Being active is not enough here: the wipe needs a tampon on the tweezers, so the wait
        // also covers picking one up from the pad.
        host.RunUntil(() => tweezers._isActive && tweezers._currentTampon != null, 600);
        Drag(host, host.Run(() => tweezers.Transform.Position), EmergencyRoomAbrasionSceneBuilder.Paw);
        host.RunUntil(() => tweezers._isActive, 600);
        var from = Screen(host, host.Run(() => tweezers.Transform.Position) - Held);
        var (left, right) = (Screen(host, new Vector3(-1f, 1f, 0) - Held), Screen(host, new Vector3(4f, 1f, 0) - Held));
        host.PointerDown(from);
        host.Step();
        return new RoadScenes.Stretch(host, i =>
        {
            // A triangle wave over 240 calls: i = 60 gives t = 0.5, halfway to the right; i = 180
            // gives t = 1.5, folded to 0.5, halfway back.
            float t = (i % 240) / 120f;
            host.PointerMove(Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
        });
    }

    /// <summary>The splinter's tray hand-over: the tray arrived, the tweezers with the splinter held and swung over it and away.</summary>
    public static RoadScenes.Stretch SplinterTray()
    {
        var host = Started(Scenes.EmergencyRoomSplinter);
        host.RunUntil(() => Current(host) is Velmora.EmergencyRoom.Splinter.Antiseptic { _isEnabled: true }, 600);
        var bottle = host.Run(() => Objects.FindFirst<Velmora.EmergencyRoom.Splinter.Antiseptic>()!);
        // The drag below starts from the fixed AntisepticIn point and not from the bottle's own
        // position, so the bottle has to have arrived there first.
        host.RunUntil(() => Vector3.Distance(bottle.Transform.Position, EmergencyRoomSplinterSceneBuilder.AntisepticIn) < 0.01f, 300);
        Drag(host, EmergencyRoomSplinterSceneBuilder.AntisepticIn, EmergencyRoomSplinterSceneBuilder.AntisepticSlot);
        host.RunUntil(() => Current(host) is Splinter { _isEnabled: true }, 600);
        var tweezers = host.Run(() => Objects.FindObject("Tweezers")!.Transform);
        host.RunUntil(() => Vector3.Distance(tweezers.Position, EmergencyRoomSplinterSceneBuilder.TweezersIn) < 0.01f, 300);
        Drag(host, EmergencyRoomSplinterSceneBuilder.TweezersIn, EmergencyRoomSplinterSceneBuilder.SplinterAt);
        host.RunUntil(() => Current(host) is TraySplinter { _canTake: true }, 600);
        var (near, far) = (Screen(host, EmergencyRoomSplinterSceneBuilder.TrayIn + Held), Screen(host, new Vector3(-1f, 1.5f, 0) + Held));
        host.PointerDown(Screen(host, host.Run(() => tweezers.Position)));
        host.Step();
        return new RoadScenes.Stretch(host, i =>
        {
            float t = (i % 240) / 120f;
            host.PointerMove(Vector2.Lerp(far, near, t <= 1 ? t : 2 - t));
        });
    }
}
