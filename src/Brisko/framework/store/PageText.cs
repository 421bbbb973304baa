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
