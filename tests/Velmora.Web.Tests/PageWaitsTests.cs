/*
 * Guards the shared page wait from two sides. One test reads the test sources as text and reports
 * direct calls to the page's own wait; the other runs sample predicates through the async check
 * and the refusal. The source scan locates the checkout by climbing from the running binaries'
 * folder, so the build output must lie inside it.
 */
using System.Text.RegularExpressions;

namespace Velmora.Web.Tests;

/// <summary>
/// No async predicate reaches the page's wait: every wait goes through <see cref="PageWaits"/>, which refuses one.
/// Neither needs a browser.
/// </summary>
public class PageWaitsTests
{
    /// <summary>
    /// Stops at the nearest ancestor holding Velmora.slnx; climbing past the drive's root leaves
    /// null, which becomes the exception.
    /// </summary>
    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Only_the_shared_wait_calls_the_pages_wait()
    {
        string tests = Path.Combine(Root(), "tests");
        string shared = Path.GetFullPath(Path.Combine(tests, "Velmora.Web.Tests", "PageWaits.cs"));
        // The regex line below does not report itself: a backslash, not a bracket, follows the
        // name there.
        var direct = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && Path.GetFullPath(f) != shared)
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, line, i)))
            .Where(l => Regex.IsMatch(l.line, @"\.WaitForFunctionAsync\s*\("))
            .Select(l => Path.GetRelativePath(tests, l.f) + ":" + (l.i + 1))
            .ToList();
        Assert.True(direct.Count == 0, "Wait through PageWaits.ForFunctionAsync (or poll with PageWaits.PollAsync), not the page's own wait: " + string.Join(", ", direct));
    }

    /// <summary>
    /// Leading blanks and brackets are skipped, then "async" must end as a word: "asyncReady"
    /// passes because its sixth character is a letter.
    /// </summary>
    public static TheoryData<string, bool> Predicates => new()
    {
        { "async () => false", true },
        { "  async v => (await caches.keys()).length > 0", true },
        { "(async ([v, e]) => v === e)", true },
        { "async function () { return false; }", true },
        { "() => velmora.state().frame > 3", false },
        { "v => globalThis.velmora?.state().offline.version === v", false },
        { "asyncReady => asyncReady", false },
        { "() => s.async", false },
    };

    /// <summary>
    /// Accepted predicates stop after the first assertion, since the null page would be
    /// dereferenced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Predicates))]
    public async Task An_async_predicate_is_refused_before_it_reaches_the_page(string predicate, bool refused)
    {
        Assert.Equal(refused, PageWaits.IsAsync(predicate));
        // Refused before the page is asked: no page is needed to see it.
        if (refused) await Assert.ThrowsAsync<ArgumentException>(() => PageWaits.ForFunctionAsync(null!, predicate, null, 1000, 50));
    }
}
