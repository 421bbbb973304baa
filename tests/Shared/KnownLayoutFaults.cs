namespace Velmora.Plays;

/// <summary>
/// Plays and first frames (a scene or play and a shape: "intro 4x3", "HikeBurn 19.5x9") whose layout does not yet fit,
/// each with what the checks find there: they are reported, not failed, until their mend lands, and a listed pair that
/// passes fails the run until it is taken off, so the list never outlives its faults. The checks themselves never
/// bend to this list; every runner (the headless plays, the page's plays and first frames) judges by <see cref="Judge"/>.
/// </summary>
public static class KnownLayoutFaults
{
    public static readonly IReadOnlyDictionary<string, string> Open = new Dictionary<string, string>
    {
        // First settled frames: the share of each edge line drawn on by nothing, and hit areas under a fingertip.
    };

    /// <summary>What a run of a pair comes to: the failure to report (null when it passes) and the note kept beside it.</summary>
    public readonly record struct Verdict(string? Failure, string Note);

    /// <summary>
    /// The one rule for a pair's run, given what its checks found (null when nothing): an unlisted pair fails on what
    /// was found; a listed one passes on it, noted as known; a listed one that finds nothing fails.
    /// </summary>
    public static Verdict Judge(string key, string? found)
    {
        bool known = Open.TryGetValue(key, out var why);
        if (found == null) return new(known ? key + " now plays through: take it off KnownLayoutFaults.Open" : null, "");
        return known ? new(null, "known: " + why + "\n" + found) : new(found, found);
    }

    /// <summary>Runs a play by <see cref="Judge"/>: the note is given back, a failure thrown.</summary>
    public static string Run(string key, Action play)
    {
        string? found = null;
        try
        {
            play();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            found = e.Message;
        }
        var verdict = Judge(key, found);
        if (verdict.Failure != null) throw new Xunit.Sdk.XunitException(verdict.Failure);
        return verdict.Note;
    }
}
