using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Velmora.Bench;

/// <summary>
/// One frame with 1,000 running tweens on 1,000 objects: 400 moves, 300 endless yoyo scales, 200 value tweens and
/// 100 three-member sequences, over mixed curves. Target: under 0.15 ms and 0 B per frame once running.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private static readonly Ease[] Curves = [Ease.Default, Ease.Linear, Ease.InOutSine, Ease.OutBack, Ease.OutBounce, Ease.InOutElastic];

    private HeadlessHost _host = null!;
    private readonly float[] _values = new float[200];

    [GlobalSetup]
    public void Setup()
    {
        var game = GameDefinition.Create("TweenBench").Scene("InitScene", _ => { }).Build();
        _host = new HeadlessHost(game, new HostOptions());
        _host.Start();
        _host.Run(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var t = new SceneObject("Tweened " + i).Transform;
                var ease = Curves[i % Curves.Length];
                if (i < 400)
                {
                    t.MoveTo(new Vector3(i % 7, i % 5, 0), 1f + i % 3).WithEase(ease).WithLoops(-1, LoopMode.Yoyo);
                }
                else if (i < 700)
                {
                    t.ScaleTo(new Vector3(1.1f, 1.1f, 0), 0.3f).WithEase(ease).WithLoops(-1, LoopMode.Yoyo);
                }
                else if (i < 900)
                {
                    int slot = i - 700;
                    Tween.Value(() => _values[slot], v => _values[slot] = v, 10f, 2f, t).WithEase(ease).WithLoops(-1);
                }
                else
                {
                    Tween.Sequence()
                        .Append(t.LocalMoveTo(new Vector3(1, 0, 0), 0.4f).WithEase(ease))
                        .Join(t.LocalRotateTo(new Vector3(0, 0, 90), 0.4f))
                        .Append(t.ScaleTo(0.5f, 0.3f).WithEase(Ease.OutBack))
                        .WithLoops(-1, LoopMode.Yoyo);
                }
            }
        });
        // Run past the starts, the first loops and any warm-up of the lists.
        _host.Step(300);
        CheckSteadyState();
    }

    // The allocation target is checked here, once, so a regression stops the run instead of hiding in a column.
    private void CheckSteadyState()
    {
        int running = _host.Run(() => Tween.ActiveCount);
        if (running != 1000) throw new InvalidOperationException("Expected 1000 running tweens, found " + running);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) _host.Engine.Frame(1.0 / 60.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > 0) throw new InvalidOperationException("Tween frames allocated " + allocated + " B over 120 frames");
    }

    [Benchmark]
    public void Frame() => _host.Engine.Frame(1.0 / 60.0);
}
