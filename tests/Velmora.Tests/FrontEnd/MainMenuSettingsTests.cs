/*
 * Runs the main menu in a headless host and drives its settings panel by taps, checking both the
 * marks on the panel and the audio and language state behind them. Each test starts a host through
 * AtTheMenu, opens the panel with OpenSettings, taps toggles and steps the host before reading the
 * outcome. A later run is imitated by passing the settings taken from one host into a new one, so
 * only stored values can carry over. Game state is read through host.Run, against the host being
 * checked.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Velmora.Tests.Ambulance;
using Language = Brisko.Languages.Language;

namespace Velmora.Tests.FrontEnd;

/// <summary>The main menu's settings, as a parent uses them: by taps, then a next run with what was stored.</summary>
public class MainMenuSettingsTests
{
    /// <summary>
    /// Without settings the host starts from an empty dictionary, which stands for a first run with
    /// nothing stored. It returns only when the menu is the active scene, no level is loading and
    /// the fade is gone, so that taps meet a settled menu.
    /// </summary>
    private static HeadlessHost AtTheMenu(IReadOnlyDictionary<string, object?>? settings = null)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { Seed = 7, InitialSettings = settings ?? new Dictionary<string, object?>() });
        host.Start();
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.MainMenu) && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, 900), "no main menu");
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Needs a closed panel: the first assertion fails if the body is already active, so call it
    /// once per opening.
    /// </summary>
    private static SceneObject OpenSettings(HeadlessHost host)
    {
        var body = host.FindObject("SettingsBody")!;
        Assert.False(body.ActiveInHierarchy);
        host.Tap(host.FindObject("SettingsButton")!);
        // Being active is not enough, since the body can be active while its scale is still
        // growing; waiting for more than 0.99 lets later taps aim at toggles in their final
        // places.
        Assert.True(host.RunUntil(() => body.ActiveInHierarchy && host.Run(() => body.Transform.LocalScale.X) > 0.99f, 60), "the settings never opened");
        return body;
    }

    private static bool Muted(HeadlessHost host, int group) => host.Run(() => AudioControllerBase.GetGroup(group)!.IsMuted);

    /// <summary>
    /// Gives null when the clip has no sound, so a missing clip shows up as a failed comparison,
    /// not an exception.
    /// </summary>
    private static string? VoiceFile(HeadlessHost host, string clip) => host.Run(() => AudioControllerBase.GetSound(clip)?.Recording);

    [Fact]
    public void The_settings_switch_the_language_of_every_voice_and_mute_a_group_and_the_language_is_kept_for_the_next_run()
    {
        var host = AtTheMenu();
        Assert.Equal(Language.English, host.Run(() => Languages.GetLanguage()));
        var body = OpenSettings(host);
        Assert.True(host.FindObject("SettingsLanguage/EnglishMark")!.ActiveInHierarchy);

        host.Tap(host.FindObject("SettingsLanguage/Russian")!);
        host.Step(2);
        Assert.Equal(Language.Russian, host.Run(() => Languages.GetLanguage()));
        // Checks that the clip itself now points at the Russian recording, which the language
        // value alone would not prove.
        Assert.Equal("voices/Russian/vl_hosp-1.mp3", VoiceFile(host, "vl_hosp-1"));
        Assert.True(host.FindObject("SettingsLanguage/RussianMark")!.ActiveInHierarchy);
        Assert.False(host.FindObject("SettingsLanguage/EnglishMark")!.ActiveInHierarchy);

        // Name serves twice: "Music" leads to the toggle SettingsToggle/Music and to its mark
        // SettingsToggle/MusicMark.
        var toggles = new (string Name, int Group)[] { ("Music", AudioGroupSettings.MUSIC), ("Voice", AudioGroupSettings.VOICE), ("FX", AudioGroupSettings.FX) };
        foreach (var (name, group) in toggles)
        {
            host.Tap(host.FindObject("SettingsToggle/" + name)!);
            host.Step(2);
            Assert.True(Muted(host, group), name + " was not muted");
            Assert.True(host.FindObject("SettingsToggle/" + name + "Mark")!.ActiveInHierarchy);
        }
        // Skips the first entry, so Music stays muted while Voice and FX come back. The next run
        // needs that leftover mute to show that it was not stored.
        foreach (var (name, group) in toggles[1..])
        {
            host.Tap(host.FindObject("SettingsToggle/" + name)!);
            host.Step(2);
            Assert.False(Muted(host, group), name + " was not heard again");
        }
        Assert.True(Muted(host, AudioGroupSettings.MUSIC));

        // A tap beside the panel closes it; the play button is not pressed through it.
        host.Tap(new Vector3(-7.5f, -4.3f, 0));
        Assert.True(host.RunUntil(() => !body.ActiveInHierarchy, 60), "the settings never closed");
        Assert.Equal(nameof(Scenes.MainMenu), host.ActiveSceneName);
        // The scene name could still read MainMenu just after a load began, so the missing
        // transition handler is checked as well.
        Assert.Null(host.Run(() => SceneLoaderBase.GetTransitionHandler()));

        // The language is stored; a group's mute lasts for the run only.
        var next = AtTheMenu(AmbulanceGame.SettingsOf(host));
        Assert.Equal(Language.Russian, next.Run(() => Languages.GetLanguage()));
        Assert.Equal("voices/Russian/vl_hosp-1.mp3", VoiceFile(next, "vl_hosp-1"));
        Assert.False(Muted(next, AudioGroupSettings.MUSIC));
        Assert.Empty(host.Errors);
        Assert.Empty(next.Errors);
    }

    [Fact]
    public void The_all_sound_toggle_silences_the_main_volume_and_is_kept_for_the_next_run_until_switched_back()
    {
        var host = AtTheMenu();
        OpenSettings(host);
        // The mark shows when sound is off, so a fresh run starts without it.
        Assert.False(host.FindObject("SettingsToggle/SoundsMark")!.ActiveInHierarchy);

        host.Tap(host.FindObject("SettingsToggle/Sounds")!);
        host.Step(2);
        Assert.True(host.Run(() => AudioControllerBase.IsMuted()));
        Assert.True(host.FindObject("SettingsToggle/SoundsMark")!.ActiveInHierarchy);
        Assert.True(host.Settings.TryGet(AudioControllerBase.main_volume_settings_pref, out var stored));
        Assert.Equal(0f, stored.Float);
        // The groups are left as they were: all sound off is the main volume, not three group mutes.
        Assert.All(new[] { AudioGroupSettings.MUSIC, AudioGroupSettings.VOICE, AudioGroupSettings.FX }, g => Assert.False(Muted(host, g)));

        // The next run starts silent and its panel shows the toggle on; switched off there, the run after is heard.
        var next = AtTheMenu(AmbulanceGame.SettingsOf(host));
        Assert.True(next.Run(() => AudioControllerBase.IsMuted()));
        OpenSettings(next);
        Assert.True(next.FindObject("SettingsToggle/SoundsMark")!.ActiveInHierarchy);
        next.Tap(next.FindObject("SettingsToggle/Sounds")!);
        next.Step(2);
        Assert.False(next.Run(() => AudioControllerBase.IsMuted()));

        // Takes its settings from the second run, not the first, so it proves that switching sound
        // back on is stored too.
        var third = AtTheMenu(AmbulanceGame.SettingsOf(next));
        Assert.False(third.Run(() => AudioControllerBase.IsMuted()));
        Assert.Empty(host.Errors);
        Assert.Empty(next.Errors);
        Assert.Empty(third.Errors);
    }
}
