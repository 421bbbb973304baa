using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Localization;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Language = Brisko.Languages.Language;

namespace Velmora;

/// <summary>
/// The main menu's settings, for a parent: a small button in the upper left corner opens the settings panel with the
/// sound toggles (all sound, which is kept for the next run; then music, voices and effects, for this run; a slash
/// shows a muted one) and a flag for each offered language (a ring shows the current one). A tap beside the panel
/// closes it.
/// </summary>
internal static class MainMenuSettingsBuilder
{
    private const int Order = 40;
    private const float GearScale = 1.2f;

    /// <summary>The toggles' kinds and pictures, left to right.</summary>
    public static readonly (AudioToggle.Toggles Type, string Sprite)[] Sounds =
    [
        (AudioToggle.Toggles.Sounds, "sprites/mainmenu/settings_sounds"),
        (AudioToggle.Toggles.Music, "sprites/mainmenu/settings_music"),
        (AudioToggle.Toggles.Voice, "sprites/mainmenu/settings_voice"),
        (AudioToggle.Toggles.FX, "sprites/mainmenu/settings_effects"),
    ];

    public static readonly Language[] Languages = [Language.English, Language.Russian];

    public static void Build(Scene scene, Camera camera)
    {
        var host = scene.Object("Settings");
        var panel = host.AddComponent<SettingsPanel>();

        var blocker = scene.TapTarget<PointerClickHandler>("SettingsBlocker", "sprites/mainmenu/settings_dim", Vector3.Zero, Order, radius: 1f, parent: host);
        blocker.Transform.LocalScale = new Vector3(60, 60, 1);
        panel.blocker = blocker.SceneObject;

        var body = scene.Sprite("SettingsBody", "sprites/mainmenu/settings_panel", new Vector3(0, 0.2f, 0), Order + 1, host);
        // The body catches taps between its buttons, so they do not close it.
        body.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(7.6f, 4.6f);
        body.SceneObject.AddComponent<PointerClickHandler>();
        panel.pannel = body.Transform;

        for (int i = 0; i < Sounds.Length; i++)
        {
            var (type, sprite) = Sounds[i];
            var toggle = scene.TapTarget<Toggle>("SettingsToggle/" + type, sprite, new Vector3(-2.7f + 1.8f * i, 1.35f, 0), Order + 2, radius: 0.8f, parent: body.SceneObject);
            toggle.SceneObject.AddComponent<AudioToggle>().ToggleType = type;
            toggle.SceneObject.AddComponent<ButtonClickSound>();
            Mark(scene, toggle, "sprites/mainmenu/settings_off");
        }

        var row = scene.Object("SettingsLanguages", body.SceneObject, new Vector3(0, -0.95f, 0));
        var group = row.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = false;
        var button = row.AddComponent<LangButton>();
        button.parentSettings = row;
        button.lang_array = Languages.Select(l => AssetLibrary.Load<Sprite>("sprites/languages/" + l)).ToArray();
        for (int i = 0; i < Languages.Length; i++)
        {
            var lang = Languages[i];
            var at = new Vector3(-1.3f + 2.6f * i, -0.95f, 0);
            var toggle = scene.TapTarget<Toggle>("SettingsLanguage/" + lang, "sprites/languages/" + lang, at, Order + 2, radius: 0.8f, parent: row);
            toggle.Group = group;
            toggle.SceneObject.AddComponent<LangToggle>().lang = lang;
            toggle.SceneObject.AddComponent<ButtonClickSound>();
            Mark(scene, toggle, "sprites/mainmenu/settings_chosen");
        }

        // Small, out of the way of the play button, yet a finger's size.
        var open = scene.TapTarget<PointerClickHandler>("SettingsButton", "sprites/mainmenu/settings_button", Vector3.Zero, 3, radius: 0.75f);
        // Drawn a fingertip across on the smallest screen (a phone in landscape), the hit area with it.
        open.Transform.LocalScale = new Vector3(GearScale, GearScale, 1);
        open.click += _ => panel.OpenSettingsPannel();
        open.SceneObject.AddComponent<ButtonClickSound>();
        EdgeAnchor.Add(open.SceneObject, camera, -1, 1, new Vector2(1.0f, -1.0f) * GearScale);
    }

    private static void Mark(Scene scene, Toggle toggle, string sprite)
    {
        var mark = scene.Sprite(toggle.SceneObject.Name + "Mark", sprite, toggle.Transform.Position, Order + 3, toggle.SceneObject);
        var shows = toggle.SceneObject.AddComponent<ToggleMark>();
        shows._toggle = toggle;
        shows._mark = mark.SceneObject;
        mark.SceneObject.SetActive(false);
    }
}
