using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>The page's side of <see cref="KnownLayoutFaults"/>: what each play found is kept beside its screenshots.</summary>
internal static class KnownPlays
{
    /// <summary>
    /// Runs a play named with its shape ("intro 4x3"), judged by <see cref="KnownLayoutFaults.Judge"/>; what it found
    /// goes to the plays folder either way. The play is handed a list for the steps that cut what a child must see
    /// whole (<see cref="TouchPlayer.Cuts"/>), noted by <see cref="KnownLayoutFaults.NoteCutInPage"/> beside the cut's
    /// screenshot; the headless plays judge the same rule frame by frame.
    /// </summary>
    public static async Task PlayAsync(BrowserFixture browser, string play, Shape shape, Func<List<string>, Task> run)
    {
        string key = play + " " + shape.Name;
        string notes = Path.Combine(FirstFrameTests.PlaysFolder(browser), key.Replace(' ', '.') + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(notes)!);
        string? found = null;
        var cuts = new List<string>();
        try
        {
            await run(cuts);
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException or TimeoutException)
        {
            found = e.Message;
        }
        var verdict = KnownLayoutFaults.Judge(key, found);
        await File.WriteAllTextAsync(notes, verdict.Note);
        await File.WriteAllTextAsync(Path.ChangeExtension(notes, ".cut.txt"), KnownLayoutFaults.NoteCutInPage(key, cuts.Count > 0 ? string.Join("\n", cuts) : null));
        ContactSheet.Write(FirstFrameTests.ScreensFolder(browser));
        if (verdict.Failure != null) throw new Xunit.Sdk.XunitException(verdict.Failure);
    }
}
