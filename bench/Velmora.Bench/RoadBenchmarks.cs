using BenchmarkDotNet.Attributes;
using Brisko.SceneManagement;
using Engine.Hosting;

namespace Velmora.Bench;

/// <summary>
/// Frames of the main road: the zero floor while a patient is dragged, the stethoscope cabinet while a zone is
/// listened to (a zone takes 101 steps: 5 warm frames and 90 measured fit in one), and the whole switch from the second floor into
/// the cabinet. Each iteration starts afresh (the drag after two unmeasured swings); P95 is over the iterations' means.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(P95Config))]
public class RoadBenchmarks
{
    private RoadScenes.Stretch _stretch = null!;
    private HeadlessHost _host = null!;

    [IterationSetup(Target = nameof(FrameWhileAPatientIsDragged))]
    public void Drag() => _stretch = RoadScenes.DraggingOnZeroFloor().Warm(480);

    [IterationSetup(Target = nameof(FrameWhileAZoneIsListenedTo))]
    public void Listen() => _stretch = RoadScenes.ListeningToAZone().Warm(5);

    [IterationSetup(Target = nameof(SwitchFromFloorToStethoscope))]
    public void Floor()
    {
        _host = RoadScenes.OnFloor(Scenes.HospitalHallSecondFloor);
        _host.Engine.Enter().Dispose();
    }

    [Benchmark]
    [InvocationCount(120)]
    public void FrameWhileAPatientIsDragged() => _stretch.Frame();

    [Benchmark]
    [InvocationCount(90)]
    public void FrameWhileAZoneIsListenedTo() => _stretch.Frame();

    [Benchmark]
    [InvocationCount(1, 1)]
    public int SwitchFromFloorToStethoscope() => RoadScenes.SwitchTo(_host, Scenes.GeneralInspectionPhonendoscope, null);
}
