namespace Engine.Platform;

/// <summary>
/// The engine's device-language numbering and the map from a BCP 47 tag (the browser's navigator.language) into it.
/// The runtime's culture data is invariant in the browser build, so the map is our own table.
/// </summary>
public static class DeviceLanguages
{
    /// <summary>English, the code a host reports when it knows nothing better.</summary>
    public const int English = 10;

    /// <summary>Simplified Chinese.</summary>
    public const int ChineseSimplified = 40;

    /// <summary>Traditional Chinese.</summary>
    public const int ChineseTraditional = 41;

    /// <summary>A language the engine has no code for; the host then gives its English name.</summary>
    public const int Unknown = 42;

    private static readonly Dictionary<string, int> ByPrimaryTag = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = 0,
        ["ar"] = 1,
        ["eu"] = 2,
        ["be"] = 3,
        ["bg"] = 4,
        ["ca"] = 5,
        ["cs"] = 7,
        ["da"] = 8,
        ["nl"] = 9,
        ["en"] = 10,
        ["et"] = 11,
        ["fo"] = 12,
        ["fi"] = 13,
        ["fr"] = 14,
        ["de"] = 15,
        ["el"] = 16,
        ["he"] = 17,
        ["iw"] = 17,
        ["hu"] = 18,
        ["is"] = 19,
        ["id"] = 20,
        ["in"] = 20,
        ["it"] = 21,
        ["ja"] = 22,
        ["ko"] = 23,
        ["lv"] = 24,
        ["lt"] = 25,
        ["no"] = 26,
        ["nb"] = 26,
        ["nn"] = 26,
        ["pl"] = 27,
        ["pt"] = 28,
        ["ro"] = 29,
        ["ru"] = 30,
        ["sh"] = 31,
        ["sr"] = 31,
        ["hr"] = 31,
        ["bs"] = 31,
        ["sk"] = 32,
        ["sl"] = 33,
        ["es"] = 34,
        ["sv"] = 35,
        ["th"] = 36,
        ["tr"] = 37,
        ["uk"] = 38,
        ["vi"] = 39,
    };

    /// <summary>
    /// The engine code of a language tag such as "ru-RU", "zh-Hant-HK" or "pt_BR"; <see cref="Unknown"/> for a tag
    /// that is empty or names a language without a code.
    /// </summary>
    public static int FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return Unknown;
        var parts = tag.Trim().Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return Unknown;
        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase)) return ChineseFromSubtags(parts);
        return ByPrimaryTag.TryGetValue(parts[0], out int code) ? code : Unknown;
    }

    private static int ChineseFromSubtags(string[] parts)
    {
        // A script subtag decides; without one, the regions that write traditional characters do.
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i].Equals("Hant", StringComparison.OrdinalIgnoreCase)) return ChineseTraditional;
            if (parts[i].Equals("Hans", StringComparison.OrdinalIgnoreCase)) return ChineseSimplified;
        }
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i].ToUpperInvariant() is "TW" or "HK" or "MO") return ChineseTraditional;
        }
        return ChineseSimplified;
    }
}
