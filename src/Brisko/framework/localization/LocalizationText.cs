/*
 * Parses a language file into key and text pairs and looks up keys in them. TryParse picks a
 * reader by format and turns empty input, exceptions and a rejected structure alike into false
 * with a null result. The JSON and XML readers replace missing strings with "", so their entries
 * hold no nulls.
 */
using System.Text.Json.Serialization;
using Brisko.Utility;
using Engine.Platform;
using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>One entry of a language text.</summary>
public sealed class LocalTextData
{
    public string key = "";
    public string text = "";
}

/// <summary>A language's texts: its entries in file order; lookups take the first matching key.</summary>
public sealed class LocalizationText
{
    public const string empty = "####";

    public LocalTextData[] data = [];

    /// <summary>
    /// Kept out of the file format; LocalizationManager sets it once the load has succeeded.
    /// </summary>
    [JsonIgnore]
    public Language loaded_lang { get; set; }

    /// <summary>
    /// The default covers missing keys only: an entry with an empty text returns "".
    /// </summary>
    public string this[string key, string defaultValue] => TryGet(key, out var text) ? text : defaultValue;

    /// <summary>The text of the first entry whose key matches exactly.</summary>
    public bool TryGet(string key, out string text)
    {
        // A linear scan, so the cost grows with the table and a miss visits every entry.
        foreach (var entry in data)
        {
            if (entry != null && string.Equals(entry.key, key, StringComparison.Ordinal))
            {
                text = entry.text ?? "";
                return true;
            }
        }
        text = "";
        return false;
    }

    /// <summary>Reads a text in its format; anything unreadable fails with no result.</summary>
    public static bool TryParse(string? content, TextFormat format, out LocalizationText? result, string lang_key)
    {
        result = null;
        if (string.IsNullOrEmpty(content)) return false;
        try
        {
            // Only the CSV reader uses lang_key. A format without a reader gives null and so
            // counts as a failure.
            result = format switch
            {
                TextFormat.JsonSingleRoot or TextFormat.JsonSeveralRoot => FromJson(content),
                TextFormat.XmlSingleRoot or TextFormat.XmlSeveralRoot => FromXml(content),
                TextFormat.Obsolete => CSVReader.ReadText(content, lang_key),
                _ => null,
            };
        }
        catch (Exception ex)
        {
            BriskoDebug.Localization.Exception("Parse language text", ex);
            result = null;
        }
        return result != null;
    }

    private static LocalizationText? FromJson(string content)
    {
        var parsed = JsonData.FromJson(content, TextJsonContext.Default.LocalizationText);
        // An explicit null for data is refused, while a file without data keeps the initializer's
        // empty array and counts as a valid table with no entries.
        if (parsed?.data == null) return null;
        foreach (var entry in parsed.data)
        {
            // One null entry rejects the whole text.
            if (entry == null) return null;
            entry.key ??= "";
            entry.text ??= "";
        }
        return parsed;
    }

    private static LocalizationText? FromXml(string content)
    {
        var doc = XmlData.Parse(content);
        var root = doc?.Root;
        if (root == null || root.Name.LocalName != "LocalizationText") return null;
        // Expects a data element under the root with String children carrying key and text
        // attributes. Other children are ignored, and an empty data element gives an empty table,
        // not a failure.
        var holder = root.Element("data");
        if (holder == null) return null;
        var list = new List<LocalTextData>();
        foreach (var element in holder.Elements("String"))
            list.Add(new LocalTextData { key = (string?)element.Attribute("key") ?? "", text = (string?)element.Attribute("text") ?? "" });
        return new LocalizationText { data = list.ToArray() };
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(LocalizationText))]
internal sealed partial class TextJsonContext : JsonSerializerContext;
