/*
 * Holds one app's store record and, in static fields, the record in use and the fetch in progress.
 * GetCurrent answers from memory, then the cache file, then the packed resource. UpdateCurrent
 * either calls back at once with that record or starts an ApplicationInfoLoader, whose completion
 * reaches OnCurrentInfoUpdated to replace, stamp and cache it. The public instance fields are
 * serialized under their own names, so renaming one changes the JSON keys of the cache, the
 * resource and the iOS lookup.
 */
using System.Text.Json.Serialization;
using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko.AppStore;

/// <summary>
/// The application as its store shows it. Read from the cache file, else the packed resource of the platform; a fetch
/// refreshes it at most every two days.
/// </summary>
public sealed class ApplicationInfo
{
    public const string fileName = "AppStoreInfo";
    public const string androidAccountIdPrefix = "store/apps/dev";
    public const string updateTimeStampPref = "AppStoreInfoUpdateTime";

    public string artworkUrl100 = "";
    public string[] ipadScreenshotUrls = [];
    public string trackName = "";
    public string description = "";
    public string trackId = "";
    public string artistId = "";
    public string version = "";
    public string bundleId = "";
    public bool updateDisabled;

    private static ApplicationInfo? currentInfo;
    /// <summary>
    /// Non-null from the start of a fetch until OnCurrentInfoUpdated clears it; UpdateCurrent uses
    /// it to join callers to one request.
    /// </summary>
    private static ApplicationInfoLoader? runningLoader;

    static ApplicationInfo() => RunState.Register("Brisko.ApplicationInfo", () =>
    {
        currentInfo = null;
        runningLoader = null;
    });

    /// <summary>
    /// The properties below are second names for the fields; JsonIgnore keeps the same value from
    /// being written twice. Their setters turn null into an empty string.
    /// </summary>
    [JsonIgnore]
    public string name { get => trackName; set => trackName = value ?? ""; }
    [JsonIgnore]
    public string iconURL { get => artworkUrl100; set => artworkUrl100 = value ?? ""; }
    [JsonIgnore]
    public string accountId { get => artistId; set => artistId = value ?? ""; }
    /// <summary>
    /// Reads the first screenshot, or an empty string without one; setting it replaces the whole
    /// array with a single entry.
    /// </summary>
    [JsonIgnore]
    public string imageURL
    {
        get => ipadScreenshotUrls.Length > 0 ? ipadScreenshotUrls[0] : "";
        set => ipadScreenshotUrls = [value ?? ""];
    }

    public static ApplicationInfo? current => currentInfo;
    public static ApplicationInfoLoader? loader => runningLoader;

    /// <summary>
    /// The trim avoids a double slash: "/tmp/" and "/tmp" both give "/tmp/AppStoreInfo.json".
    /// </summary>
    public static string CachePath => Files.TemporaryCachePath.TrimEnd('/') + "/" + fileName + ".json";

    public static ApplicationInfo? GetCurrent()
    {
        if (currentInfo != null) return currentInfo;
        if (Files.Exists(CachePath))
        {
            try
            {
                var cached = Parse(Files.ReadAllText(CachePath));
                if (cached != null) return currentInfo = cached;
                // Parse reports bad JSON as null, so this throw sends it to the catch below, where
                // it is logged like a read failure before the packed resource is tried.
                throw new FormatException("the cached record is unreadable");
            }
            catch (Exception ex)
            {
                Utils.LogException(ex, "Read AppStore Info from Cache");
            }
        }
        // A null from here is not remembered as an answer, so the next call goes through the cache
        // file and the resource again.
        return currentInfo = GetCurrentFromResources(AppInfo.Platform);
    }

    public static ApplicationInfo? GetCurrentFromResources(RuntimePlatform platform)
    {
        string? path = platform switch
        {
            RuntimePlatform.Android => "AndroidAppStoreInfo",
            RuntimePlatform.IPhone => "iOSAppStoreInfo",
            _ => null,
        };
        if (path == null) return null;
        var asset = AssetLibrary.Load<TextAsset>(path);
        // A missing or empty asset gives null without a log entry; only text that fails to parse
        // is logged.
        if (asset == null || asset.Text.Length == 0) return null;
        try
        {
            return Parse(asset.Text) ?? throw new FormatException("the packed record is unreadable");
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Read AppStore Info from Resources");
            return null;
        }
    }

    /// <summary>
    /// Blank text, malformed JSON and the JSON literal null all come back as null, so callers need
    /// one check.
    /// </summary>
    internal static ApplicationInfo? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize(json, StoreJsonContext.Default.ApplicationInfo);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>Fetches the record when due (two days), joining a running fetch; returns the running request.</summary>
    public static HttpRequest? UpdateCurrent(Action<ApplicationInfo?> callback, bool force = false)
    {
        if (!force && runningLoader == null && !Utils.HasTimePassed(updateTimeStampPref, 2, true))
        {
            // Nothing is due: the callback runs before this method returns, and the null return
            // means there is no request to watch.
            callback?.Invoke(GetCurrent());
            return null;
        }
        // A running fetch is joined even with force, so two fetches never overlap here.
        if (runningLoader != null)
        {
            runningLoader.onLoaded += callback;
            return runningLoader.operation;
        }
        var platform = AppInfo.Platform;
        // The seed record carries bundleId because the Android parser fills this object and does
        // not read that field from the page; the iOS parser returns its own object instead.
        runningLoader = new ApplicationInfoLoader(platform, callback) { info = new ApplicationInfo { bundleId = AppInfo.Identifier } };
        // Added after the caller's callback, so it runs second: inside that callback current still
        // holds the earlier record, and the new one is the argument. Callbacks that join later run
        // after the update.
        runningLoader.onLoaded += OnCurrentInfoUpdated;
        string url = platform == RuntimePlatform.Android
            ? ApplicationInfoLoader.GetAndroidAppInfoURL(AppInfo.Identifier, Languages.Language.English)
            : ApplicationInfoLoader.GetiOSAppInfoURL(AppInfo.Identifier, Languages.Language.English);
        return runningLoader.LoadAppInfo(url);
    }

    public static void OnCurrentInfoUpdated(ApplicationInfo? info)
    {
        // A failed fetch passes null, which keeps the old record and leaves the time stamp alone,
        // so the failure does not postpone the next attempt.
        if (info != null)
        {
            currentInfo = info;
            // In the editor the new record lives in memory only, without a stamp or a cache file.
            if (!Utils.isEditor)
            {
                Utils.SetCurrentTimeToPref(updateTimeStampPref);
                try
                {
                    if (!Files.WriteAllText(CachePath, System.Text.Json.JsonSerializer.Serialize(info, StoreJsonContext.Default.ApplicationInfo)))
                        throw new IOException("the cache file was not written");
                }
                catch (Exception ex)
                {
                    Utils.LogException(ex, "Save Curren Application info to cache");
                }
            }
        }
        // Cleared after success and failure alike; otherwise later UpdateCurrent calls would keep
        // joining a finished loader.
        runningLoader = null;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(ApplicationInfo))]
[JsonSerializable(typeof(ApplicationInfoLoader.AppiOSLookup))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
