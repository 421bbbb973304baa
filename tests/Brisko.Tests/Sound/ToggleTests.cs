/*
 * Checks the sound and music switches and the button click. The sounds toggle reaches the listener
 * volume, the stored settings and the ads' mute flag, while muting music lasts only for the run.
 * Toggle builds a live AudioToggle, Flip changes its state as a tap would, and the tests then read
 * the audio groups, the settings store and the device's vibrations.
 */
using Brisko.ADS.Core;
using Brisko.Audio;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;

namespace Brisko.Tests.Sound;

public class ToggleTests
{
    [Fact]
    public void The_sounds_toggle_is_stored_and_saved_while_the_music_toggle_lasts_for_the_run()
    {
        var host = SoundGames.Start();
        // Taken before the flips, so the check after the next frame shows that both together cost
        // one save.
        int saves = host.Settings.SaveCount;
        host.Run(() =>
        {
            Flip(Toggle(AudioToggle.Toggles.Sounds));
            Flip(Toggle(AudioToggle.Toggles.Music));
            Assert.True(AudioController.GetGroup(StreamGroup.MUSIC)!.IsMuted);
            Assert.Equal(0f, AudioListener.Volume);
        });
        Assert.True(host.Settings.TryGet(AudioControllerBase.main_volume_settings_pref, out var main) && main.Float == 0f);
        Assert.True(AdsInterop.MuteSounds);
        host.Step();
        Assert.Equal(saves + 1, host.Settings.SaveCount);

        // A second host fed with the first one's stored settings plays the part of the next
        // launch. On an AudioToggle, on means muted: Sounds comes back on and Music comes back
        // off.
        var next = SoundGames.Start(new HostOptions { InitialSettings = host.StoredSettings() });
        next.Run(() =>
        {
            Assert.True(Toggle(AudioToggle.Toggles.Sounds).toggle!.IsOn);
            Assert.False(Toggle(AudioToggle.Toggles.Music).toggle!.IsOn);
            Assert.True(AdsInterop.MuteSounds);
        });
    }

    [Fact]
    public void A_click_under_the_pause_panel_still_plays_the_click_in_fx_and_vibrates()
    {
        // Built by hand because the device must be able to vibrate before the host starts.
        var host = new HeadlessHost(SoundGames.Make(), new HostOptions { Platform = RuntimePlatform.Android });
        host.Device.CanVibrate = true;
        host.Start();
        Assert.True(host.RunUntil(() => TestGames.Idle(host) && host.ActiveSceneName == "MainMenu", 300));
        host.Run(() =>
        {
            PauseManager.SetPause(true);
            new SceneObject("Button").AddComponent<ButtonClickSound>().OnPointerClick(null);
        });
        // Long enough for the click to run out by itself, so its record must be an End and not a
        // Stop, even though the game is paused.
        host.Advance(0.3);
        var click = Assert.Single(host.Starts("Button - Click"));
        Assert.Equal("FX", click.Group);
        Assert.Equal(SoundEventKind.End, host.Ends("Button - Click").Single().Kind);
        Assert.Equal([20L], Assert.Single(host.Device.Vibrations));
    }

    /// <summary>
    /// Here on means that music is heard, the opposite of AudioToggle, so flipping it off mutes the
    /// group. No setting for the mute may be stored.
    /// </summary>
    [Fact]
    public void The_hidden_menu_music_toggle_is_on_while_music_plays_and_mutes_it_for_the_run()
    {
        var host = SoundGames.Start();
        host.Run(() =>
        {
            var toggle = AudioControllerBase.AddMuteMusicToHiddenMenu(new SceneObject("Menu")).GetComponent<ActionToggle>()!;
            Assert.True(toggle.toggle!.IsOn);
            Flip(toggle);
            Assert.True(AudioController.GetGroup(StreamGroup.MUSIC)!.IsMuted);
        });
        Assert.False(host.Settings.TryGet("briskogroupmutedMUSIC", out _));
    }

    // What a tap on the toggle does.
    private static void Flip(ToggleButton button) => button.toggle!.IsOn = !button.toggle.IsOn;

    /// <summary>
    /// The holder stays inactive until the UI toggle and the type are in place, so that activation
    /// finds both.
    /// </summary>
    private static AudioToggle Toggle(AudioToggle.Toggles type)
    {
        var holder = new SceneObject(type.ToString());
        holder.SetActive(false);
        holder.AddComponent<Engine.UI.Toggle>();
        holder.AddComponent<AudioToggle>().ToggleType = type;
        holder.SetActive(true);
        return holder.GetComponent<AudioToggle>()!;
    }
}
