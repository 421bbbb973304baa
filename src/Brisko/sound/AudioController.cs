/*
 * Offers game code static shortcuts that build a sound request through the inherited Play methods,
 * set its options and start it at once. Calls without a source return the handle of the sound;
 * calls with the caller's own source return its time left. Delayed and waiting calls run as
 * routines on a host and make the ordinary call when their wait ends. The remaining methods look
 * up a group by its enum value, used as an index into the configured groups, and pass the work on.
 */
using System.Collections;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Audio;

namespace Brisko;

/// <summary>The one-line sound calls of game code. Their optional arguments' defaults are relied on by every caller.</summary>
public sealed class AudioController : AudioControllerBase
{
    /// <summary>
    /// Not meant to be instantiated: the class derives from the base to reach its static members.
    /// </summary>
    private AudioController()
    {
    }

    /// <summary>
    /// A negative volume becomes 1 in the request. Duplicates stay allowed, so calling twice starts
    /// a second sound, whereas PlayVoice joins the one already playing.
    /// </summary>
    public static PlayingSound PlaySound(string snd_name, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false) =>
        Play([snd_name]).Group((int)group).Volume(volume_override).Loop(loop).Start();

    public static PlayingSound PlaySound(AudioClip? clip, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false) =>
        Play([clip]).Group((int)group).Volume(volume_override).Loop(loop).Start();

    /// <summary>
    /// Entry i of the intervals is the pause before clip i, and one entry past the last clip is a
    /// pause at the end.
    /// </summary>
    public static PlayingSound PlaySound(AudioClip?[]? clips, StreamGroup group = StreamGroup.FX, float[]? intervals = null, float volume_override = 1f, bool loop = false) =>
        Play(clips).Group((int)group).Volume(volume_override).Loop(loop).Intervals(intervals).Start();

    /// <summary>Names with "||" pauses; an interval above 0 adds that pause before each found clip.</summary>
    public static PlayingSound PlaySound(string[]? snd_name, StreamGroup group = StreamGroup.FX, float interval = 0f, float volume_override = 1f, bool loop = false) =>
        Names(snd_name, group, interval, volume_override, loop).Start();

    /// <summary>On the caller's own source; the result is the sound's time left (0.1 when nothing plays).</summary>
    public static float PlaySound(AudioClip? clip, AudioSource source, StreamGroup group, float volume = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play([clip]).Group((int)group).Volume(volume).Loop(loop).Pitch(pitch).OnComplete(on_complete).Start(source).TimeLeft;

    public static float PlaySound(string snd_name, AudioSource source, StreamGroup group, float volume = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play([snd_name]).Group((int)group).Volume(volume).Loop(loop).Pitch(pitch).OnComplete(on_complete).Start(source).TimeLeft;

    public static float PlaySound(AudioClip?[]? clips, AudioSource source, StreamGroup group, float[]? intervals, float volume = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play(clips).Group((int)group).Volume(volume).Loop(loop).Intervals(intervals).Pitch(pitch).OnComplete(on_complete).Start(source).TimeLeft;

    public static float PlaySound(string[]? snd_name, AudioSource source, StreamGroup group, float interval, float volume = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Names(snd_name, group, interval, volume, loop).Pitch(pitch).OnComplete(on_complete).Start(source).TimeLeft;

    /// <summary>Plays an effect after game seconds on the host's routine: a disabled host still plays, a deactivated one does not.</summary>
    public static void PlaySoundWithDelay(Behaviour host, string name, float delay = 1f) =>
        StartDelayed(host, name, delay, static n => PlaySound(n, StreamGroup.FX, 1f, false));

    /// <summary>
    /// Whether sounds may start is checked when the delay ends, so a transition running at that
    /// moment refuses the voice.
    /// </summary>
    public static void PlayVoiceWithDelay(Behaviour host, string name, float delay = 1f) =>
        StartDelayed(host, name, delay, static n => PlayVoice(n, 1f, false));

    /// <summary>
    /// Speaks once sounds may start: a scene that speaks as it opens is still inside the switch that loads it, when
    /// every start is refused.
    /// </summary>
    public static void PlayVoiceWhenReady(Behaviour host, string name)
    {
        // When sounds may start already, the voice plays at once and the host is not consulted.
        if (IsValidPlay())
        {
            PlayVoice(name, 1f, false);
            return;
        }
        if (!host.IsAlive())
        {
            BriskoDebug.Audio.Warning("The voice " + name + " has no host and is not played");
            return;
        }
        host.StartRoutine(WhenReady(name));
    }

    /// <summary>
    /// A missing group is logged by GetGroup and counts as 0 stopped sounds. The fade of 0 is the
    /// same one the base call without a fade uses.
    /// </summary>
    public static int StopSound(string snd_name, StreamGroup group) => GetGroup(group)?.StopSound(snd_name, 0f) ?? 0;

    /// <summary>
    /// The false leaves the search to the current sound, not the whole sequence it belongs to.
    /// </summary>
    public static bool IsSoundPlaying(string snd_name, StreamGroup group) => GetGroup(group)?.IsSoundPlaying(snd_name, false) ?? false;

    public static void Release(StreamGroup group) => GetGroup(group)?.Release();

    public static AudioStreamContainer? GetGroup(StreamGroup group) => GetGroup((int)group);

    /// <summary>
    /// Changes the volume without saving it.
    /// </summary>
    public static void SetStreamsVolume(StreamGroup group, float volume) => GetGroup(group)?.SetVolume(volume, false);

    public static void SetStreamsVolume(float volume, StreamGroup group) => SetStreamsVolume(group, volume);

    /// <summary>
    /// Picks groups by their music-like flag, so it can reach several groups and not just the one
    /// named MUSIC.
    /// </summary>
    public static void SetStreamsVolume(float volume, bool is_music)
    {
        if (is_music) SetMusicVolume(volume, false);
        else SetSoundsVolume(volume, false);
    }

    /// <summary>
    /// A missing group reads as 0, the same as a silent one.
    /// </summary>
    public static float GetGroupVolume(StreamGroup group) => GetGroup(group)?.Volume ?? 0f;

    public static float GetStreamVolume(StreamGroup group) => GetGroupVolume(group);

    /// <summary>
    /// Here true silences the group, the opposite sense of EnableMusic.
    /// </summary>
    public static void MuteStreams(StreamGroup group, bool param, bool save_settings = false) => GetGroup(group)?.Mute(param, save_settings);

    /// <summary>Switches music on or off and stores it.</summary>
    public static void EnableMusic(bool param) => GetGroup(StreamGroup.MUSIC)?.Mute(!param, true);

    private static AudioHandler Names(string[]? names, StreamGroup group, float interval, float volume, bool loop)
    {
        var request = Play(names).Group((int)group).Volume(volume).Loop(loop);
        // Null names were already reported by Play and give a request without clips, so there is
        // nothing to space out.
        if (interval > 0 && names != null)
        {
            // Sized by the names, which can outnumber the clips, as pause entries and missing
            // names give none; AddIntervals ignores the surplus. For "a", "||0.5", "b" with
            // interval 0.2, Play yields pauses 0 and 0.5, and the result is 0.2 and 0.7.
            var extra = new float[names.Length];
            Array.Fill(extra, interval);
            request.AddIntervals(extra);
        }
        return request;
    }

    /// <summary>
    /// The name is handed to play as an argument, which lets the callers pass static lambdas that
    /// capture nothing.
    /// </summary>
    private static void StartDelayed(Behaviour host, string name, float delay, Action<string> play)
    {
        if (!host.IsAlive())
        {
            BriskoDebug.Audio.Warning("The delayed sound " + name + " has no host and is not played");
            return;
        }
        host.StartRoutine(Delayed(name, delay, play));
    }

    /// <summary>
    /// Asks once per frame. IsValidPlay lifts the block itself once no level is loading, so the
    /// wait does not depend on a scene event arriving.
    /// </summary>
    private static IEnumerator WhenReady(string name)
    {
        while (!IsValidPlay()) yield return null;
        PlayVoice(name, 1f, false);
    }

    private static IEnumerator Delayed(string name, float delay, Action<string> play)
    {
        // The sound is looked up after this wait, so a language change in the meantime affects
        // which clip is found.
        yield return new WaitSeconds(delay);
        play(name);
    }
}
