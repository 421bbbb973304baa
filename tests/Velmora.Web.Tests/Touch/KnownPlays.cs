using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>The page's side of <see cref="KnownLayoutFaults"/>: what each play found is kept beside its screenshots.</summary>
internal static class KnownPlays
{
    /// <summary>
    /// Runs a play named with its shape ("intro 4x3"), judged by <see cref="KnownLayoutFaults.Judge"/>; what it found
    /// goes to the plays folder either way.
    /// </summary>
    public static async Task PlayAsync(BrowserFixture browser, string play, Shape shape, Func<Task> run)
    {
        string key = play + " " + shape.Name;
        string notes = Path.Combine(FirstFrameTests.PlaysFolder(browser), key.Replace(' ', '.') + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(notes)!);
        string? found = null;
        try
        {
            await run();
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException or TimeoutException)
        {
            found = e.Message;
        }
        var verdict = KnownLayoutFaults.Judge(key, found);
        await File.WriteAllTextAsync(notes, verdict.Note);
        ContactSheet.Write(FirstFrameTests.ScreensFolder(browser));
        if (verdict.Failure != null) throw new Xunit.Sdk.XunitException(verdict.Failure);
    }
}
