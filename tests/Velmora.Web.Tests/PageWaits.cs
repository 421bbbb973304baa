using Microsoft.Playwright;

namespace Velmora.Web.Tests;

/// <summary>
/// The one way the tests wait on the page. The page's wait takes a Promise as a true answer and returns at once, so an
/// async predicate would check nothing: it is refused here, and a check that must await (the caches, a fetch) is polled
/// from C# with a deadline instead.
/// </summary>
internal static class PageWaits
{
    /// <summary>Waits until the page's predicate answers true; an async predicate is refused before it reaches the page.</summary>
    public static Task ForFunctionAsync(IPage page, string predicate, object? arg, float timeoutMs, float pollingMs)
    {
        if (IsAsync(predicate))
            throw new ArgumentException("An async predicate returns a Promise, which the page's wait takes as true at once; poll it from C# with PageWaits.PollAsync: " + predicate, nameof(predicate));
        return page.WaitForFunctionAsync(predicate, arg, new PageWaitForFunctionOptions { Timeout = timeoutMs, PollingInterval = pollingMs });
    }

    /// <summary>Reads until the value is the one wanted or the deadline passes; fails with the last value read.</summary>
    public static async Task PollAsync<T>(Func<Task<T>> read, T wanted, TimeSpan deadline, string what)
    {
        var until = DateTime.UtcNow + deadline;
        T last = await read();
        while (!EqualityComparer<T>.Default.Equals(last, wanted) && DateTime.UtcNow < until)
        {
            await Task.Delay(250);
            last = await read();
        }
        Assert.True(EqualityComparer<T>.Default.Equals(last, wanted), $"Waited {deadline.TotalSeconds:0} s in vain for {what}: wanted {wanted}, last read {last}");
    }

    /// <summary>Whether a script is an async function, however it is wrapped in spaces and brackets.</summary>
    public static bool IsAsync(string predicate)
    {
        var text = predicate.AsSpan().TrimStart(" \t\r\n(");
        return text.StartsWith("async") && (text.Length == 5 || !(char.IsLetterOrDigit(text[5]) || text[5] is '_' or '$'));
    }
}
