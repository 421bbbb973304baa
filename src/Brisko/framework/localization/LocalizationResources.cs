/*
 * Fills the clip tables through ClipFolders.Load: the shared clips on construction, the language
 * clips on each switch. A switch empties and refills the language table and then calls
 * SetReadyLanguage, which starts the text load and tells listeners.
 */
using Brisko.Utility;
using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>Clip tables filled from the packed resource folders.</summary>
public sealed class LocalizationResources : LocalizationStorage
{
    public const string multilanguage_path = "Sounds/MultiLanguage/";
    public const string nonlanguage_path = "Sounds/NonLanguage/";

    public LocalizationResources()
    {
        foreach (var clip in ClipFolders.Load(nonlanguage_path)) AddSound(clip, false);
    }

    public override void InitLanguage() => InitLanguage(Languages.DetectLanguage(true));

    public override void InitLanguage(Language required_lang)
    {
        if (required_lang == loaded_lang) return;
        if (!Languages.IsAvailable(required_lang))
        {
            BriskoDebug.Localization.Error("Language are not available for project " + required_lang);
            // Keeps the current language and does not save the refused one.
            SetReadyLanguage(loaded_lang, false);
            return;
        }
        // Old clips must go first, because AddSound skips names already present and would drop the
        // new language's clip of the same name.
        language_sounds.Clear();
        var clips = ClipFolders.Load(multilanguage_path + required_lang + "/");
        BriskoDebug.Localization.Log("Initialization resources for " + required_lang);
        foreach (var clip in clips) AddSound(clip, true);
        SetReadyLanguage(required_lang, true);
    }
}
