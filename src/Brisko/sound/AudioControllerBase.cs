using Brisko.ADS.Core;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Audio;

namespace Brisko.Audio;

/// <summary>
/// The sound service: the groups (made on first use from the settings), the main volume as the listener's, the
/// operations over all groups, and the block on new sounds while a transition covers the screen.
/// </summary>
public partial class AudioControllerBase
{
    public const string main_volume_settings_pref = "BriskoMainVolume";
    public const string PAUSE = "||";

    private static AudioStreamContainer[]? groups;
    private static bool valid_play = true;
    private static bool subscribed;
    private static readonly Action transitionStart = OnSceneTransitionStart;
    private static readonly Action<float> loadProgress = OnSceneLoadProgressChange;
    private static readonly Action<Scene> sceneActivating = OnSceneActivating;

    static AudioControllerBase() => RunState.Register("Brisko.AudioControllerBase", () =>
    {
        groups = null;
        valid_play = true;
        subscribed = false;
    });

    protected AudioControllerBase()
    {
    }

    private static AudioStreamContainer[] Groups => groups ?? SetUp();

    /// <summary>Switches every group between following the time scale and ignoring it.</summary>
    public static void HandleTimeScaleForAllGroups(bool handle)
    {
        foreach (var group in Groups) group.HandleTimeScale = handle;
    }

    private static AudioStreamContainer[] SetUp()
    {
        valid_play = true;
        float main = StoredSettings.GetFloat(main_volume_settings_pref, 1f);
        AudioListener.Volume = main;
        AudioListener.Pause = false;
        AdsInterop.MuteSounds = main < 0.01f;
        var settings = BriskoSettings.settings.audio_groups ?? [];
        var made = new AudioStreamContainer[settings.Length];
        groups = made;
        for (int i = 0; i < settings.Length; i++) made[i] = new AudioStreamContainer(settings[i], AudioGroupSettings.GetDefaultNameGroup(i));
        ReleaseOnChangeScene(true);
        return made;
    }

    /// <summary>The group of an index; outside the groups, a logged error and null.</summary>
    public static AudioStreamContainer? GetGroup(int index)
    {
        var all = Groups;
        if ((uint)index < (uint)all.Length) return all[index];
        BriskoDebug.Audio.Error("There is no sound group with index " + index);
        return null;
    }

    public static IReadOnlyList<AudioStreamContainer> GetGroups() => Groups;

    /// <summary>The groups whose music-like flag equals the argument, in index order.</summary>
    public static IEnumerable<AudioStreamContainer> GetGroups(bool music_like)
    {
        foreach (var group in Groups)
            if (group.IsMusicLike == music_like) yield return group;
    }

    /// <summary>The listener volume; with saving it is stored, a save queued, and the ad mute flag follows.</summary>
    public static void SetVolume(float volume, bool save_prefs = false)
    {
        _ = Groups;
        AudioListener.Volume = volume;
        if (!save_prefs) return;
        StoredSettings.SetFloat(main_volume_settings_pref, volume);
        NextFrameCall.SavePrefs();
        AdsInterop.MuteSounds = volume < 0.01f;
    }

    public static float GetVolume()
    {
        _ = Groups;
        return AudioListener.Volume;
    }

    public static void Mute(bool main_mute, bool save_prefs = false) => SetVolume(main_mute ? 0f : 1f, save_prefs);

    public static bool IsMuted() => GetVolume() == 0f;

    public static void Pause(bool paused)
    {
        _ = Groups;
        AudioListener.Pause = paused;
    }

    public static bool IsPaused()
    {
        _ = Groups;
        return AudioListener.Pause;
    }

    public static void SetSoundsVolume(float volume, bool save_prefs = false)
    {
        foreach (var group in GetGroups(false)) group.SetVolume(volume, save_prefs);
    }

    public static void SetMusicVolume(float volume, bool save_prefs = false)
    {
        foreach (var group in GetGroups(true)) group.SetVolume(volume, save_prefs);
    }

    public static void MuteAllStreams(bool mute, bool save_prefs = false)
    {
        foreach (var group in Groups) group.Mute(mute, save_prefs);
    }

    public static void EnableSounds(bool enable, bool save_prefs = false) => MuteAllStreams(!enable, save_prefs);

    public static bool IsEnabledSounds()
    {
        if (GetVolume() == 0f) return false;
        foreach (var group in Groups)
            if (!group.IsMuted) return true;
        return false;
    }

    public static bool IsSoundPlaying(string snd_name, bool searchInWholeSequence = false)
    {
        foreach (var group in Groups)
            if (group.IsSoundPlaying(snd_name, searchInWholeSequence)) return true;
        return false;
    }

    public static int StopSound(string snd_name) => StopSound(snd_name, 0f);

    public static int StopSound(string snd_name, float fade_duration)
    {
        int count = 0;
        foreach (var group in Groups) count += group.StopSound(snd_name, fade_duration);
        return count;
    }

    /// <summary>Stops at once the sounds of every group, or of the groups that are not music-like.</summary>
    public static void Release(bool leave_music = false)
    {
        foreach (var group in Groups)
            if (!leave_music || !group.IsMusicLike) group.Release();
    }

    /// <summary>While off, transitions neither stop sounds nor block new ones.</summary>
    public static void ReleaseOnChangeScene(bool enabled)
    {
        if (subscribed)
        {
            SceneLoaderBase.OnScreenObscured -= transitionStart;
            SceneLoaderBase.OnLoadProgressChange -= loadProgress;
            SceneSystem.SceneActivating -= sceneActivating;
            subscribed = false;
        }
        if (!enabled) return;
        SceneLoaderBase.OnScreenObscured += transitionStart;
        SceneLoaderBase.OnLoadProgressChange += loadProgress;
        SceneSystem.SceneActivating += sceneActivating;
        subscribed = true;
    }

    /// <summary>Whether a new sound may start now; the block lifts by itself once no transition runs.</summary>
    public static bool IsValidPlay()
    {
        _ = Groups;
        if (!valid_play && !SceneLoaderBase.IsLoadingLevel()) valid_play = true;
        return valid_play;
    }

    /// <summary>The clip of a name, the current language's first.</summary>
    public static AudioClip? GetSound(string snd_name) => LocalizationManager.GetSound(snd_name);

    private static void OnSceneTransitionStart()
    {
        foreach (var group in Groups)
            if (!group.IsMusicLike) group.Release();
        valid_play = false;
    }

    // The block lifts when the target scene is built, not at the load's reported half: the half came while the old
    // scene still ran under the cover, and the new scene's opening words (spoken as it wakes, the first frame inside
    // the switch) were lost. From the build on, the scene's sounds start as its cover lifts.
    private static void OnSceneLoadProgressChange(float progress)
    {
        if (!(progress > 0.5f)) valid_play = false;
    }

    private static void OnSceneActivating(Scene scene)
    {
        var transition = SceneLoaderBase.GetTransitionHandler();
        if (transition == null || transition.target_scene == scene.Name) valid_play = true;
    }

    // A refused start still tells its caller that the sound is over, a second later on the runner that outlives
    // scenes; an owner destroyed meanwhile has nobody left to tell.
    internal static void StopActionOfRefusedStart(Action stop_action)
    {
        RoutineHandler.Start(new WaitSeconds(1), () =>
        {
            if (stop_action.Target is Component { IsDestroyed: true } owner)
            {
                BriskoDebug.Audio.Log("Stop action of a refused sound skipped: " + owner.Name + " was destroyed");
                return;
            }
            stop_action();
        });
    }
}
