using BenchmarkDotNet.Running;
using Engine.Hosting;
using Velmora;

if (args.Length > 0 && args[0] == "demo")
{
    // Plays the game headless for 600 frames and prints its log.
    var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
    host.Start();
    host.Step(600);
    Console.WriteLine("Scene after 600 frames: " + host.ActiveSceneName);
    foreach (var line in host.Log) Console.WriteLine(line);
    return 0;
}

if (args.Length > 0 && args[0] == "browser") return await Velmora.Bench.BrowserBench.RunAsync();

BenchmarkSwitcher.FromAssembly(typeof(Velmora.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
