/*
 * Gives static access to sounds and texts through one installed storage and one current text
 * table. Initialize sets the storage and has it load a language; when the storage declares that
 * language ready, it calls back into InitLanguageText, and OnTextLoaded later swaps in the
 * finished table. Sound lookups made before Initialize log an error and return null, while text
 * lookups made before a table has arrived return the caller's default. Both fields are dropped
 * together by the handler registered with RunState.
 */
using Brisko.Localization;
using Brisko.Utility;
using Engine;
using Engine.Audio;
using Language = Brisko.Languages.Language;

namespace Brisko;

/// <summary>The facade over the installed clip storage and the loaded language text.</summary>
public static class LocalizationManager
{
    public const string earlyTryMessage = "Resources are still being analyzed. Everything should be ready during the transition from the initialization scene.";

    private static LocalizationStorage? storage;
    private static LocalizationText? localization_text;

    static LocalizationManager() => RunState.Register("Brisko.LocalizationManager", () =>
    {
        storage = null;
        localization_text = null;
    });

    public static LocalizationStorage? Storage => storage;

    /// <summary>Installs the storage and loads the target language (the detected one for None).</summary>
    public static void Initialize(LocalizationStorage storage_handler, Language target)
    {
        // Must be set before InitLanguage, which can notify listeners while it runs; GetSound and
        // GetLanguage called from a listener need the storage in place.
        storage = storage_handler;
        if (target != Language.None) storage.InitLanguage(target);
        else storage.InitLanguage();
    }

    public static void SetLanguage(Language lang) => storage?.InitLanguage(lang);

    public static Language GetLanguage() => storage?.GetLoadedLang() ?? Languages.DetectLanguage(false);

    /// <summary>
    /// Names the language of the table in use, which can differ from GetLanguage while a new text
    /// is loading or after a fallback.
    /// </summary>
    public static Language loaded_text_lang => localization_text?.loaded_lang ?? Language.None;

    /// <summary>
    /// Forwards to the static event of the storage class, so listeners can subscribe before
    /// Initialize and stay subscribed when another storage is installed.
    /// </summary>
    public static event Action<Language> OnLanguageLoaded
    {
        add => LocalizationStorage.OnLanguageLoaded += value;
        remove => LocalizationStorage.OnLanguageLoaded -= value;
    }

    /// <summary>The clip of a name (any case): the language's clip first, then the shared one.</summary>
    public static AudioClip? GetSound(string name)
    {
        if (storage == null)
        {
            BriskoDebug.Localization.Error("You try to get the AudioClip [" + name + "] early. " + earlyTryMessage);
            return null;
        }
        // AddSound stores lower-case keys and the tables compare ordinally, so the name must be
        // lowered here too. A null name is looked up as "".
        var key = (name ?? "").ToLowerInvariant();
        if (storage.TryGetSoundLang(key, out var clip)) return clip;
        if (storage.TryGetSoundNonLang(key, out clip, out bool sharedEmpty)) return clip;
        // A miss stays silent while there are no shared clips at all; otherwise it is logged as an
        // error.
        if (sharedEmpty) return null;
        BriskoDebug.Localization.Error("Sound [" + name + "] not found!");
        return null;
    }

    public static void AddSound(AudioClip? clip, bool multilanguage)
    {
        if (clip == null)
        {
            BriskoDebug.Localization.Error("You try to add the NULL AudioClip");
            return;
        }
        if (storage == null)
        {
            BriskoDebug.Localization.Error("You try to add the AudioClip [" + clip.Name + "] early. " + earlyTryMessage);
            return;
        }
        storage.AddSound(clip, multilanguage);
    }

    /// <summary>
    /// This default is not empty, so a key missing from a loaded table returns the marker without
    /// an error line.
    /// </summary>
    public static string GetString(string key) => GetString(key, "####");

    /// <summary>The loaded text of a key; the default when it is missing or no text is loaded.</summary>
    public static string GetString(string key, string defValue)
    {
        if (localization_text != null)
        {
            if (localization_text.TryGet(key, out var text)) return text;
            // With a table loaded, a missing key gives the default; only a null or empty default
            // leads to the error and "####". With no table, the default comes back unchanged, even
            // when empty.
            if (!string.IsNullOrEmpty(defValue)) return defValue;
            BriskoDebug.Localization.Error("Text with key '" + key + "'  does not exist .");
            return "####";
        }
        // A project whose format is none never loads a text, so asking early is no error there.
        if (BriskoSettings.settings.locale_text_format != TextFormat.none)
            BriskoDebug.Localization.Error("You try to get the string [" + key + "] early. " + earlyTryMessage);
        return defValue;
    }

    /// <summary>Starts loading a language's text; the project has none while the text format is none.</summary>
    public static void InitLanguageText(Language lang)
    {
        if (BriskoSettings.settings.locale_text_format == TextFormat.none) return;
        if (localization_text != null && localization_text.loaded_lang == lang) return;
        var settings = BriskoSettings.settings;
        new LoadableLangText(settings.localized_text_path, settings.locale_text_format, OnTextLoaded, lang).LoadOnZeroScene();
    }

    internal static void OnTextLoaded(LocalizationText? result, bool success, Language lang)
    {
        if (success && result != null)
        {
            // The parser does not set the language, so it is stamped here before the table is
            // published; InitLanguageText compares it to avoid reloading the same language.
            result.loaded_lang = lang;
            localization_text = result;
            return;
        }
        var main = Languages.GetMainLanguage();
        // The previous table stays in use after a failure while the main language is tried. The
        // comparison ends the chain: if the main language itself fails, no further load starts.
        if (lang != main) InitLanguageText(main);
        BriskoDebug.Localization.Warning("Text file for " + lang + " not found !");
    }

    /// <summary>
    /// Supplies the ending for download addresses; formats other than JSON and XML get none.
    /// </summary>
    public static string FileExtension(TextFormat format) => format switch
    {
        TextFormat.JsonSingleRoot or TextFormat.JsonSeveralRoot => ".json",
        TextFormat.XmlSingleRoot or TextFormat.XmlSeveralRoot => ".xml",
        _ => "",
    };
}
