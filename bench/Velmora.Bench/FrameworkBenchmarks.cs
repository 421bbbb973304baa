using BenchmarkDotNet.Attributes;
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Hosting;

namespace Velmora.Bench;

/// <summary>The framework's steady cost: an idle frame in the menu, a switched-off information line, a whole switch.</summary>
[MemoryDiagnoser]
public class FrameworkBenchmarks
{
    private HeadlessHost _host = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        _host.Start();
        if (!_host.RunUntil(() => _host.ActiveSceneName == "MainMenu" && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, 600))
            throw new InvalidOperationException("The game never reached the main menu");
        _host.Step(10);
        _host.Engine.Enter().Dispose();
    }

    [Benchmark]
    public void IdleFrameInMenu() => _host.Engine.Frame(1.0 / 60.0);

    [Benchmark]
    public void SwitchedOffInformationLine() => BriskoDebug.Game.Log($"value {_value++} of {_host.FrameCount}");

    /// <summary>One switch between the two small scenes, through both fades, until the overlay is hidden again.</summary>
    [Benchmark]
    public int WholeSwitch() => SwitchTiming.RunOneSwitch(_host, null);
}

/// <summary>Drives one switch frame by frame, optionally timing each frame.</summary>
public static class SwitchTiming
{
    private static bool _toMenu;

    public static int RunOneSwitch(HeadlessHost host, List<double>? frameTimes)
    {
        _toMenu = !_toMenu;
        host.Run(() => SceneLoaderBase.SwitchToScene(_toMenu ? "MainMenu" : "InitScene", -1));
        int frames = 0;
        var watch = new System.Diagnostics.Stopwatch();
        do
        {
            watch.Restart();
            host.Engine.Frame(1.0 / 60.0);
            watch.Stop();
            frameTimes?.Add(watch.Elapsed.TotalMilliseconds);
            frames++;
        }
        while ((SceneLoaderBase.IsLoadingLevel() || ServiceFade.IsVisible) && frames < 600);
        return frames;
    }
}
