namespace Velmora.Plays;

/// <summary>
/// Plays and first frames (a scene or play and a shape: "intro 4x3", "HikeBurn 19.5x9") whose layout does not yet fit,
/// each with what the checks find there: they are reported, not failed, until their mend lands. A listed play that
/// plays through fails the run until it is taken off; a listed first frame that passes is noted on the contact sheet
/// (a location's first view is its overview or, a moment later, its zoom, so one can pass on one run and not the
/// next). The checks themselves never bend to this list; both players read it.
/// </summary>
public static class KnownLayoutFaults
{
    public static readonly IReadOnlyDictionary<string, string> Open = new Dictionary<string, string>
    {
        // First settled frames: the share of each edge line drawn on by nothing, and hit areas under a fingertip.
    };

    /// <summary>Runs a listed play: a failure passes (its text is given back), a pass fails; an unlisted play runs as it is.</summary>
    public static string Run(string key, Action play)
    {
        if (!Open.ContainsKey(key))
        {
            play();
            return "";
        }
        try
        {
            play();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            return "known: " + Open[key] + "\n" + e.Message;
        }
        throw new Xunit.Sdk.XunitException(key + " now plays through: take it off KnownLayoutFaults.Open");
    }
}
