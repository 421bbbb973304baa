using System.Globalization;
using Brisko.Utility;
using Engine;
using Engine.Audio;

namespace Brisko.Audio;

public partial class AudioControllerBase
{
    /// <summary>A request for the clips of these names; "||" entries add pauses before the next found clip.</summary>
    public static AudioHandler Play(params string[]? sound)
    {
        if (sound == null || sound.Length == 0)
        {
            BriskoDebug.Audio.Error("ArgumentNull - Audio clip names can not be empty!");
            return new AudioHandler();
        }
        if (sound.Length == 1)
        {
            var clip = GetSound(sound[0]);
            return clip == null ? new AudioHandler() : new AudioHandler([clip]);
        }
        var clips = new List<AudioClip?>(sound.Length);
        var intervals = new List<float>(sound.Length);
        float pending = 0f;
        foreach (var entry in sound)
        {
            if (entry != null && entry.StartsWith(PAUSE, StringComparison.Ordinal))
            {
                if (float.TryParse(entry.AsSpan(PAUSE.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out float pause)) pending += pause;
                continue;
            }
            var clip = GetSound(entry ?? "");
            if (clip == null) continue;
            intervals.Add(pending);
            clips.Add(clip);
            pending = 0f;
        }
        if (clips.Count == 0)
        {
            BriskoDebug.Audio.Error("No sound was found for a queue! Sound Names: " + string.Join(", ", sound));
            return new AudioHandler();
        }
        if (pending > 0) intervals.Add(pending);
        return new AudioHandler(clips.ToArray()).Intervals(intervals.ToArray());
    }

    /// <summary>A request for these clips; an empty list or a missing first clip gives one without clips.</summary>
    public static AudioHandler Play(params AudioClip?[]? clip)
    {
        if (clip == null || clip.Length == 0)
        {
            BriskoDebug.Audio.Error("ArgumentNull - AudioClips can not be empty!");
            return new AudioHandler();
        }
        if (clip[0] == null)
        {
            BriskoDebug.Audio.Error("You're trying to play a NULL AudioClip! Check it.");
            return new AudioHandler();
        }
        return new AudioHandler(clip);
    }

    /// <summary>A request for one name drawn by the engine's generator; an empty list is logged.</summary>
    public static AudioHandler PlayRandom(string[]? sound)
    {
        if (sound == null || sound.Length == 0)
        {
            BriskoDebug.Audio.Error("ArgumentNull - Audio clip names can not be empty!");
            return new AudioHandler();
        }
        return Play([sound[GameRandom.Range(0, sound.Length)]]);
    }

    public static AudioHandler PlayRandom(AudioClip?[]? clip)
    {
        if (clip == null || clip.Length == 0)
        {
            BriskoDebug.Audio.Error("ArgumentNull - AudioClips can not be empty!");
            return new AudioHandler();
        }
        return Play([clip[GameRandom.Range(0, clip.Length)]]);
    }

    /// <summary>A spoken line: a line that already plays is joined and re-tuned, not restarted.</summary>
    public static PlayingSound PlayVoice(string snd_name, float volume_override = 1f, bool loop = false) =>
        Play([snd_name]).Group(AudioGroupSettings.VOICE).Volume(volume_override).AllowDuplicate(false).Loop(loop).Start();

    /// <summary>A music track: a playing one is joined; a new one stops the others (the music group is solo).</summary>
    public static PlayingSound PlayMusic(string name, float volume = 1f, bool loop = true) =>
        Play([name]).Group(AudioGroupSettings.MUSIC).Volume(volume).AllowDuplicate(false).Loop(loop).Start();

    public static PlayingSound PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true) =>
        Play([clip]).Group(AudioGroupSettings.MUSIC).Volume(volume).AllowDuplicate(false).Loop(loop).Start();

    /// <summary>Hidden-menu extension: the "Enable Music" toggle, on while the music group is not muted.</summary>
    public static SceneObject AddMuteMusicToHiddenMenu(SceneObject parent)
    {
        var music = GetGroup(AudioGroupSettings.MUSIC);
        return MenuControls.AddToggle(parent, "Enable Music", music is { IsMuted: false }, static on => GetGroup(AudioGroupSettings.MUSIC)?.Mute(!on, false));
    }
}
