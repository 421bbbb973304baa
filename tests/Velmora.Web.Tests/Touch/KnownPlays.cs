using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>The page's side of <see cref="KnownLayoutFaults"/>: what each play found is kept beside its screenshots.</summary>
internal static class KnownPlays
{
    /// <summary>
    /// Runs a play named with its shape ("intro 4x3"): a failure fails the test unless the pair is listed; a listed pair
    /// that plays through fails until it is taken off. What it found goes to the plays folder either way.
    /// </summary>
    public static async Task PlayAsync(BrowserFixture browser, string play, Shape shape, Func<Task> run)
    {
        string key = play + " " + shape.Name;
        string notes = Path.Combine(FirstFrameTests.PlaysFolder(browser), key.Replace(' ', '.') + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(notes)!);
        bool known = KnownLayoutFaults.Open.TryGetValue(key, out var why);
        try
        {
            await run();
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException or TimeoutException)
        {
            await File.WriteAllTextAsync(notes, (known ? "known: " + why + "\n" : "") + e.Message);
            ContactSheet.Write(FirstFrameTests.ScreensFolder(browser));
            if (known) return;
            throw;
        }
        await File.WriteAllTextAsync(notes, "");
        ContactSheet.Write(FirstFrameTests.ScreensFolder(browser));
        Assert.False(known, key + " now plays through: take it off KnownLayoutFaults.Open");
    }
}
