/*
 * Measures the time and allocations of one engine frame over a scene of 0 to 10,000 objects, each
 * carrying a component that adds to a float on update.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Velmora.Bench;

/// <summary>The cost of one frame: empty, and with many updating components.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(0, 100, 1000, 10000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Copied to a local so that the scene's lambda captures a plain number and not the
        // benchmark object.
        int count = Components;
        var game = GameDefinition.Create("Bench")
            .Scene("InitScene", _ =>
            {
                for (int i = 0; i < count; i++) new SceneObject("Spinner " + i).AddComponent<Spinner>();
            })
            .Build();
        _host = new HeadlessHost(game, new HostOptions());
        _host.Start();
        // Ten frames run unmeasured, keeping the start's one-time work out of the results.
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host.Engine.Frame(1.0 / 60.0);

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected internal override void OnUpdate() => _angle += GameTime.Delta;
    }
}
