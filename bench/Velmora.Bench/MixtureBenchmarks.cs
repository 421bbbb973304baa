using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Velmora.Bench;

/// <summary>
/// One frame of the mixture pharmacy while a row of bottles flies off its shelf, the busiest stretch of the scene
/// (three bottles pulsing and moving, the hidden bottle's shelf highlight, the camera zoomed in). Each iteration
/// starts a fresh scene and sends the first row, then measures 120 frames (2 s) of its flight.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(P95Config))]
public class MixtureBenchmarks
{
    private HeadlessHost _host = null!;

    [IterationSetup]
    public void SendARow()
    {
        _host = RoadScenes.RowFlying().Host;
        _host.Engine.Enter().Dispose();
    }

    [Benchmark]
    [InvocationCount(120)]
    public void FrameWhileARowFlies() => _host.Engine.Frame(1.0 / 60.0);
}
