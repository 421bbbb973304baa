/*
 * Loads the text table of one language as a coroutine and hands it to a callback at most once.
 * GetInstruction branches on IsValidURL: without a valid URL the table comes from AssetLibrary,
 * otherwise a cache file is tried first and an HTTP download follows. The resource, cache and
 * download routes all end in Report, which clears the callback before calling it, so Dispose can
 * take a callback that is still set as the sign that nothing was reported. Downloaded text reaches
 * the cache only after it has parsed and been reported.
 */
using System.Collections;
using Brisko.Utility;
using Engine;
using Engine.Platform;
using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>Reports one language text load: the table (none on failure), whether it worked, and the language.</summary>
public delegate void LoadResult(LocalizationText? result, bool successfully, Language lang);

/// <summary>
/// Loads one language's text from the packed resources or, for a secure address, from a cache file per application
/// version, downloading it when the cache is missing or bad. Downloads are capped in size and time.
/// </summary>
public sealed class LoadableLangText : LoadableObject
{
    /// <summary>
    /// Needs both slashes: GetCachePath trims trailing slashes from the cache root in front of it
    /// and appends the file name directly behind it.
    /// </summary>
    public const string cacheFolder = "/CachedText/";
    public const int max_download_bytes = 1024 * 1024;

    public TextFormat format;
    public Language targetLang;
    public LoadResult? onDone;
    public LocalizationText? result;

    public LoadableLangText(PathInfo path, TextFormat format, LoadResult? onDone, Language targetLang)
        : base(path.PathResource(targetLang, true, false))
    {
        // This exit leaves onDone unset, so a caller passing one of these formats gets the log
        // line and no callback.
        if (format is TextFormat.none or TextFormat.Obsolete)
        {
            BriskoDebug.Localization.Error("LoadableLangText are not supported text format " + format);
            return;
        }
        this.format = format;
        this.targetLang = targetLang;
        this.onDone = onDone;
    }

    /// <summary>
    /// Loops from 0 towards 1 once per second of real time and does not measure bytes: at 12.75
    /// seconds it returns 0.75.
    /// </summary>
    public override float progress => GameTime.RealtimeSinceStartup % 1f;

    /// <summary>A load given up before it reported counts as failed, so the main-language fallback still runs.</summary>
    public override void Dispose()
    {
        base.Dispose();
        if (onDone != null) Report(null);
    }

    public override IEnumerator GetInstruction()
    {
        if (format == TextFormat.none) yield break;
        if (!IsValidURL())
        {
            Report(ReadResource());
            yield break;
        }
        var cachePath = GetCachePath(identifier);
        if (cachePath != null && TryCache(cachePath) is { } cached)
        {
            Report(cached);
            yield break;
        }
        // The extension is added for the request only; the resource lookup and the cache name use
        // the bare identifier.
        var request = HttpRequest.Get(identifier + LocalizationManager.FileExtension(format));
        request.TimeoutSeconds = BriskoSettings.settings.request_timeout;
        request.MaxBodyBytes = max_download_bytes;
        request.Send();
        while (!request.IsDone) yield return null;
        // Both values stay like this when the download fails, so Report receives null and the load
        // counts as failed.
        LocalizationText? parsed = null;
        string body = "";
        if (request.Error.Length > 0)
        {
            BriskoDebug.Localization.Warning("LoadableLangText: download of " + identifier + " failed: " + request.Error);
        }
        else
        {
            body = request.Text;
            // An empty body skips the parser and its warning, but parsed stays null and a failure
            // is still reported.
            if (body.Length > 0 && !LocalizationText.TryParse(body, format, out parsed, targetLang.ToString()))
                BriskoDebug.Localization.Warning("LoadableLangText: downloaded text of " + identifier + " could not be read");
        }
        Report(parsed);
        // The result is already out before this pause, so the callback does not wait for the disk
        // write.
        yield return null;
        if (parsed != null && cachePath != null) WriteCache(cachePath, body);
        request.Dispose();
    }

    private LocalizationText? ReadResource()
    {
        try
        {
            var asset = AssetLibrary.Load<TextAsset>(identifier);
            return asset != null && LocalizationText.TryParse(asset.Text, format, out var parsed, targetLang.ToString()) ? parsed : null;
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "LoadableLangText: could not read resources " + identifier + "\n");
            return null;
        }
    }

    private LocalizationText? TryCache(string path)
    {
        if (!Files.Exists(path)) return null;
        // Stays null when the read throws, so a failed read takes the same delete path as an empty
        // or unparsable file. The null returned at the end sends GetInstruction on to the
        // download.
        string? content = null;
        try
        {
            content = Files.ReadAllText(path);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "LoadableLangText: Read cache error:");
        }
        if (!string.IsNullOrEmpty(content) && LocalizationText.TryParse(content, format, out var parsed, targetLang.ToString())) return parsed;
        BriskoDebug.Localization.Warning("LoadableLangText: cache " + path + " is unreadable and is deleted");
        try
        {
            Files.Delete(path);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "LoadableLangText: Delete cache error:");
        }
        return null;
    }

    private static void WriteCache(string path, string body)
    {
        try
        {
            // A write can fail by returning false or by throwing. Both are only logged, because
            // the table has been reported by then.
            if (!Files.WriteAllText(path, body)) BriskoDebug.Localization.Warning("LoadableLangText: Write cache error: " + path);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "LoadableLangText: Write cache error:");
        }
    }

    private void Report(LocalizationText? table)
    {
        result = table;
        // The callback is cleared before it is invoked, so a Dispose made from inside it cannot
        // report a second time.
        var done = onDone;
        onDone = null;
        done?.Invoke(table, table != null, targetLang);
    }

    /// <summary>
    /// The cache file of an address: its last path segment, without query and fragment, reduced to lower-case
    /// [a-z0-9._-], then the version and ".t". Null (no cache) when nothing safe is left.
    /// </summary>
    public static string? GetCachePath(string identifier)
    {
        var name = SafeName(identifier);
        if (name == null)
        {
            BriskoDebug.Localization.Warning("LoadableLangText: no safe cache name for " + identifier + ", the cache is skipped");
            return null;
        }
        var folder = Files.TemporaryCachePath.TrimEnd('/') + cacheFolder;
        try
        {
            if (!Files.FolderExists(folder)) Files.CreateFolder(folder);
        }
        catch (Exception ex)
        {
            // Without a folder the load goes on uncached: null makes GetInstruction skip both the
            // cache read and the write.
            Utils.LogException(ex, "LoadableLangText");
            return null;
        }
        return folder + name + AppInfo.Version + ".t";
    }

    internal static string? SafeName(string? identifier)
    {
        var s = identifier ?? "";
        // The query goes before the last slash is searched, since it may hold slashes itself:
        // "x/en?p=a/b" must give "en", not "b". Likewise "a/En US.txt?v=2" becomes "En US.txt"
        // and, lower-cased with the space dropped, "enus.txt". An address ending in a slash leaves
        // nothing and gives null.
        int cut = s.IndexOfAny(['?', '#']);
        if (cut >= 0) s = s[..cut];
        int slash = s.LastIndexOfAny(['/', '\\']);
        if (slash >= 0) s = s[(slash + 1)..];
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (char ch in s.ToLowerInvariant())
            if (ch is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '.' or '_' or '-') sb.Append(ch);
        var name = sb.ToString();
        return name.Length == 0 || name == "." || name == ".." ? null : name;
    }
}
