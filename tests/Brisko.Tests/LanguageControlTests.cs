/*
 * Drives the language controls of a settings area through a headless host: toggles that pick a
 * language, a button that shows the current one, and a sliding panel that holds toggles. The two
 * helpers build small object trees in code, and each test then changes state inside host.Run and
 * steps frames before it reads results that need one. Both helpers keep the root inactive until
 * the fields are filled, so activation meets complete components. The language itself lives in
 * LocalizationManager and StoredSettings, which the first test reads back next to the visible
 * texts.
 */
using System.Numerics;
using Brisko.Localization;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Language = Brisko.Languages.Language;

namespace Brisko.Tests;

public class LanguageControlTests
{
    /// <summary>
    /// Returns the root, the toggles by language and the button, all made inside one host.Run call.
    /// With no languages passed the dictionary is empty, and the button is the sole control under
    /// the root.
    /// </summary>
    private static (SceneObject panel, Dictionary<Language, LangToggle> toggles, LangButton button) Build(HeadlessHost host, params Language[] languages) => host.Run(() =>
    {
        var root = new SceneObject("Settings");
        root.SetActive(false);
        var buttonObject = new SceneObject("LangButton", root);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<LangButton>();
        // English and Russian match language names. Klingon matches none, and that produces the
        // icon key error the first test expects.
        button.lang_array = [new Sprite("English", 10, 10), new Sprite("Russian", 10, 10), new Sprite("Klingon", 10, 10)];
        button.parentSettings = root;
        button.language_text = new SceneObject("Name", root).AddComponent<Text>();
        var toggles = new Dictionary<Language, LangToggle>();
        foreach (var lang in languages)
        {
            var o = new SceneObject(lang.ToString(), root);
            o.AddComponent<Toggle>();
            var t = o.AddComponent<LangToggle>();
            t.lang = lang;
            toggles[lang] = t;
        }
        // Activation comes last, after lang, lang_array, parentSettings and language_text are set.
        // A component that ends up inactive after this call was therefore switched off by the
        // controls themselves.
        root.SetActive(true);
        return (root, toggles, button);
    });

    [Fact]
    public void A_toggle_switches_the_language_stores_it_and_updates_the_button()
    {
        var host = TestGames.StartedInMainMenu();
        var (_, toggles, button) = Build(host, Language.English, Language.Russian, Language.German);
        Assert.True(host.Run(() => toggles[Language.English].GetComponent<Toggle>()!.IsOn));
        // German has a toggle here but is not in the default offer of English and Russian, so its
        // object hides itself.
        Assert.False(host.Run(() => toggles[Language.German].SceneObject.ActiveSelf));
        Assert.Equal("Language: English", host.Run(() => button.language_text!.Value));
        Assert.Contains("Brisko Localization ► Icon Key should be language name, but is: Klingon", host.Lines(LogKind.Error));

        // Setting IsOn from code stands in for a tap. The stored number, the caption and the icon
        // are read after one more frame.
        host.Run(() => toggles[Language.Russian].GetComponent<Toggle>()!.IsOn = true);
        host.Step();
        Assert.Equal(Language.Russian, host.Run(LocalizationManager.GetLanguage));
        Assert.Equal((int)Language.Russian, host.Run(() => StoredSettings.GetInt("CurrentLanguage")));
        Assert.Equal("Язык: Русский", host.Run(() => button.language_text!.Value));
        Assert.Equal("Russian", host.Run(() => button.img!.Sprite!.Name));
    }

    [Fact]
    public void One_offered_language_hides_the_settings_area()
    {
        var host = TestGames.StartedInMainMenu(TestGames.Make(assets: "nolanguages"));
        // Build ends by activating the root, so finding it inactive shows that the button, the one
        // control built here, hid its parentSettings.
        var (panel, _, _) = Build(host);
        Assert.False(host.Run(() => panel.ActiveSelf));
    }

    /// <summary>
    /// Builds a 200 by 100 panel that slides along x, with a vertical scroll view inside. The first
    /// toggle is English and later ones are Russian, so a count of 1 leaves one language to scroll
    /// to.
    /// </summary>
    private static SlidingPanel Sliding(HeadlessHost host, int toggles) => host.Run(() =>
    {
        var root = RectTransform.Create("Sliding");
        root.SizeDelta = new Vector2(200, 100);
        root.SceneObject.SetActive(false);
        var view = RectTransform.Create("View", root.SceneObject);
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Content = RectTransform.Create("Content", view.SceneObject);
        for (int i = 0; i < toggles; i++)
        {
            var t = new SceneObject("T" + i, scroll.Content.SceneObject).AddComponent<LangToggle>();
            t.lang = i == 0 ? Language.English : Language.Russian;
        }
        var panel = root.SceneObject.AddComponent<SlidingPanel>();
        panel.slide_direction = new Vector2(1, 0);
        root.SceneObject.SetActive(true);
        return panel;
    });

    [Fact]
    public void A_single_toggle_scrolls_to_the_end()
    {
        var host = TestGames.StartedInMainMenu();
        var panel = Sliding(host, 1);
        host.Step();
        // For a single toggle the computed position is 1, yet the scroller stands at 0 once the
        // menu is shown. The two values are checked apart.
        Assert.Equal(1f, host.Run(() => panel.GetScrollPos(0)));
        host.Run(panel.ShowMenu);
        host.Step(2);
        Assert.Equal(0f, host.Run(() => panel.scroller!.VerticalNormalizedPosition));
    }

    [Fact]
    public void Closing_while_opening_reverses_from_where_it_stands()
    {
        var host = TestGames.StartedInMainMenu();
        var panel = Sliding(host, 2);
        host.Step();
        host.Run(panel.ShowMenu);
        host.Advance(0.25);
        float middle = host.Run(() => panel.Slider!.LocalPosition.X);
        // After 0.25 s the slider should be near the middle of the 200 wide panel; the range
        // around 100 leaves room for easing and frame steps.
        Assert.InRange(middle, 60f, 140f);
        host.Run(panel.ShowMenu);
        host.Step();
        // One frame after the second ShowMenu the slider is already left of where it stood. A
        // reversal that first jumped to the open end would give a larger x.
        Assert.True(host.Run(() => panel.Slider!.LocalPosition.X) < middle);
        host.Advance(0.6);
        Assert.Equal(0f, host.Run(() => panel.Slider!.LocalPosition.X));
        Assert.False(panel.isMoving || panel.sliderShown);
    }
}
