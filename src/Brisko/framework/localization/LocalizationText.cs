using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>A loaded language text: its entries in file order.</summary>
public sealed class LocalizationText
{
    public Language loaded_lang;
    public readonly List<KeyValuePair<string, string>> entries = new();

    /// <summary>The text of the first entry whose key matches exactly.</summary>
    public bool TryGet(string key, out string text)
    {
        foreach (var (k, v) in entries)
        {
            if (string.Equals(k, key, StringComparison.Ordinal))
            {
                text = v;
                return true;
            }
        }
        text = "";
        return false;
    }
}
