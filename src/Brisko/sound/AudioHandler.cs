/*
 * Collects the options of a sound in chained setters and turns them into a playing handle. Start,
 * Play, Playing and StartPhrase lead to InternalStart, which checks the clips, the transition
 * block and the group, then joins a matching live sound or plays on a stream. The resulting handle
 * is kept in playingSound and decides how setters act: while it plays, some options go to the
 * handle and others are refused. Once the sound has ended, the request can be changed and started
 * again.
 */
using Brisko.Utility;
using Engine;
using Engine.Audio;

namespace Brisko.Audio;

/// <summary>
/// A sound request: clips, group, volume, loops, pitch, pauses, start time and callbacks, chained before it starts.
/// Options that only a start can apply are refused (and logged) once it has started.
/// </summary>
public sealed class AudioHandler
{
    public bool loop;
    public float volume = 1f;
    public int stream_group_id;
    /// <summary>
    /// When false, a start joins a live sound in the group that has the name of the first clip.
    /// </summary>
    public bool duplicates_allowed = true;
    public bool ignore_pause;
    public bool managed_call_stop = true;
    /// <summary>
    /// Loop writes -1 for on and 0 for off; Loops takes a negative number as endless and keeps loop
    /// in step.
    /// </summary>
    public int repeats;
    public float pitch = 1f;
    public float start_time;
    /// <summary>
    /// Entry i is the pause in seconds before clip i; one entry past the last clip is a pause at
    /// the end.
    /// </summary>
    public float[]? intervals;
    public AudioMixerGroup? mixer_group;
    public Action? complete_action;
    public Action? stop_action;
    public AudioClip?[]? audio_clips;
    /// <summary>
    /// Null before the first start; a start that plays nothing leaves PlayingSound.Empty here.
    /// </summary>
    public PlayingSound? playingSound;
    public string? start_call_stack;

    public AudioHandler(AudioClip?[]? clips = null) => audio_clips = clips;

    /// <summary>Holds a live handle whose stream is playing.</summary>
    public bool IsStarted => playingSound is { IsPlaying: true };

    /// <summary>
    /// Returns true, after logging, when the option comes too late, and the setter then leaves the
    /// field as it was.
    /// </summary>
    private bool Refused(string label)
    {
        if (!IsStarted) return false;
        BriskoDebug.Audio.Error("Can't be changed " + label + " after start");
        return true;
    }

    public AudioHandler Group(int index)
    {
        if (!Refused("Group")) stream_group_id = index;
        return this;
    }

    public AudioHandler LikeVoice() => Group(AudioGroupSettings.VOICE);

    public AudioHandler LikeMusic() => Group(AudioGroupSettings.MUSIC);

    public AudioHandler Volume(float value)
    {
        if (IsStarted) playingSound!.Volume(value);
        else volume = value < 0 ? 1f : value;
        return this;
    }

    public AudioHandler Loop(bool value)
    {
        if (IsStarted)
        {
            playingSound!.Loop(value);
            return this;
        }
        loop = value;
        repeats = value ? -1 : 0;
        return this;
    }

    public AudioHandler Loops(int repetitions)
    {
        if (IsStarted)
        {
            playingSound!.Loops(repetitions);
            return this;
        }
        // Loops(-1) sets loop to true, while Loops(3) leaves it false with 3 in repeats.
        loop = repetitions < 0;
        repeats = repetitions;
        return this;
    }

    public AudioHandler Pitch(float value)
    {
        if (IsStarted) playingSound!.Pitch(value);
        else pitch = value;
        return this;
    }

    public AudioHandler Intervals(float[]? values)
    {
        if (!Refused("Intervals")) intervals = values;
        return this;
    }

    public AudioHandler AddIntervals(float[]? values)
    {
        if (Refused("Intervals") || values == null || values.Length == 0) return this;
        if (intervals == null || intervals.Length == 0)
        {
            // Copied, because a later AddIntervals adds into this array in place and would
            // otherwise change the caller's values.
            intervals = (float[])values.Clone();
            return this;
        }
        // Adds pairwise up to the shorter list: 0 and 0.5 plus three times 0.2 gives 0.2 and 0.7,
        // and the third value is dropped.
        for (int i = 0; i < Math.Min(intervals.Length, values.Length); i++) intervals[i] += values[i];
        return this;
    }

    public AudioHandler StartTime(float seconds)
    {
        if (!Refused("StartTime")) start_time = seconds;
        return this;
    }

    public AudioHandler IgnorePause(bool value)
    {
        if (!Refused("Ignore Pause")) ignore_pause = value;
        return this;
    }

    public AudioHandler MixerGroup(AudioMixerGroup? mixer)
    {
        if (IsStarted) playingSound!.MixerGroup(mixer);
        else mixer_group = mixer;
        return this;
    }

    public AudioHandler AllowDuplicate(bool value)
    {
        if (!Refused("AllowDuplicate")) duplicates_allowed = value;
        return this;
    }

    public AudioHandler OnComplete(Action? action)
    {
        if (IsStarted) playingSound!.OnComplete(action);
        else complete_action += action;
        return this;
    }

    public AudioHandler OnStop(Action? action)
    {
        if (IsStarted) playingSound!.OnStop(action);
        else stop_action += action;
        return this;
    }

    /// <summary>No effect: a caller's own source is passed to <see cref="Start(AudioSource?)"/>.</summary>
    public AudioHandler Source(AudioSource? source)
    {
        _ = source;
        return this;
    }

    public AudioHandler DisableManagedStopCall()
    {
        managed_call_stop = false;
        return this;
    }

    public AudioHandler DisableWarning()
    {
        start_call_stack = null;
        return this;
    }

    public AudioHandler SetVolume(float value = 1f) => Volume(value);
    public AudioHandler SetLoop(bool value = false) => Loop(value);
    public AudioHandler SetPitch(float value = 1f) => Pitch(value);
    public AudioHandler SetIgnorePause(bool value = false) => IgnorePause(value);
    public AudioHandler SetIntervals(float[]? values) => Intervals(values);
    public AudioHandler SetMixerGroup(AudioMixerGroup? mixer) => MixerGroup(mixer);

    public bool GetLoop() => loop;
    public float GetPitch() => pitch;
    public float GetVolume() => volume;

    /// <summary>Starts on a pooled source of the group, or on the caller's own source.</summary>
    public PlayingSound Start(AudioSource? source = null) => InternalStart(source);

    public PlayingSound Play(AudioSource? source = null) => InternalStart(source);

    /// <summary>Starts the request unless its sound still plays; returns its handle.</summary>
    public PlayingSound Playing()
    {
        // A live sound is handed back untouched, so repeated calls do not restart it.
        if (playingSound != null && playingSound.IsLive) return playingSound;
        return InternalStart(null);
    }

    public PlayingSound Wait() => Playing();

    /// <summary>A spoken line with a talking animation: nothing at all while the voice group is muted.</summary>
    public PlayingSound? StartPhrase(Action<bool>? animation_action)
    {
        // A sound already playing keeps its group, since the group is fixed at the start.
        if (!IsStarted) stream_group_id = AudioGroupSettings.VOICE;
        var group = AudioControllerBase.GetGroup(stream_group_id);
        // Checked before the animation is switched on, so a muted line does not leave a mouth
        // moving.
        if (group == null || group.IsMuted) return null;
        try
        {
            animation_action?.Invoke(true);
        }
        catch (Exception ex)
        {
            // A failing animation is logged and the line is still spoken.
            Utils.LogException(ex, "Audio Phrase");
        }
        // Added before Playing so that the start carries it. A request without clips still runs it
        // through QueueCallbacks, which ends the animation.
        if (animation_action != null) OnComplete(() => animation_action(false));
        return Playing();
    }

    /// <summary>Started if need be; the sound's time left, or its length when this call started it (0.1 without a stream).</summary>
    public float StartAndGetLength()
    {
        // A sound already under way reports what is left of it and is not started again.
        if (IsStarted) return playingSound!.TimeLeft;
        return InternalStart(null).Length;
    }

    /// <summary>Seconds of the whole clip list, pauses included, repetitions not.</summary>
    public float CalculateFullLength()
    {
        if (audio_clips == null) return 0.1f;
        // Starts at 0.1 and adds one frame per clip. At pitch 2, clips of 2 and 3 seconds with
        // pauses 0, 0.5 and 1 give 0.1 + 1 + 0.5 + 1.5 + 1 = 4.1 seconds plus two frames.
        float sum = 0.1f;
        float pending = 0f;
        for (int i = 0; i < audio_clips.Length; i++)
        {
            if (intervals != null && i < intervals.Length) pending += intervals[i];
            var clip = audio_clips[i];
            // The pause of a missing clip is carried over to the next clip, or to the end if none
            // follows.
            if (clip == null) continue;
            // Pitch scales the playing time by its size whatever its sign, and the small floor
            // prevents a division by zero.
            sum += GameTime.Delta + pending + clip.Length / Math.Max(Math.Abs(pitch), 1e-6f);
            pending = 0f;
        }
        // Just the first entry past the clips counts as the closing pause; further ones are
        // ignored.
        if (intervals != null && intervals.Length > audio_clips.Length) pending += intervals[audio_clips.Length];
        return sum + pending;
    }

    private PlayingSound InternalStart(AudioSource? source)
    {
        start_call_stack = null;
        // Nothing to play still returns a handle and runs the callbacks, so callers need no null
        // check and waiting code is told.
        if (audio_clips == null || audio_clips.Length == 0)
        {
            QueueCallbacks();
            return playingSound = PlayingSound.Empty;
        }
        if (!AudioControllerBase.IsValidPlay())
        {
            if (stop_action != null) AudioControllerBase.StopActionOfRefusedStart(stop_action);
            return playingSound = PlayingSound.Empty;
        }
        var group = AudioControllerBase.GetGroup(stream_group_id);
        if (group == null)
        {
            QueueCallbacks();
            return playingSound = PlayingSound.Empty;
        }
        var first = audio_clips[0];
        // Matches by the name of the first clip alone. The live sound gets this request's
        // callbacks in addition to its own, then takes over its volume, pitch, mixer and looping.
        if (!duplicates_allowed && first != null && group.GetPlaying(first.Name) is { IsLive: true } joined)
        {
            if (complete_action != null) joined.OnComplete(complete_action);
            if (stop_action != null) joined.OnStop(stop_action);
            joined.Volume(volume).Pitch(pitch).MixerGroup(mixer_group);
            // A sequence is given the repeat count, a lone sound the plain loop flag.
            if (joined.IsSequence) joined.Loops(repeats);
            else joined.Loop(loop);
            return playingSound = joined;
        }
        // Comes after the join, so a joined sound does not go through the group's preparation for
        // a new one, and before a pooled stream is asked for.
        group.OnPrepareNewSound();
        // The caller's own source is wrapped in a new stream and takes none from the pool.
        var stream = source != null ? new AudioStream(source, group) : group.GetEmpty();
        // Single means at most one clip, no pauses and repeats of at most 1, which includes the
        // endless -1. A single clip with a pause therefore counts as a sequence.
        bool single = audio_clips.Length <= 1 && repeats <= 1 && (intervals == null || intervals.Length == 0);
        var handle = stream.Play(this, single);
        // Cleared once the stream has been given the request, so that callbacks added for one run,
        // as StartPhrase does, do not pile up on the next.
        complete_action = null;
        return playingSound = handle;
    }

    private void QueueCallbacks()
    {
        // Passed to NextFrameCall instead of being called here, so the caller gets its handle
        // before its callbacks run; completion is queued ahead of stop.
        if (complete_action != null) NextFrameCall.Add(complete_action);
        if (stop_action != null) NextFrameCall.Add(stop_action);
    }
}
