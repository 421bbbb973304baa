using Brisko.Utility;
using Engine;

namespace Brisko;

/// <summary>
/// The one way out to a browser or store: only https and the store schemes of the settings open, through the
/// device seam; everything else is refused with a log line.
/// </summary>
public static class ExternalLinksManager
{
    /// <summary>Opens the address when it is allowed; answers whether it was opened.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var reason))
        {
            BriskoDebug.Game.Warning("Link refused (" + reason + "): " + Shorten(url));
            return false;
        }
        AppInfo.OpenUrl(url!);
        return true;
    }

    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "empty";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            if (!string.IsNullOrEmpty(uri.Host)) return true;
            reason = "no host";
            return false;
        }
        foreach (var scheme in BriskoSettings.settings.link_store_schemes ?? [])
            if (string.Equals(uri.Scheme, scheme, StringComparison.OrdinalIgnoreCase)) return true;
        reason = "scheme " + uri.Scheme;
        return false;
    }

    private static string Shorten(string? url) => url == null ? "" : url.Length <= 120 ? url : url[..120] + "...";

    /// <summary>Link views need no registry; kept for callers.</summary>
    public static void AddLink(ExternalLinkComponent link) { }

    public static void DeleteLink(ExternalLinkComponent link) { }
}
