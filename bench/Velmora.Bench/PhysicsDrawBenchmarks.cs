using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.Bench;

/// <summary>Overlap update of 150 colliders, a pointer hit test, a raycast and a 500-sprite draw list.</summary>
[MemoryDiagnoser]
public class PhysicsDrawBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private PointerDispatcher _dispatcher = null!;
    private DrawSystem _draw = null!;

    [GlobalSetup]
    public void Setup()
    {
        var game = GameDefinition.Create("Bench").Scene("InitScene", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var sprite = new Sprite("sprites/bench", 50, 50);
            for (int i = 0; i < 500; i++)
            {
                var o = new SceneObject("Sprite " + i);
                o.Transform.Position = new Vector3(-8 + (i % 25) * 0.65f, -4.5f + (i / 25) * 0.45f, 0);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = i % 7;
                if (i >= 150) continue;
                var box = o.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(0.8f, 0.8f);
                box.IsTrigger = i % 3 == 0;
            }
        }).Build();
        _host = new HeadlessHost(game, new HostOptions());
        _host.Start();
        _host.Step(10);
        _physics = _host.Engine.Systems.Get<PhysicsWorld>();
        _dispatcher = _host.Engine.Systems.Get<PointerDispatcher>();
        _draw = _host.Engine.Systems.Get<DrawSystem>();
        using var scope = _host.Engine.Enter();
        _physics.PhysicsStep(0.02);
    }

    [Benchmark]
    public void OverlapUpdate150()
    {
        using var scope = _host.Engine.Enter();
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
        return _physics.Raycast(new Vector2(-9, -4.5f), Vector2.UnitX, 100, Physics2D.DefaultRaycastLayers);
    }

    [Benchmark]
    public void DrawList500()
    {
        using var scope = _host.Engine.Enter();
        _draw.Draw();
    }
}
