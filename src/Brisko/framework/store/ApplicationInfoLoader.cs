/*
 * Downloads one store record and turns it into an ApplicationInfo. The caller builds an address
 * with one of the static URL methods and passes it to LoadAppInfo, which sends the request and
 * starts Wait. Wait picks the parser by platform, releases the request and then gives the result
 * to the onLoaded callbacks, with null for a failure. The Android parser fills the record preset
 * in info, while the iOS parser returns a new one. The parsers are static and keep no state, so
 * they can run on bytes from elsewhere.
 */
using System.Text;
using Brisko.Utility;
using Engine;
using Engine.Platform;
using Language = Brisko.Languages.Language;

namespace Brisko.AppStore;

/// <summary>Fetches and reads one store record: the Android store page or the iOS lookup answer. Hosts are settings.</summary>
public sealed class ApplicationInfoLoader
{
    /// <summary>The lookup service's answer.</summary>
    public sealed class AppiOSLookup
    {
        /// <summary>
        /// Starts empty, so an answer without this key is treated like one with no matches.
        /// </summary>
        public ApplicationInfo[] results = [];
    }

    /// <summary>
    /// Callbacks may be added while the request runs; Wait takes the list once and clears it.
    /// </summary>
    public Action<ApplicationInfo?>? onLoaded;
    public HttpRequest? operation;
    public readonly RuntimePlatform platform;
    /// <summary>
    /// On Android, a record set here before the load is filled in place, keeping values the page
    /// lacks. A failed parse sets it to null; a failed request leaves it as it was.
    /// </summary>
    public ApplicationInfo? info;

    public ApplicationInfoLoader(RuntimePlatform platform, Action<ApplicationInfo?>? callback)
    {
        this.platform = platform;
        onLoaded = callback;
    }

    public HttpRequest LoadAppInfo(string url)
    {
        operation = StoreRequest.Send(url);
        RoutineHandler.Start(Wait(operation));
        return operation;
    }

    private System.Collections.IEnumerator Wait(HttpRequest request)
    {
        while (!request.IsDone) yield return null;
        ApplicationInfo? result = null;
        if (request.Error.Length > 0) BriskoDebug.Game.Warning("Load Application Page error:" + request.Error);
        else if (request.Bytes.Length == 0) BriskoDebug.Game.Error("Application info loaded empty data");
        else result = info = platform == RuntimePlatform.Android ? ParseAndroidPage(request.Bytes, info) : ParseiOSPage(request.Bytes);
        // The list is taken and the request released before any callback runs, so callbacks must
        // use the record they receive and not the request.
        var callbacks = onLoaded;
        onLoaded = null;
        operation = null;
        request.Dispose();
        if (callbacks == null) yield break;
        // Callbacks are called one by one so that an exception in one is logged and the rest still
        // run, among them OnCurrentInfoUpdated, which ends the shared fetch.
        foreach (Action<ApplicationInfo?> callback in callbacks.GetInvocationList())
        {
            try
            {
                callback(result);
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "Application info callback");
            }
        }
    }

    public static string GetAndroidAppInfoURL(string id, Language lang) =>
        "https://" + BriskoSettings.settings.android_store_host + "/store/apps/details?id=" + Uri.EscapeDataString(id) + "&hl=" + GetLanguageISO2(lang, RuntimePlatform.Android);

    public static string GetiOSAppInfoURL(string id, Language lang) =>
        "https://" + BriskoSettings.settings.ios_lookup_host + "/" + GetLanguageISO2(lang, RuntimePlatform.IPhone) + "/lookup?bundleId=" + Uri.EscapeDataString(id);

    public static string GetiOSAppInfoURLByiTunesId(string id, Language lang) =>
        "https://" + BriskoSettings.settings.ios_lookup_host + "/" + GetLanguageISO2(lang, RuntimePlatform.IPhone) + "/lookup?id=" + Uri.EscapeDataString(id);

    /// <summary>
    /// Android takes a language code in the hl parameter, iOS a country code in the path, so
    /// Japanese is "ja" for one and "jp" for the other. Languages whose two codes are equal need
    /// one literal; English and unlisted ones take the default.
    /// </summary>
    public static string GetLanguageISO2(Language lang, RuntimePlatform platform)
    {
        bool android = platform == RuntimePlatform.Android;
        return lang switch
        {
            Language.Arabic => android ? "ar" : "bh",
            Language.Chinese => android ? "zh" : "hk",
            Language.Czech => android ? "cs" : "cz",
            Language.Danish => android ? "da" : "dk",
            Language.Greek => android ? "el" : "gr",
            Language.Japanese => android ? "ja" : "jp",
            Language.Korean => android ? "ko" : "kr",
            Language.Swedish => android ? "sv" : "se",
            Language.Dutch => "nl",
            Language.Finnish => "fi",
            Language.French => "fr",
            Language.German => "de",
            Language.Italian => "it",
            Language.Norwegian => "no",
            Language.Polish => "pl",
            Language.Portuguese => "pt",
            Language.Romanian => "ro",
            Language.Russian => "ru",
            Language.Spanish => "es",
            Language.Thai => "th",
            Language.Turkish => "tr",
            _ => android ? "en" : "us",
        };
    }

    /// <summary>Reads an Android store page; a page without a 240-pixel icon gives none (its length is logged).</summary>
    public static ApplicationInfo? ParseAndroidPage(byte[] bytes, ApplicationInfo? into = null)
    {
        // Large pages are decoded from byte 350000 on: 900000 bytes leave 550000 to search, while
        // 400000 or fewer are decoded whole. A character split by the cut becomes a replacement
        // character, not an error.
        int skip = bytes.Length > 400000 ? 350000 : 0;
        var page = Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
        var info = into ?? new ApplicationInfo();
        int pos = 0;
        string? icon = null;
        // Each pass moves pos past one image address, so the loop ends at the first "=w240"
        // address or when no image is left.
        while (true)
        {
            var address = PageText.After(page, "<img src=\"", "\"", ref pos);
            if (address == null) break;
            if (address.Contains("=w240", StringComparison.Ordinal))
            {
                icon = address;
                break;
            }
        }
        // Returns before the record is touched, so a page without the icon leaves a passed-in
        // record unchanged.
        if (icon == null)
        {
            BriskoDebug.Game.Warning("Parse wrong Applciation page (" + bytes.Length + " bytes)");
            return null;
        }
        info.artworkUrl100 = icon;
        // Every later field is searched with a copy of the position, and pos advances only when
        // the whole search succeeds. A missing field keeps its old value and the next search
        // starts from the same place. The order of these blocks must follow the order on the page,
        // since text before pos is not searched again.
        int at = pos;
        // The second Skip steps over one nested tag: in itemprop="name"><span>Chess</span> it
        // stops after <span>, and the name read is "Chess".
        if (PageText.Skip(page, "itemprop=\"name\">", ref at) && PageText.Skip(page, ">", ref at) && PageText.Until(page, "<", ref at) is { } name)
        {
            info.trackName = Utils.UnencodeHtml(name);
            pos = at;
        }
        at = pos;
        // The marker ends at "dev", so it matches both "dev?id=7" and "developer?id=7"; putting
        // the prefix back gives "store/apps/dev?id=7", the path that AccountInfo appends to the
        // host.
        if (PageText.After(page, "href=\"/store/apps/dev", "\"", ref at) is { } dev)
        {
            info.artistId = ApplicationInfo.androidAccountIdPrefix + dev;
            pos = at;
        }
        at = pos;
        // A srcset entry may carry a size after a space, so the address ends at a space or a
        // quote: "a.png 2x" gives "a.png".
        if (PageText.Skip(page, "data-screenshot-item-index=", ref at) && PageText.Skip(page, "srcset=\"", ref at) && PageText.UntilAny(page, " \"", ref at) is { } shot)
        {
            info.imageURL = shot;
            pos = at;
        }
        at = pos;
        if (PageText.Skip(page, "<meta itemprop=\"description\" ", ref at) && PageText.Skip(page, "content=\"", ref at) && PageText.Until(page, "\">", ref at) is { } text)
        {
            // Text of up to 100 characters stays whole; longer text becomes 95 characters plus
            // three dots, 98 in all.
            info.description = text.Length > 100 ? text[..95] + "..." : text;
            pos = at;
        }
        at = pos;
        if (PageText.Skip(page, ">Current Version<", ref at))
        {
            int dot = page.IndexOf('.', at);
            int end = dot > 0 ? page.IndexOf('<', dot) : -1;
            if (dot > 0 && end > dot) info.version = page[(dot - 1)..end];
        }
        return info;
    }

    public static ApplicationInfo? ParseiOSPage(byte[] bytes)
    {
        try
        {
            var lookup = System.Text.Json.JsonSerializer.Deserialize(Encoding.UTF8.GetString(bytes), StoreJsonContext.Default.AppiOSLookup);
            // Only the first match is used; an empty list is logged as an error and gives null, as
            // does malformed JSON with a warning.
            if (lookup?.results is { Length: > 0 } results) return results[0];
            BriskoDebug.Game.Error("AppiOSLookup is empty");
        }
        catch (System.Text.Json.JsonException ex)
        {
            BriskoDebug.Game.Warning("Parse wrong Applciation page (" + bytes.Length + " bytes): " + ex.Message);
        }
        return null;
    }
}
