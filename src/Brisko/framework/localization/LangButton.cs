/*
 * Shows the current language on a button and lets the player pick another through toggles.
 * LangButton maps languages to sprites by sprite name, draws the current one when enabled, and
 * redraws whenever LocalizationManager reports a loaded language. SpawnToggles builds one
 * LangToggle per mapped language. A toggle never talks to the button: it calls
 * Languages.SetLanguage, and the button follows through the event.
 */
using Brisko.Utility;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Language = Brisko.Languages.Language;

namespace Brisko.Localization;

/// <summary>Shows the flag and the name of the current language; hides the settings area when there is no choice.</summary>
public class LangButton : Behaviour
{
    /// <summary>
    /// Holds indexes into lang_array, not sprites, so ParseIcons must run again after the array is
    /// changed.
    /// </summary>
    public Dictionary<Language, int>? lang_icons;
    public Image? img;
    public Sprite?[] lang_array = [];
    public SceneObject? parentSettings;
    public Transform? toggles_parrent;
    public Template? toggle_template;
    public Text? language_text;
    private Action<Language>? setSprite;

    protected override void OnAwake()
    {
        if (Languages.available_languages.Length <= 1 && parentSettings != null) parentSettings.SetActive(false);
        img = GetComponent<Image>();
        ParseIcons();
    }

    public void ParseIcons()
    {
        lang_icons = new Dictionary<Language, int>();
        for (int i = 0; i < lang_array.Length; i++)
        {
            var sprite = lang_array[i];
            if (sprite == null) continue;
            // A sprite's name is its asset path here; the file's own name is the language's.
            string key = sprite.Name[(sprite.Name.LastIndexOf('/') + 1)..];
            // Case is ignored, so "Flags/german" maps to German. TryParse also accepts plain
            // numbers, which is why IsDefined is checked. If two sprites name one language, the
            // later one wins.
            if (Enum.TryParse<Language>(key, true, out var lang) && lang != Language.None && Enum.IsDefined(lang)) lang_icons[lang] = i;
            else BriskoDebug.Localization.Error("Icon Key should be language name, but is: " + sprite.Name);
        }
    }

    protected override void OnEnable()
    {
        // Catches up with a language change that happened while the object was disabled and not
        // subscribed.
        SetSprite(LocalizationManager.GetLanguage());
        // The delegate is made once and kept, so OnDisable removes the same one that was added
        // here.
        setSprite ??= SetSprite;
        LocalizationManager.OnLanguageLoaded += setSprite;
    }

    protected override void OnDisable() => LocalizationManager.OnLanguageLoaded -= setSprite;

    public void SetSprite(Language lang)
    {
        var sprite = GetLangSprite(lang);
        // Without an icon the previous picture stays, while the text below still changes to the
        // new language.
        if (sprite != null && img != null) img.Sprite = sprite;
        if (language_text != null) language_text.Value = GetLangText(lang);
    }

    public Sprite? GetLangSprite(Language lang)
    {
        if (lang_icons != null && lang_icons.TryGetValue(lang, out int i)) return lang_array[i];
        BriskoDebug.Localization.Error("Language icon not found for name: " + lang);
        return null;
    }

    public Image? GetButtonImage() => img;

    /// <summary>A scene-builder step: one toggle per mapped language under the toggles' parent.</summary>
    public void SpawnToggles()
    {
        if (toggles_parrent == null || toggle_template == null) return;
        if (lang_icons == null) ParseIcons();
        // Old toggles go first, so running the step again rebuilds the set instead of doubling it.
        // Counting down keeps the remaining child indexes valid.
        for (int i = toggles_parrent.SceneObject.ChildCount - 1; i >= 0; i--) Objects.DestroyNow(toggles_parrent.SceneObject.GetChild(i));
        var group = toggles_parrent.SceneObject.GetComponent<ToggleGroup>();
        foreach (var (lang, index) in lang_icons!)
        {
            var copy = Objects.Instantiate(toggle_template, toggles_parrent.SceneObject, keepWorld: false);
            copy.Name = lang.ToString();
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            var toggle = copy.GetComponent<Toggle>();
            // A template without a Toggle still leaves a named copy, but it gets no icon and no
            // LangToggle.
            if (toggle == null) continue;
            if (toggle.Graphic is Image check) check.Sprite = lang_array[index];
            var langToggle = copy.GetComponent<LangToggle>() ?? copy.AddComponent<LangToggle>();
            langToggle.lang = lang;
            if (group != null) toggle.Group = group;
        }
    }

    /// <summary>
    /// Each language is named in its own words. Those without an entry use the enum name, so
    /// English reads "Language: English".
    /// </summary>
    public static string GetLangText(Language lang) => lang switch
    {
        Language.Belarusian => "Мова: Беларуская",
        Language.Catalan => "Idioma: català",
        Language.Chinese => "语言中文",
        Language.Czech => "Jazyk: čeština",
        Language.Danish => "Sprog: dansk",
        Language.Dutch => "Taal: Nederlands",
        Language.Finnish => "Suomalainen",
        Language.French => "Langue: Française",
        Language.German => "Sprache: Deutsche",
        Language.Greek => "ελληνική γλώσσα",
        Language.Indonesian => "Bahasa: Indonesia",
        Language.Italian => "lingua italiana",
        Language.Japanese => "日本語",
        Language.Korean => "언어 한국어",
        Language.Norwegian => "Norsk språk",
        Language.Polish => "Język: Polski",
        Language.Portuguese => "Idioma: Portugues",
        Language.Romanian => "limba română",
        Language.Russian => "Язык: Русский",
        Language.Spanish => "Lengua: Española",
        Language.Turkish => "Dil Türkçe",
        Language.Ukrainian => "Мова: Українська",
        Language.Vietnamese => "Tiếng việt",
        Language.Hindi => "भाषा हिंदी",
        _ => "Language: " + lang,
    };
}

/// <summary>Switches the game to its language when switched on; hidden when the project does not offer it.</summary>
public class LangToggle : Behaviour
{
    public Language lang;
    private Toggle? toggle;

    protected override void OnAwake()
    {
        if (!Languages.IsAvailable(lang))
        {
            // An unavailable language hides the object and returns before the listener is added,
            // so it cannot be chosen.
            SceneObject.SetActive(false);
            return;
        }
        toggle = GetComponent<Toggle>();
        if (toggle == null) return;
        // The initial state is set silently and before the listener is added, so opening the
        // settings does not trigger a language switch.
        if (LocalizationManager.GetLanguage() == lang) toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    public void OnValueChanged(bool isOn)
    {
        // In a group, choosing one toggle switches another off, and that one reports false;
        // reacting only to true gives a single language change.
        if (isOn) Languages.SetLanguage(lang);
    }
}
