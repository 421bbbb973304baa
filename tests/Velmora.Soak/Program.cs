/*
 * Runs the seeded soak as a console tool and reports through its exit code: 0 when the runs held,
 * 1 when one failed, 2 for an unknown option or one without a value. Main reads the options in
 * pairs, then takes one of two paths. With a replay text it plays that single stream and stops;
 * otherwise it generates a stream per seed, plays it, adds the counts to running totals and
 * shrinks a stream that failed. Trace is handed to the runs as their per-event callback when
 * tracing is on.
 */
using System.Diagnostics;
using System.Globalization;

namespace Velmora.Soak;

/// <summary>
/// The long soak from the command line:
/// <c>dotnet run -c Release --project tests/Velmora.Soak -- --seeds 1-100 --events 10000 [--scene NAME] [--trace on] [--shrink EVENTS] [--playable SCENE,SCENE]</c> (seeds as "1-100" or "12,2,5-9";
/// <c>--playable</c> counts placeholders as played departments, to see the road hold when they become real),
/// or <c>--seed N --replay "EVENTS"</c> to replay a printed failure.
/// </summary>
public static class Program
{
    /// <summary>
    /// Goes to standard output for help and to standard error after an option error. The defaults
    /// quoted in it are plain text, so a change to the starting values in Main must be repeated
    /// here.
    /// </summary>
    private const string Usage = """
        The seeded soak: random touches, keys and device events through every playable scene.

          --seeds LIST      seeds to run, as "1-100" or "12,2,5-9" (default 1-10); --seed is the same
          --events N        events per seed (default 2000)
          --scene NAME      the scene a run starts in (default InitScene)
          --trace on        print each event and the scene it met
          --shrink EVENTS   the event budget for shrinking a failure to its shortest stream (default 400000; 0: none)
          --playable LIST   count these placeholder scenes as played departments, as "Traumotologist,Infection"
          --replay "EVENTS" replay a printed failing stream with --seed N
          --help            this text

        Event kinds: taps, drags and multi-finger touches (up to ten), releases mid-drag, the back key, pause and focus
        loss (also in the middle of a scene switch), a hidden page, screen resizes and turns (also while a scene builds),
        odd frame times, wall-clock jumps, idles and the scenes' good moves.
        """;

    public static int Main(string[] args)
    {
        var (seeds, events, scene, replay, trace, budget) = (Seeds("1-10"), 2000, "InitScene", (string?)null, false, 400_000L);
        var hints = SoakHints.Default();
        // Checked before the pairing test, because a lone --help makes the argument count odd and
        // would be refused as an option without a value.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (args.Length % 2 == 1)
        {
            Console.Error.WriteLine("option " + args[^1] + " has no value\n\n" + Usage);
            return 2;
        }
        // Arguments go two at a time, name then value. A repeated option overwrites the earlier
        // one, except --playable, whose scenes add to those already in the hints.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            switch (args[i])
            {
                case "--seeds" or "--seed": seeds = Seeds(v); break;
                case "--events": events = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--scene": scene = v; break;
                case "--replay": replay = v; break;
                case "--trace": trace = v == "on"; break;
                case "--shrink": budget = long.Parse(v, CultureInfo.InvariantCulture); break;
                case "--playable": hints = hints.WithPlayable([.. v.Split(',').Select(Enum.Parse<Brisko.SceneManagement.Scenes>)]); break;
                default:
                    Console.Error.WriteLine("unknown option " + args[i] + "\n\n" + Usage);
                    return 2;
            }
        }
        var start = new SoakStart(scene);
        if (replay != null)
        {
            // A replay takes the first seed and ignores --events and --shrink. The event text
            // carries neither the seed, the start scene nor the playable list, so those options
            // must match the failing run.
            var outcome = SoakRun.Play(start, seeds[0], SoakEvent.Parse(replay), hints, trace ? Trace : null);
            Console.WriteLine(outcome.Failure ?? $"held: {outcome.Played} events, {outcome.Cures} cures, {outcome.Discharges} discharges, {outcome.CoinsPaid} coins paid");
            return outcome.Failed ? 1 : 0;
        }
        var clock = Stopwatch.StartNew();
        long played = 0;
        double simulated = 0;
        int failures = 0, switches = 0, good = 0, payments = 0, cures = 0, discharges = 0, coins = 0;
        // One set for all seeds, in ordinal order, so a scene met by several seeds is listed once
        // and the list reads the same in any culture.
        var visited = new SortedSet<string>(StringComparer.Ordinal);
        foreach (int seed in seeds)
        {
            var stream = SoakScript.Generate(seed, events);
            var outcome = SoakRun.Play(start, seed, stream, hints, trace ? Trace : null);
            if (outcome.Cures > 0) Console.WriteLine($"seed {seed}: {outcome.Cures} cures, {outcome.Discharges} discharges, {outcome.CoinsPaid} coins paid");
            played += outcome.Played;
            simulated += outcome.SimulatedSeconds;
            switches += outcome.Switches;
            good += outcome.GoodMoves;
            payments += outcome.Payments;
            cures += outcome.Cures;
            discharges += outcome.Discharges;
            coins += outcome.CoinsPaid;
            visited.UnionWith(outcome.Visited);
            // The totals above already include a failed seed; what follows is for failures alone.
            if (!outcome.Failed) continue;
            failures++;
            var (shortest, failure) = SoakRun.Shrink(start, seed, stream, outcome, budget, hints);
            Console.WriteLine($"FAIL {outcome.Failure}\n  shortest failing stream ({shortest.Count} events, {failure}):\n  {SoakEvent.Format(shortest)}");
        }
        // The clock also covers shrinking, while played counts just the first run of each seed, so
        // the printed rate drops when a seed fails.
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"{seeds.Count} seeds, {played} events in {seconds:0.0} s ({played / Math.Max(seconds, 1e-9):0} events/s), " +
            $"{simulated / 60:0} simulated minutes, {switches} scene switches, {good} good moves, {payments} payments");
        Console.WriteLine($"{cures} cures, {discharges} discharges, {coins} coins paid");
        Console.WriteLine($"scenes visited ({visited.Count}): {string.Join(", ", visited)}");
        Console.WriteLine(failures == 0 ? "every invariant held" : $"{failures} seed(s) failed");
        return failures == 0 ? 0 : 1;
    }

    // "1-100", "7" or "12,2,5-9", in the order given.
    private static List<int> Seeds(string text)
    {
        var seeds = new List<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            // Without a dash the first and last pieces are the same, so "7" runs from 7 to 7, and
            // "12,2,5-9" gives 12, 2, 5, 6, 7, 8, 9. Duplicates stay, and a range written
            // backwards adds nothing.
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture), to = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            for (int s = from; s <= to; s++) seeds.Add(s);
        }
        return seeds;
    }

    /// <summary>
    /// A patient without an identifier is looked up as Character.None. The enum is written with its
    /// namespace because the bare name means this method here.
    /// </summary>
    private static string Need(HospitalHall.PatientInputManager p) =>
        NeedController.GetNeed(p.characterIdentifier?.characterType ?? Character.None) is var n && n != Velmora.Need.None ? ":" + n : "";

    // One line per event: where the game is and where every patient of the floor stands.
    private static void Trace(int index, SoakEvent e, Engine.Hosting.HeadlessHost host)
    {
        // The join happens inside the host call, so the lazy query is walked there and only
        // finished text comes out.
        var places = host.Run(() => string.Join(", ", Engine.Objects.FindAll<HospitalHall.PatientInputManager>()
            .Select(p => $"{p.characterIdentifier?.characterType}:{p.patientState?.patientPlace}{Need(p)}")));
        // Three fixed places, a dash where the state is off: loading without a cover or pause at
        // scale 1 prints "L-- x1".
        var flags = host.Run(() => $"{(Brisko.SceneManagement.SceneLoaderBase.IsLoadingLevel() ? "L" : "-")}{(Brisko.ServiceFade.IsVisible ? "F" : "-")}" +
            $"{(Brisko.PauseManager.IsPaused() ? "P" : "-")} x{Engine.GameTime.Scale}");
        Console.WriteLine($"{index,5} {host.FrameCount,7} {host.ActiveSceneName,-28} {flags} {e} | {places}");
    }
}
