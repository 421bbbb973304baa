using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.PharmaryMixture;

namespace Velmora.Bench;

/// <summary>
/// One frame of the mixture pharmacy while a row of bottles flies off its shelf, the busiest stretch of the scene
/// (three bottles pulsing and moving, the hidden bottle's shelf highlight, the camera zoomed in). Each iteration
/// starts a fresh scene and sends the first row, then measures 120 frames (2 s) of its flight.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class MixtureBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.P95);
    }

    [IterationSetup]
    public void SendARow()
    {
        _host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        _host.Start(nameof(Scenes.PharmacyMixture));
        // Past the cloud's zoom, so only the row's flight moves.
        _host.Step(330);
        _host.Run(() => Objects.FindAll<Shelf>().Single(s => s.IsTarget).MoveGroupMixture());
        _host.Step(2);
        _host.Engine.Enter().Dispose();
    }

    [Benchmark]
    [InvocationCount(120)]
    public void FrameWhileARowFlies() => _host.Engine.Frame(1.0 / 60.0);
}
