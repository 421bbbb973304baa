/*
 * Measures physics and drawing over one synthetic scene: a physics step, a pointer hit test, a
 * raycast, the building of the draw list and its packing. Setup builds the scene, starts the host
 * and takes the engine systems from it, and the benchmarks share those systems. The walkers' list
 * is filled while the scene is built, so it is ready only after the host has started. The
 * benchmarks that touch live engine objects enter the engine first and leave it when their scope
 * ends.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.Bench;

/// <summary>
/// A hall floor with pools: 150 colliders (30 trigger pools, 120 patients of which 40 walk), about 40 overlapping
/// pairs; 500 sprites in 100 sorting groups, a fifth of them out of view.
/// </summary>
[MemoryDiagnoser]
public class PhysicsDrawBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private PointerDispatcher _dispatcher = null!;
    private DrawSystem _draw = null!;
    private readonly List<Transform> _walkers = new();
    /// <summary>
    /// Counts overlap updates; its lowest bit picks the walkers' direction.
    /// </summary>
    private int _tick;

    /// <summary>Overlapping pairs with a trigger in the set-up (printed once, for the notes).</summary>
    public static int Pairs { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var game = GameDefinition.Create("Bench").Scene("InitScene", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().TieBreak = CameraTieBreak.LowerYInFront;
            var sprite = new Sprite("sprites/bench", 50, 50);
            SceneObject? group = null;
            for (int i = 0; i < 500; i++)
            {
                if (i % 5 == 0)
                {
                    // Groups stand 20 to a row, and rows are 2.2 apart. For i = 405 this is group
                    // 81, column 1, row 4: x = -8 + 1.5 + 12 = 5.5 and y = -4.5 + 8.8 = 4.3.
                    group = new SceneObject("Group " + i / 5);
                    // Four fifths in view (x within ±8.9), the rest off to the right.
                    group.Transform.Position = new Vector3(-8 + (i / 5 % 20) * (i < 400 ? 0.85f : 1.5f) + (i < 400 ? 0 : 12), -4.5f + (i / 100) * 2.2f, 0);
                    // Only the orders 0 to 6 occur, so many groups share one; groups 0 and 7 both
                    // get 0.
                    group.AddComponent<SortingGroup>().SortingOrder = i / 5 % 7;
                }
                var o = new SceneObject("Sprite " + i, group);
                o.Transform.LocalPosition = new Vector3((i % 5) * 0.15f, (i % 5) * 0.1f, 0);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = i % 5;
            }
            for (int i = 0; i < 150; i++)
            {
                var o = new SceneObject(i < 30 ? "Pool " + i : "Patient " + i);
                bool pool = i < 30;
                o.Transform.Position = pool
                    ? new Vector3(-8 + (i % 10) * 1.8f, -4 + (i / 10) * 3.2f, 0)
                    : new Vector3(-8.3f + (i % 20) * 0.87f, -4.6f + (i / 20) * 1.5f, 0);
                var box = o.AddComponent<BoxCollider2D>();
                box.Size = pool ? new Vector2(1f, 1f) : new Vector2(0.4f, 0.6f);
                box.IsTrigger = pool;
                // Patients are 30 to 149, and every third one walks: 30, 33 and so on to 147,
                // which makes 40.
                if (!pool && i % 3 == 0) _walkers.Add(o.Transform);
            }
        }).Build();
        _host = new HeadlessHost(game, new HostOptions());
        _host.Start();
        _host.Step(10);
        _physics = _host.Engine.Systems.Get<PhysicsWorld>();
        _dispatcher = _host.Engine.Systems.Get<PointerDispatcher>();
        _draw = _host.Engine.Systems.Get<DrawSystem>();
        // Held to the end of Setup, so the updates called below enter the engine again inside this
        // scope.
        using var scope = _host.Engine.Enter();
        var all = _physics.Colliders;
        int pairs = 0;
        // Starting j at i + 1 counts a pair once and skips a collider against itself. Two patients
        // overlapping are not counted, as neither is a trigger.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if ((all[i].IsTrigger || all[j].IsTrigger) && all[i].Overlaps(all[j])) pairs++;
        Pairs = pairs;
        Console.WriteLine("// " + all.Count + " colliders, " + _walkers.Count + " walking, " + pairs + " overlapping pairs");
        // Runs the update before measuring. The count is even, so the walkers' steps of +0.3 and
        // -0.3 cancel and they end where they began.
        for (int i = 0; i < 4; i++) OverlapUpdate150();
    }

    [Benchmark]
    public void OverlapUpdate150()
    {
        using var scope = _host.Engine.Enter();
        // The walkers step back and forth, so pairs begin and end.
        float dx = (_tick++ & 1) == 0 ? 0.3f : -0.3f;
        // Moves by +0.3 on even ticks and -0.3 on odd ones, so the walkers swing between two
        // places instead of drifting away over many calls.
        for (int i = 0; i < _walkers.Count; i++) _walkers[i].Position += new Vector3(dx, 0, 0);
        _physics.PhysicsStep(0.02);
    }

    [Benchmark]
    public SceneObject? HitTest()
    {
        using var scope = _host.Engine.Enter();
        return _dispatcher.HitTest(new Vector2(700, 300));
    }

    [Benchmark]
    public RaycastHit2D Raycast()
    {
        using var scope = _host.Engine.Enter();
        // The ray runs to the right along y = -4.5, the lower edge of the bottom row of pools
        // (centre -4, height 1).
        return _physics.Raycast(new Vector2(-9, -4.5f), Vector2.UnitX, 100, Physics2D.DefaultRaycastLayers);
    }

    [Benchmark]
    public void DrawList500()
    {
        using var scope = _host.Engine.Enter();
        _draw.Draw();
    }

    /// <summary>
    /// Kept between calls, because finding unchanged runs needs the records of the earlier pack.
    /// </summary>
    private readonly DrawListPacker _packer = new();

    /// <summary>The same list packed for the page, its unchanged runs found: a still list compares every record.</summary>
    [Benchmark]
    public void PackWithStaticRuns500() => _packer.Pack(_draw.List, 1920, 1080);
}
