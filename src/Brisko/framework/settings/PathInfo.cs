/*
 * Builds resource and bundle paths from a prefix and a postfix. GetRoot and GetRootForResource
 * resolve the prefix, reading the global storage path from BriskoSettings when it is "main"; Path
 * and PathResource then append folders, the language name and the postfix. The root and postfix
 * are joined as they stand, so any separator they need must be part of their own text.
 */
using System.Text;
using Engine;
using Engine.Platform;
using Language = Brisko.Languages.Language;

namespace Brisko;

/// <summary>Where resources and bundles live, by language, platform and version. A prefix "main" is the global root.</summary>
public class PathInfo
{
    public const string postfix_bundles = "Bundles";
    public const string osx_standalone_unified = "StandaloneOSX";
    public const string windows_standalone_unified = "StandaloneWindows";
    public const string android_unified = "Android";
    public const string ios_unified = "iOS";
    public const string separator = "/";
    public const string main_project_folder = "main";
    /// <summary>
    /// The largest uint, used as a marker and not as a version; BriskoSettingsData turns it into an
    /// empty version folder.
    /// </summary>
    public const uint without_version_folder = 4294967295;

    public string prefix = "";
    public string postfix = "";

    public PathInfo()
    {
    }

    public PathInfo(string prefix, string postfix)
    {
        this.prefix = prefix ?? "";
        this.postfix = postfix ?? "";
    }

    /// <summary>
    /// The first argument is the postfix here, whereas in the overload with two strings it is the
    /// prefix.
    /// </summary>
    public PathInfo(string postfix, bool unique)
    {
        prefix = unique ? "" : main_project_folder;
        this.postfix = postfix ?? "";
    }

    public bool IsUnique() => prefix != main_project_folder;

    /// <summary>
    /// Replaces whatever prefix was set, so a custom root is lost with either value.
    /// </summary>
    public void SetUnique(bool unique) => prefix = unique ? "" : main_project_folder;

    /// <summary>The root for a language: none for a locally stored one, the global root for "main", else the prefix.</summary>
    public string? GetRoot(Language lang, bool allow_local_lang)
    {
        if (allow_local_lang && Languages.IsLocalStorage(lang)) return null;
        if (prefix == main_project_folder) return BriskoSettings.settings.global_bundle_storage_path;
        return string.IsNullOrEmpty(prefix) ? null : prefix;
    }

    /// <summary>The root, cut to its last two segments when the resource is local.</summary>
    public string? GetRootForResource(Language lang, bool allow_local_lang, bool force_local)
    {
        // Unlike GetRoot, a locally stored language still has a root here; it is only shortened
        // below.
        var root = prefix == main_project_folder ? BriskoSettings.settings.global_bundle_storage_path : prefix;
        if (string.IsNullOrEmpty(root)) return null;
        if (force_local || (allow_local_lang && Languages.IsLocalStorage(lang)))
        {
            int last = root.LastIndexOf('/');
            // The test on last avoids a search from index -1 when the only slash comes first.
            // "a/b/c" becomes "b/c", "a/b/c/" becomes "c/", and "a/b" stays whole because it has a
            // single slash.
            int secondLast = last > 0 ? root.LastIndexOf('/', last - 1) : -1;
            if (secondLast >= 0) root = root[(secondLast + 1)..];
        }
        return root;
    }

    /// <summary>The resources path of a language's file: root, lower-case language name, postfix.</summary>
    public string PathResource(Language lang, bool allow_local_lang, bool force_local)
    {
        var sb = new StringBuilder(GetRootForResource(lang, allow_local_lang, force_local) ?? "");
        // Language.None adds no name. The default text path with English gives
        // "LanguageText/Textenglish".
        if (lang != Language.None) sb.Append(lang.ToString().ToLowerInvariant());
        return sb.Append(postfix).ToString();
    }

    public string Path(Language lang) =>
        Path(lang, "", GetPlatformFolderName(), BriskoSettings.settings.global_assets_version_folder, true, true);

    public string Path(Language lang, string platform, string version, bool allow_editor_redirect) =>
        Path(lang, "", platform, version, allow_editor_redirect, true);

    /// <summary>Root (with platform and version folders) or local root and platform, then language and postfix.</summary>
    public string Path(Language lang, string local_root, string platform, string version, bool allow_editor_redirect, bool allow_local_lang)
    {
        _ = allow_editor_redirect;
        var sb = new StringBuilder();
        var root = GetRoot(lang, allow_local_lang);
        if (!string.IsNullOrEmpty(root))
        {
            // No separator is added after the root. Root "r/", platform "AndroidBundles", version
            // "12", English and postfix "x" give "r/AndroidBundles/12/englishx".
            sb.Append(root);
            if (!string.IsNullOrEmpty(platform)) sb.Append(platform).Append(separator);
            if (!string.IsNullOrEmpty(version)) sb.Append(version).Append(separator);
        }
        else
        {
            // Without a root the path is local, and the version is left out.
            if (!string.IsNullOrEmpty(local_root)) sb.Append(local_root).Append(separator);
            if (!string.IsNullOrEmpty(platform)) sb.Append(platform).Append(separator);
        }
        if (lang != Language.None) sb.Append(lang.ToString().ToLowerInvariant());
        return sb.Append(postfix).ToString();
    }

    /// <summary>
    /// A missing root compares as false, so it counts as local; the scheme is matched in lower case
    /// only.
    /// </summary>
    public bool IsHttps(Language lang, bool allow_local_lang) =>
        GetRoot(lang, allow_local_lang)?.StartsWith("https://", StringComparison.Ordinal) == true;

    public bool IsLocal(Language lang, bool allow_local_lang) => !IsHttps(lang, allow_local_lang);

    public static string GetPlatformFolderName() => GetPlatformFolderName(AppInfo.Platform);

    /// <summary>The platform's folder name followed by "Bundles".</summary>
    public static string GetPlatformFolderName(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => android_unified,
        RuntimePlatform.IPhone => ios_unified,
        RuntimePlatform.Desktop => windows_standalone_unified,
        _ => platform.ToString(),
    } + postfix_bundles;

    /// <summary>
    /// With the prefix "main" this reads the settings and can therefore trigger their first load.
    /// </summary>
    public override string ToString() => Path(Language.None, "", "", "", false, true);

    public override bool Equals(object? obj) => obj is PathInfo other && prefix == other.prefix && postfix == other.postfix;

    /// <summary>
    /// The hash follows two mutable fields, so do not change them while the object is a key in a
    /// dictionary or set.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(prefix, postfix);

    public static bool operator ==(PathInfo? a, PathInfo? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(PathInfo? a, PathInfo? b) => !(a == b);
}
