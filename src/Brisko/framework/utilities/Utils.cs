/*
 * Gathers static helpers that hold no state in the code here. Parsing and clip lookup answer bad
 * input with a fallback value, while the text dumps and the copies, except CopyAndAddToEnd, need a
 * non-null argument. The copy helpers return a new collection and leave the source unchanged, but
 * the elements themselves are shared. Platform and editor questions are passed on to AppInfo and
 * EditorBridge.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>The framework's shared helpers: exception reports, enumeration parsing, text dumps and copies.</summary>
public static partial class Utils
{
    public static bool isEditor => EditorBridge.isEditor;

    /// <summary>Reports a caught exception with a context prefix; nothing is thrown.</summary>
    public static void LogException(Exception e, string prefix) => CatchedException.Log(prefix, e);

    /// <summary>The value whose name matches ignoring case, or whose number is given; anything else gives the default.</summary>
    public static T ToEnum<T>(string? value, T defaultValue) where T : struct, Enum
    {
        if (string.IsNullOrWhiteSpace(value)) return defaultValue;
        var text = value.Trim();
        if (TryParseEnumName(text, out T named)) return named;
        // The long check admits only plain integers, because Enum.TryParse alone would also
        // combine comma-separated names. IsDefined is needed because it accepts numbers that no
        // member has: with members 0 and 1, "1" parses but "7" gives the default.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            && Enum.TryParse(text, out T numbered) && Enum.IsDefined(numbered))
            return numbered;
        return defaultValue;
    }

    /// <summary>Matches a value's name ignoring case; numbers and combinations are not names.</summary>
    internal static bool TryParseEnumName<T>(string text, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            // The first name that matches wins, and parsing its declared spelling then yields the
            // value.
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                return Enum.TryParse(name, out value);
        }
        value = default;
        return false;
    }

    public static void Add<T>(HashSet<string> set, T value) where T : struct, Enum => set.Add(value.ToString());

    /// <summary>
    /// Writes a count line and then one line per item: for "a" and "b" that is "Length = 2", "0:",
    /// tab, "a", and so on. A null item leaves its place blank.
    /// </summary>
    public static string ConvertToString<T>(IList<T> list)
    {
        var sb = new StringBuilder("Length = ").Append(list.Count).Append('\n');
        for (int i = 0; i < list.Count; i++) sb.Append(i).Append(":\t").Append(list[i]).Append('\n');
        return sb.ToString();
    }

    public static string ConvertToString<TKey, TValue>(IDictionary<TKey, TValue> dictionary)
    {
        var sb = new StringBuilder("Length = ").Append(dictionary.Count).Append('\n');
        foreach (var (key, value) in dictionary) sb.Append(key).Append(":\t").Append(value).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Walks the sequence just once, so there is no count line at the top as in the list version.
    /// </summary>
    public static string EnumerableToString<T>(IEnumerable<T> sequence)
    {
        var sb = new StringBuilder();
        int i = 0;
        foreach (var item in sequence) sb.Append(i++).Append(":\t").Append(item).Append('\n');
        return sb.ToString();
    }

    public static T[] CopyArray<T>(T[] array) => (T[])array.Clone();

    public static List<T> CopyList<T>(IEnumerable<T> collection) => new(collection);

    /// <summary>
    /// A null array counts as empty and gives a one-element array.
    /// </summary>
    public static T[] CopyAndAddToEnd<T>(T[]? array, T element)
    {
        if (array == null || array.Length == 0) return [element];
        var copy = new T[array.Length + 1];
        array.CopyTo(copy, 0);
        copy[^1] = element;
        return copy;
    }

    public static T[] CopyAndRemoveAt<T>(T[] array, int index)
    {
        // An index out of range removes nothing but still returns a new array, so the caller may
        // change the result without touching the source.
        if (index < 0 || index >= array.Length) return CopyArray(array);
        var copy = new T[array.Length - 1];
        // Copies the part before the index, then the part after it one place lower. For four items
        // and index 1, that is one item, then 4 - 1 - 1 = 2 items from position 2 to position 1.
        Array.Copy(array, 0, copy, 0, index);
        Array.Copy(array, index + 1, copy, index, array.Length - index - 1);
        return copy;
    }

    /// <summary>Removes every numeric character reference ("&amp;#...;"); a reference without ";" ends the scan.</summary>
    public static string UnencodeHtml(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var sb = new StringBuilder(text);
        int from = 0;
        while (true)
        {
            int start = sb.ToString().IndexOf("&#", from, StringComparison.Ordinal);
            if (start < 0) break;
            int end = sb.ToString().IndexOf(';', start + 2);
            if (end < 0) break;
            // Cuts from "&#" through ";" inclusive: in "a&#39;b", start is 1 and end is 5, so five
            // characters go and "ab" remains. The next search resumes at the cut.
            sb.Remove(start, end - start + 1);
            from = start;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Speed in units per second: from 0.2 to 1 in 0.4 seconds gives 2. A zero duration gives 0
    /// instead of a division by zero, so a caller stepping by this speed must set the target
    /// itself.
    /// </summary>
    public static float CalcMultiplier(float current, float target, float duration) =>
        duration == 0 ? 0 : Math.Abs(target - current) / duration;

    public static float CalcMultiplier(System.Numerics.Vector2 current, System.Numerics.Vector2 target, float duration) =>
        duration == 0 ? 0 : System.Numerics.Vector2.Distance(current, target) / duration;

    /// <summary>The length of the first clip of that exact name in the animator's controller; 0 and an error line without one.</summary>
    public static float GetClipLength(Engine.Animation.Animator animator, string clip_name)
    {
        // A missing animator, controller or clip list becomes null here and ends in the same error
        // line as an unknown name.
        var clips = animator?.Controller?.Clips;
        if (clips != null)
            foreach (var clip in clips)
                if (clip.Name == clip_name) return clip.Length;
        EngineLog.Error("Animator [" + (animator?.Name ?? "null") + "] have no clip with name: " + clip_name);
        return 0;
    }

    public static RuntimePlatform GetTargetPlatform() => AppInfo.Platform;

    public static string GetApplicationBundle(RuntimePlatform platform) => EditorBridge.GetApplicationBundle(platform);

    /// <summary>A settings asset with its code defaults; the running game never asks to confirm or save.</summary>
    public static T? CreateScriptableAsset<T>(string path, bool askCreateAsset) where T : class, new()
    {
        // The checks run left to right, so the dialog appears only when asking is on and a file
        // already exists at the path. Null is returned only when the dialog is declined.
        if (askCreateAsset && Files.Exists(path)
            && !EditorBridge.DisplayDialog("Confirm creation of the settings asset",
                "Failed to read current settings. You can create default settings or try again later. Path: " + path, "Create", "Cancel"))
            return null;
        var asset = new T();
        EditorBridge.SaveAsset(asset, path);
        return asset;
    }
}
