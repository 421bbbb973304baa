/*
 * Fetches a developer's store page and hands one app id from it to a callback.
 * LoadMostImportantApp sends the request and starts Wait, which polls until it is done and parses
 * by platform. Wait then disposes the request and invokes result, with null when the load or the
 * parse failed.
 */
using System.Text;
using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko.AppStore;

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
        // The Android id must already be a path with a query, as ParseAndroidPage stores it in
        // artistId, because "&hl=en" only extends a query.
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
        // Cuts 190000 bytes in front and 20000 at the end: a page of 300000 leaves 90000 to
        // search, one of 210000 or fewer gives null.
        var page = PageText.Range(bytes, 190000, bytes.Length - 210000);
        if (page == null) return null;
        int pos = 0;
        return PageText.After(page, "<a href=\"/store/apps/details?id=", "\"", ref pos);
    }

    public static string? ParseiOS(byte[] bytes)
    {
        // Cuts 15000 bytes in front and 85000 at the end, so 100000 bytes or fewer give null.
        var page = PageText.Range(bytes, 15000, bytes.Length - 100000);
        if (page == null) return null;
        int pos = 0;
        if (!PageText.Skip(page, BriskoSettings.settings.ios_store_host + "/us/app/", ref pos)) return null;
        return PageText.After(page, "&quot;targetId&quot;:&quot;", "&quot;", ref pos);
    }
}
