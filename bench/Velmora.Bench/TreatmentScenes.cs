using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HeartProblem;
using Velmora.PharmacyDropsForHeart;
using Velmora.Traumatologist;

namespace Velmora.Bench;

/// <summary>
/// The busy stretches of the heart room, the traumatologist and the heart drops, set up by a child's taps and drags,
/// printed by the road probe.
/// </summary>
internal static class TreatmentScenes
{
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

    /// <summary>The heart room's run with a heart tapped every half second, so hearts vanish and fly to the bar throughout.</summary>
    public static RoadScenes.Stretch HeartsFlying()
    {
        var host = Started(Scenes.HeartProblem);
        for (int n = 1; n <= 3; n++)
        {
            var electrode = host.Run(() => Objects.FindObject("Electrode/" + n)!.GetComponent<Electrode>()!);
            host.RunUntil(() => electrode._isInteractible, 120);
            host.Tap(Screen(host, host.Run(() => electrode.Transform.Position)));
            host.Step(2);
        }
        host.Step(60);
        // The count is held below the finish, so the run goes on for the whole stretch.
        host.Run(() => Objects.FindFirst<HeartProblemController>()!.heartsToCollect = int.MaxValue);
        return new RoadScenes.Stretch(host, i =>
        {
            if (i % 30 != 0) return;
            var heart = host.Run(() => Objects.FindAll<Heart>().FirstOrDefault(h => h.IsInteractive));
            if (heart == null) return;
            var at = Screen(host, host.Run(() => heart.Transform.Position));
            host.PointerDown(at);
            host.PointerUp(at);
        });
    }

    /// <summary>The traumatologist with the glass held and swung over the patient, away from the injury.</summary>
    public static RoadScenes.Stretch GlassDragged()
    {
        var host = Started(Scenes.Traumotologist);
        host.RunUntil(() => Objects.FindFirst<SimpleDrag>() is { } d && Math.Abs(Camera.Main!.OrthographicSize - TraumotologistSceneBuilder.CameraSize * TraumotologistSceneBuilder.ZoomShare) < 0.001f, 300);
        host.Step(10);
        var glass = host.Run(() => Objects.FindFirst<Magnifer>()!);
        var from = Screen(host, host.Run(() => glass.Transform.Position) + new Vector3(0.5f, -0.5f, 0));
        var (left, right) = (Screen(host, new Vector3(-0.5f, 2.5f, 0)), Screen(host, new Vector3(3f, 2.5f, 0)));
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(Vector2.Lerp(from, left, i / 10f));
            host.Step();
        }
        return new RoadScenes.Stretch(host, i =>
        {
            float t = (i % 240) / 120f;
            host.PointerMove(Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
        });
    }

    /// <summary>The heart drops with the right bottle tapped for sheet after sheet, each tap reshuffling the pictures.</summary>
    public static RoadScenes.Stretch Reshuffling()
    {
        var host = Started(Scenes.PharmacyDropsForHeart);
        var game = host.Run(() => Objects.FindFirst<ControllerSelected>()!);
        host.RunUntil(() => game.CurrentSheet != null, 600);
        host.Step(60);
        // Sheets are asked for over and over: the count never reaches the end.
        host.Run(() => game._countNeedMixtures = int.MaxValue);
        return new RoadScenes.Stretch(host, i =>
        {
            if (i % 60 != 0) return;
            // Back to the first sheet each time, so the stretch never runs out of sheets.
            host.Run(() => game._indexSheet = Math.Min(game._indexSheet, 0));
            var sheet = host.Run(() => game.CurrentSheet);
            var bottle = sheet == null ? null : host.Run(() => game._mixtures.First(m => m.Index == sheet.Index));
            if (bottle == null) return;
            var at = Screen(host, host.Run(() => bottle.Transform.Position));
            host.PointerDown(at);
            host.PointerUp(at);
        });
    }

}
