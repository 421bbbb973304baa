/*
 * Answers which languages the project offers, which one is current and which to start with. The
 * offered list comes from the settings, while the current language and its change event belong to
 * LocalizationManager, to which this class forwards. DetectLanguage makes the starting choice from
 * the stored number, the device language and the offered list, in that order. SaveSetting writes
 * the number that DetectLanguage later reads.
 */
using Brisko.Utility;
using Engine;

namespace Brisko;

public static partial class Languages
{
    public const string current_language_key = "CurrentLanguage";

    /// <summary>The English name of the device language, asked when the engine reports code 42; null when unknown.</summary>
    public static Func<string?> DeviceLanguageEnglishName { get; set; } = static () => Engine.Platform.DeviceBridge.LanguageName;

    public static Language[] available_languages => BriskoSettings.settings.available_languages;

    public static bool IsAvailable(Language lang) => Array.IndexOf(available_languages, lang) >= 0;

    /// <summary>
    /// None gives -1 even if the settings list contains it.
    /// </summary>
    public static int IndexOfLocalStorage(Language lang) =>
        lang == Language.None ? -1 : Array.IndexOf(BriskoSettings.settings.localized_local_storage, lang);

    public static bool IsLocalStorage(Language lang) => IndexOfLocalStorage(lang) >= 0;

    public static Language GetLanguage() => LocalizationManager.GetLanguage();

    public static string GetLanguageName() => GetLanguage().ToString();

    public static void SetLanguage(Language lang)
    {
        BriskoDebug.Localization.Log("SetLanguage: " + lang);
        LocalizationManager.SetLanguage(lang);
    }

    /// <summary>
    /// The name must match the enum name exactly, including case, and be offered; otherwise the
    /// language stays as it is.
    /// </summary>
    public static void SetLanguageByName(string name)
    {
        foreach (var lang in available_languages)
        {
            if (lang.ToString() == name)
            {
                SetLanguage(lang);
                return;
            }
        }
    }

    /// <summary>English when the list is empty or holds it; otherwise the first listed language.</summary>
    public static Language GetMainLanguage()
    {
        var list = available_languages;
        return list.Length == 0 || Array.IndexOf(list, Language.English) >= 0 ? Language.English : list[0];
    }

    public static Language GetNextLanguage()
    {
        var list = available_languages;
        var current = GetLanguage();
        int index = Array.IndexOf(list, current);
        // Wraps around: with 3 languages, index 2 leads to (2 + 1) % 3 = 0. An unlisted current
        // language is returned unchanged, which also keeps an empty list away from the modulo.
        return index < 0 ? current : list[(index + 1) % list.Length];
    }

    public static Language GetSystemLanguage()
    {
        var lang = GetOSLanguage();
        BriskoDebug.Localization.Log("Device language is " + lang);
        return lang;
    }

    /// <summary>The device language: Catalan reads as Spanish, both Chinese codes as Chinese, 42 by its English name.</summary>
    public static Language GetOSLanguage()
    {
        int code = AppInfo.DeviceLanguage;
        if (code == 42)
        {
            string? name = null;
            try
            {
                name = DeviceLanguageEnglishName();
            }
            catch (Exception ex)
            {
                // A failing name lookup is only logged; name stays null and English is the
                // fallback passed to the parser.
                BriskoDebug.Localization.Exception("Device language name", ex);
            }
            var parsed = Utils.ToEnum(name, Language.English);
            return parsed == Language.None ? Language.English : parsed;
        }
        // Other codes are cast unchecked, so the result may be no defined member; DetectLanguage
        // filters it when availability is checked.
        return (Language)FinlterNotSupported(code);
    }

    public static int FinlterNotSupported(int code) => code switch
    {
        5 => (int)Language.Spanish,
        40 or 41 => (int)Language.Chinese,
        _ => code,
    };

    /// <summary>
    /// Consulted only when the device language is not offered: a Ukrainian device gets Russian if
    /// the project has it, otherwise the main language.
    /// </summary>
    public static Language GetOverrideLanguage(Language lang) => lang switch
    {
        Language.Belarusian or Language.Latvian or Language.Lithuanian or Language.Ukrainian => Language.Russian,
        _ => lang,
    };

    /// <summary>The stored choice when it is still offered; else the device language, mapped to an offered one.</summary>
    public static Language DetectLanguage(bool checkAvailable)
    {
        // Zero means that no choice is stored. A stored language no longer offered is passed over,
        // but the saved number is left alone.
        int stored = StoredSettings.GetInt(current_language_key, 0);
        if (stored != 0)
        {
            var storedLang = (Language)stored;
            if (!Enum.IsDefined(storedLang)) BriskoDebug.Localization.Warning("Stored language " + stored + " is not a language; detecting afresh");
            else if (IsAvailable(storedLang)) return storedLang;
        }
        var system = GetSystemLanguage();
        if (!checkAvailable || IsAvailable(system)) return system;
        var replaced = GetOverrideLanguage(system);
        return IsAvailable(replaced) ? replaced : GetMainLanguage();
    }

    public static void SaveSetting(Language lang)
    {
        // The enum's number is saved, not its name, so renumbering Language would change the
        // meaning of choices already stored on devices.
        StoredSettings.SetInt(current_language_key, (int)lang);
        NextFrameCall.SavePrefs();
    }

    /// <summary>
    /// Handlers are held by LocalizationManager, so a subscriber with a shorter life must remove
    /// itself.
    /// </summary>
    public static event Action<Language> OnLangChange
    {
        add => LocalizationManager.OnLanguageLoaded += value;
        remove => LocalizationManager.OnLanguageLoaded -= value;
    }
}
