/*
 * Builds store links, turns the app's version text into a number and maps an alias to an icon
 * file. GetApplicationMarketURL passes the app's own alias to GetUTMLink, which takes the plain
 * page from GetMarketURL and appends tracking values in the form the platform needs. The address
 * fields start empty and are read at each call, so they must be set before an iPhone link is
 * built.
 */
using System.Globalization;
using System.Text;
using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>The framework's constants and the store-link builders.</summary>
public static class ConstSettings
{
    public const string version = "7.9.8";
    public const string cacheIconsFolder = "BriskoPromo";

    /// <summary>Configuration: the data server, its alternative host and folder, the other store's page prefix and the link domain.</summary>
    public static string briskoDataURL = "";
    public static string briskoDataAlternativeURL = "";
    public static string briskoDataFolderURL = "";
    public static string appleStoreUrl = "";
    public static string dynamicLinkDomain = "";

    public static string GetApplicationAlias() => GetApplicationAlias(AppInfo.Platform);

    public static string GetApplicationAlias(RuntimePlatform platform) => platform == RuntimePlatform.IPhone ? "" : AppInfo.Identifier;

    public static string GetApplicationMarketURL()
    {
        var alias = GetApplicationAlias();
        return GetUTMLink(alias, "OpenSelf", "brisko_referral", null, alias);
    }

    /// <summary>The store link with tracking values, each URL-encoded.</summary>
    public static string GetUTMLink(string app_alias, string? utm_source, string? utm_medium, string? utm_campaign, string? bundleName)
    {
        var market = GetMarketURL(app_alias);
        // Without a store page there is nothing to extend, and without a source the page is
        // returned with no tracking, even if a medium or campaign was given.
        if (string.IsNullOrEmpty(market) || string.IsNullOrEmpty(utm_source)) return market;
        switch (AppInfo.Platform)
        {
            case RuntimePlatform.Android:
                {
                    // The whole tracking text is the value of the one referrer parameter, so its
                    // inner = and & are written as %3D and %26. Source a and medium b give
                    // &referrer=utm_source%3Da%26utm_medium%3Db.
                    var sb = new StringBuilder(market).Append("&referrer=utm_source%3D").Append(Encode(utm_source));
                    if (!string.IsNullOrEmpty(utm_medium)) sb.Append("%26utm_medium%3D").Append(Encode(utm_medium));
                    if (!string.IsNullOrEmpty(utm_campaign)) sb.Append("%26utm_campaign%3D").Append(Encode(utm_campaign));
                    return sb.ToString();
                }
            case RuntimePlatform.IPhone:
                {
                    // The store address is itself a parameter value here, so it is encoded as a
                    // whole, while the tracking values follow as separate parameters with a plain
                    // &.
                    var sb = new StringBuilder(dynamicLinkDomain).Append("?link=").Append(Encode(appleStoreUrl + app_alias));
                    if (!string.IsNullOrEmpty(bundleName)) sb.Append("&ibi=").Append(Encode(bundleName)).Append("&isi=").Append(Encode(app_alias));
                    sb.Append("&utm_source=").Append(Encode(utm_source));
                    if (!string.IsNullOrEmpty(utm_medium)) sb.Append("&utm_medium=").Append(Encode(utm_medium));
                    if (!string.IsNullOrEmpty(utm_campaign)) sb.Append("&utm_campaign=").Append(Encode(utm_campaign));
                    return sb.Append("&efr=1").ToString();
                }
            // Other platforms get the page untagged. Desktop does not come this far, because its
            // empty page already returned above.
            default:
                return market;
        }
    }

    private static string Encode(string value) => Uri.EscapeDataString(value);

    /// <summary>The store page of an application alias; empty on desktop players.</summary>
    public static string GetMarketURL(string app_alias)
    {
        // Null, empty and one-character aliases are refused with an error in the log and an empty
        // link.
        if (app_alias == null || app_alias.Length < 2)
        {
            BriskoDebug.Game.Error("ConstSettings: GetMarketURL( app_alias ) is empty");
            return "";
        }
        return AppInfo.Platform switch
        {
            RuntimePlatform.Desktop => "",
            RuntimePlatform.IPhone => appleStoreUrl + app_alias,
            _ => "market://details?id=" + Encode(app_alias),
        };
    }

    public static uint GetVersionNumber() => GetVersionNumber(AppInfo.Version);

    /// <summary>All decimal digits of the text read as one number ("1.2.3" gives 123); 1 when there are none or too many.</summary>
    public static uint GetVersionNumber(string? version_str)
    {
        if (string.IsNullOrEmpty(version_str)) return 1;
        var digits = new StringBuilder();
        foreach (char c in version_str)
            if (c is >= '0' and <= '9') digits.Append(c);
        // Parsing fails only for no digits or a value above the uint range: "1.2.3-beta4" gives
        // 1234, while "4294967296" gives 1.
        return uint.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out uint n) ? n : 1;
    }

    /// <summary>The promotional icon path of an alias under "/BriskoPromo/", or null.</summary>
    public static string? GetStorageIconPath(string? alias)
    {
        if (string.IsNullOrEmpty(alias)) return null;
        var folder = Files.Combine(Files.PersistentDataPath, cacheIconsFolder);
        try
        {
            // The folder is made on first use. A false result from CreateFolder is turned into an
            // exception so that both kinds of failure are logged and answered with null below.
            if (!Files.FolderExists(folder) && !Files.CreateFolder(folder)) throw new IOException("Folder " + folder + " could not be made");
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Create storage icon");
            return null;
        }
        // Only the part before the first slash names the file, so "My App/x" becomes "myapp.png"
        // after lower-casing and filtering.
        int slash = alias.IndexOf('/');
        var name = slash >= 0 ? alias[..slash] : alias;
        var safe = new StringBuilder();
        foreach (char c in name.ToLowerInvariant())
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9' or '.' or '_' or '-') safe.Append(c);
        // A name with nothing left, or with dots alone, gives no path.
        if (safe.Length == 0 || safe.ToString().Trim('.').Length == 0) return null;
        return folder + "/" + safe + ".png";
    }
}
