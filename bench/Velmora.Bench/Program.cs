/*
 * Chooses what to run from the first argument: a named probe, or the benchmark runner when no name
 * matches. A probe's branch returns its exit code, so control reaches the switcher at the end only
 * when none was chosen, and the switcher then gets the arguments untouched.
 */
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

if (args.Length > 0 && args[0] == "switch")
{
    // The slowest C# frame of a scene switch, over many switches after a warm-up.
    var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
    host.Start();
    host.Step(120);
    var times = new List<double>();
    // These five switches pass no list, so their times are not recorded; the next fifty add theirs
    // to times.
    for (int i = 0; i < 5; i++) Velmora.Bench.SwitchTiming.RunOneSwitch(host, null);
    for (int i = 0; i < 50; i++) Velmora.Bench.SwitchTiming.RunOneSwitch(host, times);
    times.Sort();
    // Relies on the sort above: with 200 frames the median is index 100, p99 is index 198 and the
    // slowest is the last.
    Console.WriteLine($"frames {times.Count}, median {times[times.Count / 2]:F4} ms, p99 {times[(int)(times.Count * 0.99)]:F4} ms, slowest {times[^1]:F4} ms");
    return 0;
}

if (args.Length > 0 && args[0] == "hallprops") return Velmora.Bench.RoadProbe.HallProps();
if (args.Length > 0 && args[0] == "road") return Velmora.Bench.RoadProbe.Run(args.Length > 1 ? args[1] : null);

if (args.Length > 0 && args[0] == "hallframe") return Velmora.Bench.HallFrameProbe.Run(args[1..]);

if (args.Length > 0 && args[0] == "hall-life") return Velmora.Bench.RoadProbe.HallLife();

if (args.Length > 0 && args[0] == "problems") return Velmora.Bench.RoadProbe.Problems();

// Needs a scene name as the second argument; the third, a frame count, is 600 when left out.
if (args.Length > 0 && args[0] == "changes") return Velmora.Bench.ChangeProbe.Run(args[1], args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 600);

if (args.Length > 0 && args[0] == "characters") return Velmora.Bench.RoadProbe.Characters();

if (args.Length > 0 && args[0] == "browser") return await Velmora.Bench.BrowserBench.RunAsync(args[1..]);

// The type named here only serves to find the assembly; the arguments select the benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(Velmora.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
