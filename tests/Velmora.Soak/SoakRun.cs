using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;

namespace Velmora.Soak;

/// <summary>
/// Where a soak starts: a fresh run in the first scene, or any catalogue scene with a chosen patient and need. A run
/// is a returning player's (the menu leads straight to the hall) unless <paramref name="FirstPlay"/> leads it through
/// the intro.
/// </summary>
public sealed record SoakStart(string Scene = "InitScene", Character Patient = Character.None, Need Need = Need.None, bool FirstPlay = false)
{
    public override string ToString() => (Patient == Character.None ? Scene : $"{Scene} ({Patient}, {Need})") + (FirstPlay ? ", first play" : "");

    /// <summary>The stored settings the run starts on.</summary>
    public IReadOnlyDictionary<string, object?> Settings =>
        FirstPlay ? new Dictionary<string, object?>() : new Dictionary<string, object?> { ["Tutorial"] = 0 };
}

/// <summary>What one soak run did, and where it failed if it did.</summary>
public sealed record SoakOutcome(
    int Played,
    int? FailedAt,
    string? Failure,
    double SimulatedSeconds,
    IReadOnlyCollection<string> Visited,
    int Switches,
    int GoodMoves,
    int Payments,
    int Cures = 0,
    int Discharges = 0,
    int CoinsPaid = 0)
{
    public bool Failed => FailedAt != null;
}

/// <summary>Plays a stream of events from a start, checking every invariant after each event.</summary>
public static class SoakRun
{
    public static SoakOutcome Play(SoakStart start, int seed, IReadOnlyList<SoakEvent> events, SoakHints? hints = null, Action<int, SoakEvent, HeadlessHost>? trace = null)
    {
        hints ??= SoakHints.Default();
        var host = new HeadlessHost(Definition(start), new HostOptions { Seed = seed, IsDevelopmentBuild = true, RecordSounds = false, InitialSettings = start.Settings });
        var watch = host.Run(() => host.Engine.Systems.Get<SoakWatch>());
        var checks = new SoakChecks(host);
        var player = new SoakPlayer(host);
        host.Start(start.Scene);
        checks.Attach();
        int goodSinceSwitch = 0, switchesSeen = -1, good = 0;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            player.Play(e, hints);
            trace?.Invoke(i, e, host);
            host.Run(watch.Observe);
            if (e.Kind == SoakKind.Good && hints.LastApplied)
            {
                good++;
                goodSinceSwitch++;
            }
            if (watch.Switches != switchesSeen)
            {
                switchesSeen = watch.Switches;
                goodSinceSwitch = 0;
            }
            var failure = checks.Check(watch) ?? Stuck(host, watch, hints, goodSinceSwitch);
            if (failure != null)
                return Outcome(i + 1, i, $"seed {seed}, event {i} ({e}) in {host.ActiveSceneName}: {failure}");
        }
        return Outcome(events.Count, null, null);

        SoakOutcome Outcome(int played, int? at, string? failure) =>
            new(played, at, failure, host.FrameCount * host.Options.FrameDelta, watch.Visited, watch.Switches, good, checks.Payments,
                watch.Cures, checks.Discharges, checks.CoinsPaid);
    }

    private static string? Stuck(HeadlessHost host, SoakWatch watch, SoakHints hints, int goodSinceSwitch)
    {
        if (hints.KindOf(host.ActiveSceneName) is not { } kind) return null;
        double seconds = (host.FrameCount - watch.SwitchFrame) * host.Options.FrameDelta;
        if (seconds < kind.StuckSeconds || goodSinceSwitch < kind.StuckGoodMoves) return null;
        return $"stuck: no scene switch for {seconds:0} s and {goodSinceSwitch} good moves (a {kind.Name} allows {kind.StuckSeconds:0} s and {kind.StuckGoodMoves})";
    }

    /// <summary>The game's own catalogue; a chosen patient and need are put in before the first scene is built.</summary>
    public static GameDefinition Definition(SoakStart start)
    {
        if (start.Patient == Character.None) return VelmoraGame.Definition;
        return VelmoraGame.Definition.ToBuilder().WithPatientAtDoor(start.Patient, start.Need).Build();
    }

    /// <summary>
    /// The shortest failing stream found by halving: the failing prefix first, then chunks of half, a quarter, ... of it
    /// dropped wherever the rest still fails the same way. At most <paramref name="budget"/> events are replayed.
    /// </summary>
    public static (List<SoakEvent> Events, string Failure) Shrink(SoakStart start, int seed, IReadOnlyList<SoakEvent> events, SoakOutcome failed, long budget = 400_000, SoakHints? hints = null)
    {
        var current = events.Take(failed.FailedAt!.Value + 1).ToList();
        string failure = failed.Failure!;
        string invariant = Invariant(failure);
        for (int chunk = current.Count / 2; chunk >= 1 && budget > 0; chunk /= 2)
        {
            for (int at = 0; at < current.Count && budget > 0;)
            {
                var candidate = current.Take(at).Concat(current.Skip(at + chunk)).ToList();
                budget -= candidate.Count;
                var outcome = Play(start, seed, candidate, hints);
                if (outcome.Failed && Invariant(outcome.Failure!) == invariant)
                {
                    current = candidate.Take(outcome.FailedAt!.Value + 1).ToList();
                    failure = outcome.Failure!;
                }
                else at += chunk;
            }
        }
        return (current, failure);
    }

    // The failing invariant without the seed, the event and the numbers, so a shrink keeps to the same fault.
    private static string Invariant(string failure)
    {
        int colon = failure.IndexOf(": ", StringComparison.Ordinal);
        var text = colon < 0 ? failure : failure[(colon + 2)..];
        return new string(text.Where(c => !char.IsDigit(c)).ToArray());
    }
}
