/*
 * Fills the label on its object with the localized text of the chosen alias, on enabling and after
 * every loaded language, until it is disabled.
 */
using Engine;
using Engine.UI;
using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>The older label component: one alias key.</summary>
public class LanguageText : Behaviour
{
    public enum AliasNames
    {
        play_btn = 0,
    }

    public AliasNames alias;
    private Action<Language>? refresh;

    protected override void OnEnable()
    {
        Refresh(Language.None);
        refresh ??= Refresh;
        LocalizationManager.OnLanguageLoaded += refresh;
    }

    protected override void OnDisable() => LocalizationManager.OnLanguageLoaded -= refresh;

    public void Refresh(Language _)
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        label.RichText = false;
        // The enum member's name is itself the lookup key, so renaming play_btn changes which text
        // is found.
        label.Value = LocalizationManager.GetString(alias.ToString(), LocalizationText.empty);
    }
}
