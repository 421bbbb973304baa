using System.Globalization;
using System.Text;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Storage;
using Velmora.AmbulanceGeneral;

namespace Velmora;

/// <summary>
/// The game's own stored keys, checked once before the first scene: a value of the wrong kind or out of range would be
/// read as the default and written over by the next write without a word. Each such value is named in one warning and
/// set aside (kept, not deleted), so its readers start from the default and nothing is lost.
/// </summary>
internal static class StoredKeys
{
    private static readonly (string Key, StoredKind Kind, Func<StoredValue, bool> Fits, string Expected)[] Rules =
    [
        // Any whole number but 1 counts as the intro seen; a name that is nobody's is its reader's to report.
        (MainMenuButtonPlay.tutorial, StoredKind.Int, _ => true, "a whole number"),
        ("IsFirstRun", StoredKind.Int, v => v.Int is 0 or 1, "0 or 1"),
        (Languages.current_language_key, StoredKind.Int, v => v.Int == 0 || Enum.IsDefined((Languages.Language)v.Int), "a language"),
        // Empty is what the hall writes for nobody in particular; anything else must name a character exactly.
        ("CharacterName", StoredKind.Text, v => v.Text is "" || CharacterText.TryParse(v.Text, out _), "a character's name"),
        .. Enum.GetValues<SceneProduct>().Select(p => (p.ToString(), StoredKind.Text, (Func<StoredValue, bool>)(_ => true), "a location record")),
    ];

    public static void Check()
    {
        foreach (var (key, kind, fits, expected) in Rules)
        {
            if (!StoredSettings.TryGet(key, out var value) || (value.Kind == kind && fits(value))) continue;
            BriskoDebug.Game.Warning("Stored setting \"" + key + "\" (" + Shown(StoredValueText.Format(value)) + ") is not " + expected + "; it reads as its default and is set aside");
            StoredSettings.SetAside(key);
        }
    }

    /// <summary>
    /// A stored text for a log line: whole when short, else its start and its length; a half of a surrogate pair
    /// standing alone is written as its code (\uD800), so the line itself is valid text.
    /// </summary>
    public static string Shown(string text)
    {
        // The cut never splits a pair.
        string start = text.Length <= 80 ? text : text[..(char.IsHighSurrogate(text[79]) ? 79 : 80)];
        if (!IsWellFormed(start))
        {
            var sb = new StringBuilder(start.Length + 16);
            for (int i = 0; i < start.Length; i++)
            {
                if (char.IsSurrogatePair(start, i)) sb.Append(start, i++, 2);
                else if (char.IsSurrogate(start[i])) sb.Append("\\u").Append(((int)start[i]).ToString("X4", CultureInfo.InvariantCulture));
                else sb.Append(start[i]);
            }
            start = sb.ToString();
        }
        return text.Length <= 80 ? start : start + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
    }

    /// <summary>True when every surrogate in the text is half of a pair: text that any encoder or reader takes whole.</summary>
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsSurrogatePair(text, i)) return false;
            i++;
        }
        return true;
    }
}
