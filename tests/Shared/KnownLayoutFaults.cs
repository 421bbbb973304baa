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
        // The phone: the splinter scene's tray comes to rest at y 484 of 390, below the view, and on some runs the magnifier
        // let go over Belko's splinter does not lead on.
        ["intro 19.5x9"] = "the splinter's tray lies below the view; the magnifier over the splinter does not always lead on",

        // First settled frames: the share of each edge line drawn on by nothing, and hit areas under a fingertip.
        ["GeneralInspection 16x9"] = "undrawn edges: top 26 %, bottom 100 %, left 100 %, right 100 %",
        ["GeneralInspection 19.5x9"] = "undrawn edges: top 39 %, bottom 100 %, left 100 %, right 100 %",
        ["GeneralInspection 21x9"] = "undrawn edges: top 44 %, bottom 100 %, left 100 %, right 100 %",
        ["GeneralInspection 4x3"] = "undrawn edges: top 1 %, bottom 100 %, left 13 %, right 13 %",
        ["NewAdsDemo 16x9"] = "undrawn edges: top 26 %, bottom 100 %, left 100 %, right 100 %",
        ["NewAdsDemo 19.5x9"] = "undrawn edges: top 39 %, bottom 100 %, left 100 %, right 100 %",
        ["NewAdsDemo 21x9"] = "undrawn edges: top 44 %, bottom 100 %, left 100 %, right 100 %",
        ["NewAdsDemo 4x3"] = "undrawn edges: top 1 %, bottom 100 %, left 13 %, right 13 %",
        ["RateMeScene 16x9"] = "undrawn edges: top 26 %, bottom 100 %, left 100 %, right 100 %",
        ["RateMeScene 19.5x9"] = "undrawn edges: top 39 %, bottom 100 %, left 100 %, right 100 %",
        ["RateMeScene 21x9"] = "undrawn edges: top 44 %, bottom 100 %, left 100 %, right 100 %",
        ["RateMeScene 4x3"] = "undrawn edges: top 1 %, bottom 100 %, left 13 %, right 13 %",
        ["SceneList 16x9"] = "undrawn edges: top 100 %, bottom 100 %, left 16 %, right 58 %",
        ["SceneList 19.5x9"] = "undrawn edges: top 100 %, bottom 100 %, left 100 %, right 100 %; under a fingertip: every SceneButton (116×25 px)",
        ["SceneList 21x9"] = "undrawn edges: top 100 %, bottom 100 %, left 100 %, right 100 %; under a fingertip: every SceneButton (160×35 px)",
        ["SceneList 4x3"] = "undrawn edges: top 100 %, bottom 100 %, left 17 %, right 59 %",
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
