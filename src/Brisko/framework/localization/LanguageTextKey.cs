using Engine;
using Engine.UI;
using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>
/// Shows the text of a key on the label of its object and follows every language change; a missing key keeps the
/// label's own text. Rich text is off, so downloaded texts show their tags as written.
/// </summary>
public class LanguageTextKey : Behaviour
{
    public string text_key = "";
    public string defaultValue = "";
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
        if (string.IsNullOrEmpty(defaultValue)) defaultValue = label.Value;
        label.Value = LocalizationManager.GetString(text_key, defaultValue);
    }
}

/// <summary>Marks a text field that holds a text key; only the editor reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocalizedTextKeyAttribute : Attribute;
