using System.Text;
using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko.AppStore;

/// <summary>Bounded text searches over a store page; a search that fails leaves the position unchanged.</summary>
internal static class PageText
{
    public static bool Skip(string page, string marker, ref int pos)
    {
        int i = page.IndexOf(marker, pos, StringComparison.Ordinal);
        if (i < 0) return false;
        pos = i + marker.Length;
        return true;
    }

    public static string? Until(string page, string end, ref int pos)
    {
        int i = page.IndexOf(end, pos, StringComparison.Ordinal);
        if (i < 0) return null;
        var text = page[pos..i];
        pos = i + end.Length;
        return text;
    }

    public static string? UntilAny(string page, string ends, ref int pos)
    {
        int i = page.IndexOfAny(ends.ToCharArray(), pos);
        if (i < 0) return null;
        var text = page[pos..i];
        pos = i;
        return text;
    }

    public static string? After(string page, string marker, string end, ref int pos)
    {
        int at = pos;
        if (!Skip(page, marker, ref at)) return null;
        var text = Until(page, end, ref at);
        if (text != null) pos = at;
        return text;
    }

    /// <summary>The text of a byte range, or null when the range lies outside the page.</summary>
    public static string? Range(byte[] bytes, int offset, int length) =>
        offset < 0 || length <= 0 || offset > bytes.Length - length ? null : Encoding.UTF8.GetString(bytes, offset, length);
}

/// <summary>The store requests: the User-Agent is configuration, and the browser cannot send it (warned once).</summary>
internal static class StoreRequest
{
    private static bool warned;

    static StoreRequest() => RunState.Register("Brisko.StoreRequest", () => warned = false);

    public static HttpRequest Send(string url)
    {
        var request = HttpRequest.Get(url);
        request.TimeoutSeconds = BriskoSettings.settings.request_timeout;
        var agent = BriskoSettings.settings.store_user_agent;
        if (!string.IsNullOrEmpty(agent))
        {
            if (AppInfo.Platform == RuntimePlatform.Browser)
            {
                if (!warned) BriskoDebug.Game.Warning("The browser sends its own User-Agent; the configured one is dropped");
                warned = true;
            }
            else
            {
                request.SetHeader("User-Agent", agent);
            }
        }
        return request.Send();
    }
}

/// <summary>Finds the developer's most prominent app on its store page.</summary>
public sealed class AccountInfo
{
    public Action<string?>? result;
    public readonly RuntimePlatform platform;

    public AccountInfo(RuntimePlatform platform, Action<string?>? callback)
    {
        this.platform = platform;
        result = callback;
    }

    public HttpRequest LoadMostImportantApp(string accountId)
    {
        var s = BriskoSettings.settings;
        string url = platform == RuntimePlatform.Android
            ? "https://" + s.android_store_host + "/" + accountId + "&hl=en"
            : "https://" + s.ios_store_host + "/us/developer/id" + accountId;
        var request = StoreRequest.Send(url);
        RoutineHandler.Start(Wait(request));
        return request;
    }

    private System.Collections.IEnumerator Wait(HttpRequest request)
    {
        while (!request.IsDone) yield return null;
        string? app = null;
        if (request.Error.Length > 0) BriskoDebug.Game.Warning("Load Account page error:" + request.Error);
        else app = platform == RuntimePlatform.Android ? ParseAndroid(request.Bytes) : ParseiOS(request.Bytes);
        request.Dispose();
        result?.Invoke(app);
    }

    public static string? ParseAndroid(byte[] bytes)
    {
        var page = PageText.Range(bytes, 190000, bytes.Length - 210000);
        if (page == null) return null;
        int pos = 0;
        return PageText.After(page, "<a href=\"/store/apps/details?id=", "\"", ref pos);
    }

    public static string? ParseiOS(byte[] bytes)
    {
        var page = PageText.Range(bytes, 15000, bytes.Length - 100000);
        if (page == null) return null;
        int pos = 0;
        if (!PageText.Skip(page, BriskoSettings.settings.ios_store_host + "/us/app/", ref pos)) return null;
        return PageText.After(page, "&quot;targetId&quot;:&quot;", "&quot;", ref pos);
    }
}
