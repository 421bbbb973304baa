using BenchmarkDotNet.Attributes;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Hosting;

namespace Velmora.Bench;

/// <summary>
/// The sound service in steady play: ten sounds at once (end watches, a sequence, a fade), and one effect started and
/// stopped. The set-up stops the run if the steady frame allocates or the pool grows past the peak.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { RecordSounds = false });
        _host.Start();
        _host.Step(120);
        _host.Run(() =>
        {
            for (int i = 1; i <= 7; i++) AudioController.PlaySound("Hello" + i);
            AudioController.PlaySound("Hello8", loop: true);
            AudioController.PlaySound(["Hello1", "||0.5", "Hello2"], StreamGroup.VOICE);
            AudioController.PlaySound("Hello3").FadeVolume(0f, 1000f, null);
        });
        _host.Step(60);
        int pool = PoolSize();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) _host.Engine.Frame(1.0 / 60.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated != 0) throw new InvalidOperationException("A steady frame with ten sounds allocated " + allocated / 120 + " bytes");
        for (int i = 0; i < 100; i++) PlayAndStop();
        if (PoolSize() != pool + 1) throw new InvalidOperationException("The pool grew from " + pool + " to " + PoolSize());
    }

    [Benchmark]
    public void SteadyFrame() => _host.Engine.Frame(1.0 / 60.0);

    [Benchmark]
    public void PlayAndStop()
    {
        using var scope = _host.Engine.Enter();
        AudioController.PlaySound("Drop").Stop();
    }

    private int PoolSize() => _host.Run(() =>
        AudioControllerBase.GetGroups().Sum(g => g.src_parent.Components.Count - 1));
}
