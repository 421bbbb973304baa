namespace Velmora.Plays;

/// <summary>
/// Plays and first frames (a scene or play and a shape: "intro 4x3", "HikeBurn 19.5x9") whose layout does not yet fit,
/// each with what the checks find there: they are reported, not failed, until their mend lands, and a listed pair that
/// passes fails the run until it is taken off, so the list never outlives its faults. The checks themselves never
/// bend to this list; every runner (the headless plays, the page's plays and first frames) judges by <see cref="Judge"/>,
/// but for the page's cuts, whose moments vary from run to run (<see cref="NoteCutInPage"/>).
/// </summary>
public static class KnownLayoutFaults
{
    public static readonly IReadOnlyDictionary<string, string> Open = new Dictionary<string, string>
    {
        // First settled frames: the share of each edge line drawn on by nothing, and hit areas under a fingertip.
        // Plays on the shapes the headless player has newly taken on.
    };

    /// <summary>
    /// Plays the headless player finds cutting what a step must see whole (<see cref="WholeInView"/>), each with the
    /// first cut it meets (backing pixels at ratio 2, from the bottom left). The play itself still runs and fails as
    /// any other; only its cuts are judged against this list, by the same rule (<see cref="Judge"/>).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Cut = new Dictionary<string, string>
    {
    };

    /// <summary>
    /// Plays only the page's player finds cutting (<see cref="Cut"/>'s units), with what it found: the headless player's
    /// touches, a frame apart from the page's wall-clock frames, meet the scene's own zoom at another moment and see the
    /// same step whole. The page notes its cuts against both lists (<see cref="NoteCutInPage"/>); the headless plays against <see cref="Cut"/> alone.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> CutInPage = new Dictionary<string, string>
    {
    };

    /// <summary>
    /// The page's reading of its cuts. Its frames fall at other moments of a scene's own moves than the headless
    /// player's (a patient walking in, a view gliding to its zoom), so a cut may be met on one run and missed on the
    /// next: the page notes what it meets, beside the cut's screenshot on the contact sheet, and the headless plays,
    /// which replay every frame alike, are the gate (<see cref="Judge"/> over <see cref="Cut"/>).
    /// </summary>
    public static string NoteCutInPage(string key, string? found)
    {
        bool known = Cut.TryGetValue(key, out var why) || CutInPage.TryGetValue(key, out why);
        if (found == null) return known ? "whole in the page on this run; listed: " + why : "";
        return (known ? "known: " + why : "not listed: the headless plays decide") + "\n" + found;
    }

    /// <summary>What a run of a pair comes to: the failure to report (null when it passes) and the note kept beside it.</summary>
    public readonly record struct Verdict(string? Failure, string Note);

    /// <summary>
    /// The one rule for a pair's run, given what its checks found (null when nothing): an unlisted pair fails on what
    /// was found; a listed one passes on it, noted as known; a listed one that finds nothing fails.
    /// </summary>
    public static Verdict Judge(string key, string? found) => Judge(Open, nameof(Open), key, found);

    /// <summary>The same rule over another list (<see cref="Cut"/>).</summary>
    public static Verdict Judge(IReadOnlyDictionary<string, string> list, string listName, string key, string? found)
    {
        bool known = list.TryGetValue(key, out var why);
        if (found == null) return new(known ? key + " now plays through: take it off KnownLayoutFaults." + listName : null, "");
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
