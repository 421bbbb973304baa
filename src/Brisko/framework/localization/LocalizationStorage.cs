using Brisko.Utility;
using Engine;
using Engine.Audio;
using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>The installed clip tables: the loaded language's clips and the clips shared by every language.</summary>
public abstract class LocalizationStorage
{
    internal static SafeEvent<Action<Language>> OnLanguageLoaded = new();

    static LocalizationStorage() => RunState.Register("Brisko.LocalizationStorage", () => OnLanguageLoaded = new());

    protected readonly Dictionary<string, AudioClip> language_sounds = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, AudioClip> nonlanguage_sounds = new(StringComparer.Ordinal);
    protected Language loaded_lang = Language.None;

    public abstract void InitLanguage();

    public abstract void InitLanguage(Language required_lang);

    public virtual Language GetLoadedLang() => loaded_lang == Language.None ? Languages.DetectLanguage(false) : loaded_lang;

    public virtual bool IsLanguageReady() => loaded_lang != Language.None;

    public virtual bool TryGetSoundLang(string name, out AudioClip? clip) => language_sounds.TryGetValue(name, out clip);

    /// <summary>False at once when no shared clip exists, so a missing name is not an error then.</summary>
    public virtual bool TryGetSoundNonLang(string name, out AudioClip? clip, out bool tableEmpty)
    {
        tableEmpty = nonlanguage_sounds.Count == 0;
        clip = null;
        return !tableEmpty && nonlanguage_sounds.TryGetValue(name, out clip);
    }

    /// <summary>Makes a language the loaded one: starts its text, stores the choice when asked, tells listeners.</summary>
    public void SetReadyLanguage(Language lang, bool save)
    {
        loaded_lang = lang;
        if (lang == Language.None) return;
        LocalizationManager.InitLanguageText(lang);
        if (save) Languages.SaveSetting(lang);
        OnLanguageLoaded.Invoke(lang);
    }

    /// <summary>Adds a clip by its lower-case name; a duplicate is reported and skipped.</summary>
    public void AddSound(AudioClip clip, bool multilanguage)
    {
        var table = multilanguage ? language_sounds : nonlanguage_sounds;
        try
        {
            table.Add(clip.Name.ToLowerInvariant(), clip);
        }
        catch (ArgumentException ex)
        {
            BriskoDebug.Localization.Exception("Can't add sound [" + clip.Name + "]", ex);
        }
    }
}
