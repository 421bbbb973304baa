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
/// and the switch from a floor into each. Figures only, printed by the road probe.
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

    /// <summary>From a floor into each scene until it shows with no transition left: frames, C# time and bytes.</summary>
    public static void Switches(int runs)
    {
        foreach (var (floor, scene) in new[]
        {
            (Scenes.HospitalHallFirstFloor, Scenes.HeartProblem),
            (Scenes.HospitalHallFirstFloor, Scenes.Traumotologist),
            (Scenes.HospitalHallSecondFloor, Scenes.PharmacyDropsForHeart),
        })
        {
            var totals = new List<double>();
            double slowest = 0;
            long bytes = 0;
            int frames = 0;
            for (int run = 0; run < runs; run++)
            {
                var host = Started(floor);
                host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, 600);
                host.Engine.Enter().Dispose();
                host.Run(() => SceneLoader.SwitchToScene(scene, -1));
                var watch = new Stopwatch();
                double total = 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                frames = 0;
                do
                {
                    watch.Restart();
                    host.Engine.Frame(RoadScenes.Frame);
                    watch.Stop();
                    total += watch.Elapsed.TotalMilliseconds;
                    if (run >= runs / 4) slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
                    frames++;
                }
                while (host.Run(() => host.ActiveSceneName != scene.ToString() || SceneLoaderBase.IsLoadingLevel() || ServiceFade.IsVisible) && frames < 600);
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (run < runs / 4) continue;
                totals.Add(total);
                bytes += used;
            }
            totals.Sort();
            Console.WriteLine("Switch " + floor + " -> " + scene + ": " + frames + " frames, C# total mean " + Ms(totals.Average()) + ", p95 "
                + Ms(totals[Math.Min(totals.Count - 1, (int)(totals.Count * 0.95))]) + "; slowest frame " + Ms(slowest) + "; "
                + (bytes / totals.Count / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " KB per switch");
        }
    }

    private static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture) + " ms";
}
