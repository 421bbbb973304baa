/*
 * Measures the time and the allocated bytes of a hall frame, floor by floor, and prints one
 * summary line for each. SetUp starts a host, lines the patients up in view, grabs the first one
 * and returns the host with a callback that swings the held pointer. Run calls that callback
 * before each frame, then measures the engine's frame together with the packing of its draw list.
 * An optional AllocationSampler listens to the runtime's events throughout and prints its counts
 * once the floors are done.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora.Bench;

/// <summary>
/// The hall's C# frame as the page runs it: each floor with its patients walking in view, one of them held by the
/// finger and swung to and fro, and the draw list packed for the page every frame. Time and bytes per frame.
/// </summary>
internal static class HallFrameProbe
{
    private static readonly string[] Floors = [nameof(Scenes.HospitalHallZeroFloor), nameof(Scenes.HospitalHallFirstFloor), nameof(Scenes.HospitalHallSecondFloor), nameof(Scenes.HospitalHallThirdFloor)];

    public static int Run(string[] args)
    {
        // With VELMORA_ALLOCATIONS set, the runtime's allocation samples (one each 100 KB) are counted by type.
        using var allocations = Environment.GetEnvironmentVariable("VELMORA_ALLOCATIONS") != null ? new AllocationSampler() : null;
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2400;
        // The first argument is the frame count and the rest are floor names, so "600
        // HospitalHallFirstFloor" measures one floor; with no names the four in Floors are run.
        var floors = args.Length > 1 ? args[1..] : Floors;
        foreach (var floor in floors)
        {
            var (host, move) = SetUp(floor);
            var packer = new DrawListPacker();
            var draw = host.Run(() => host.Engine.Systems.Get<DrawSystem>());
            // Sized up front so that adding a time does not grow the list during the run.
            var times = new List<double>(frames);
            long bytes = 0;
            var watch = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                move(i);
                // Read after the pointer has moved, so the move's own allocations stay out of the
                // count. Only this thread's bytes are seen.
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.Engine.Frame(1.0 / 60);
                packer.Pack(draw.List, 1280, 720);
                watch.Stop();
                // The first quarter warms the code up.
                if (i < frames / 4) continue;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            // The percentiles are read by index and need sorted times. With 2400 frames 1800 are
            // kept, so p10 is entry 180, the median entry 900 and p95 entry 1710.
            times.Sort();
            int sprites = draw.List.Count;
            Console.WriteLine(floor + ": " + times.Count + " frames, " + sprites + " draw records, p10 " + Ms(times[times.Count / 10]) + " (the least disturbed on a busy machine), median " + Ms(times[times.Count / 2]) + ", mean " + Ms(times.Average())
                + ", p95 " + Ms(times[(int)(times.Count * 0.95)]) + ", " + (bytes / (double)times.Count).ToString("0.0", CultureInfo.InvariantCulture) + " B per frame");
        }
        // The sampler has been listening since before the first SetUp, so these counts include
        // scene loading and the warm-up frames, unlike the bytes per frame.
        allocations?.Print();
        return 0;
    }

    private sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
    {
        /// <summary>
        /// Sample count by type name. Events can arrive on other threads, so it is used under its
        /// own lock. The initializer runs before the base constructor, which may already call the
        /// overrides.
        /// </summary>
        private readonly Dictionary<string, int> _types = new();

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            // Matched by prefix because the runtime adds a version suffix to the event's name.
            if (!e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            // The field is looked up by name, not by a fixed position in the payload; a null value
            // is counted under "?".
            string type = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
            lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
        }

        public void Print()
        {
            lock (_types)
                foreach (var (type, n) in _types.OrderByDescending(e => e.Value).Take(15))
                {
                    // A closure's name says only its method's number: its declaring types are listed beside it.
                    var owners = type.StartsWith("<>", StringComparison.Ordinal)
                        ? string.Join(", ", AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name is "Engine" or "Velmora" or "Brisko")
                            .SelectMany(a => a.GetTypes()).Where(t => t.Name == type).Select(t => t.DeclaringType?.FullName))
                        : "";
                    Console.WriteLine("  " + n + " samples: " + type + (owners.Length > 0 ? " (in " + owners + ")" : ""));
                }
        }
    }

    private static (HeadlessHost Host, Action<int> Move) SetUp(string floor)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { RecordSounds = false, Seed = 4242, ScreenWidth = 1280, ScreenHeight = 720 });
        host.Start(floor);
        host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, 600);
        host.Step(630);
        var patients = host.Run(() => Objects.FindAll<PatientInputManager>());
        host.Run(() =>
        {
            for (int i = 0; i < patients.Length; i++)
            {
                var o = patients[i].SceneObject;
                // Detached from their parents, the patients can be spaced in world units: the
                // first stands at x = -6, the second at -3.6, the sixth at 6.
                o.SetParent(null);
                o.Transform.Position = new Vector3(-6f + i * 2.4f, -1.5f, 0);
                o.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
                o.GetComponent<CharacterAnimatorController>()!.SetAnimation(AnimatorParameters.Walk);
            }
            Objects.FindAll<Finger>(includeInactive: true).FirstOrDefault(f => f.SceneObject.Name == "LiftFinger")?.Show(FingerAnimation.Tap, -1);
        });
        host.Step(5);
        // A floor without patients is still measured, only with nothing held and nothing to move.
        if (patients.Length == 0) return (host, _ => { });
        Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world).AsVector2());
        var from = Screen(host.Run(() => patients[0].Transform.Position + new Vector3(0, 0.5f, 0)));
        var (left, right) = (Screen(new Vector3(-3, 1, 0)), Screen(new Vector3(3, 1, 0)));
        host.PointerDown(from);
        host.Step();
        // Brings the held patient to the left end in ten steps, a frame each. Swing(0) also starts
        // at the left, so the measured run begins without a jump.
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(Vector2.Lerp(from, left, i / 10f));
            host.Step();
        }
        Console.WriteLine(floor + ": " + patients.Length + " patients, the first held: " + host.Run(() => patients[0].Transform.Position.ToString()));
        // Two seconds one way and back across the middle of the view.
        void Swing(int i)
        {
            float t = (i % 240) / 120f;
            host.PointerMove(Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
        }
        return (host, Swing);
    }

    private static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture) + " ms";
}
