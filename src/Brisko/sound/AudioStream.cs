/*
 * Drives one AudioSource from Play to its end. Play copies a request onto the source, then either
 * starts the first clip, with an end watch if it is wanted, or hands all clips to an
 * AudioSequenceStream. A manual end and a natural one both pass through Stop, which halts the
 * routines, clears the source and runs the stop listeners; CompleteStream then adds the completion
 * action. Volume, pitch and mute combine the stream's own values with the container's, so the
 * container calls back here when its values change.
 */
using System.Collections;
using Brisko.Utility;
using Engine;
using Engine.Audio;

namespace Brisko.Audio;

/// <summary>
/// One source of a group and the sound on it: own volume, pitch and mute, playing and paused, the completion action
/// and stop listeners, and the routines that watch it (end watch, sequence, volume fade).
/// </summary>
public sealed class AudioStream
{
    public readonly AudioSource? src;
    public readonly AudioStreamContainer container;
    public bool playing;
    public bool paused;
    public bool mute_self;
    public float volume_self = 1f;
    public float pitch_self = 1f;
    public Action? OnComplete;
    public SafeEvent<Action> OnStop = new();
    public AudioSequenceStream? sequence_playing;
    public RoutineHandle? smooth_volume_change_action;

    // Bumped by each begun or ended end watch, so a watch entry knows whether it is still this stream's.
    internal int watchTicket;
    // Moves on when the stream stops, emptying every handle of the sound that played.
    internal int playSerial;
    internal bool watched;
    private readonly WaitForEndAudio endWait;
    /// <summary>
    /// One delegate kept for the fade-out in Stop(float), which passes it as the fade's callback.
    /// </summary>
    private readonly Action stopAction;

    public AudioStream(AudioSource? source, AudioStreamContainer group)
    {
        src = source;
        container = group;
        endWait = new WaitForEndAudio(this);
        stopAction = Stop;
        // Puts the stream in the group's list, so group volume, mute and stop calls reach it from
        // now on.
        group.BindStream(this);
    }

    /// <summary>The stream has a source that still exists.</summary>
    public bool HasSource => src.IsAlive();

    internal WaitForEndAudio EndWait => endWait;

    public PlayingSound Play(AudioHandler request, bool firstOnly)
    {
        if (!HasSource)
        {
            BriskoDebug.Audio.Error("Play is called on null AudioSource");
            return PlayingSound.Empty;
        }
        var source = src!;
        // Listeners belong to one sound: the previous completion action and stop listeners are
        // replaced, not added to.
        OnComplete = request.complete_action;
        OnStop.Clear();
        OnStop += request.stop_action;
        // Must come before SetPitch, which reads this flag to decide whether the time scale
        // applies.
        source.IgnoreListenerPause = request.ignore_pause;
        SetOutputMixerGroup(request.mixer_group);
        SetPitch(request.pitch);
        source.Mute = container.mute;
        // Set before a sequence begins, because its MoveNext ends at once on a stream that is not
        // playing.
        playing = true;
        paused = false;
        mute_self = false;
        SetVolume(request.volume);
        // The request needs a clip array here, and with firstOnly at least one entry, though that
        // entry may be null.
        var clips = request.audio_clips!;
        if (firstOnly)
        {
            var clip = clips[0];
            source.Loop = request.loop;
            source.Clip = clip;
            // A start time past the end wraps round: 7 s into a 5 s clip starts at 2 s.
            source.Time = request.start_time > 0 && clip != null && clip.Length > 0 ? request.start_time % clip.Length : 0;
            source.Play();
            // A looping clip has no end to wait for, so only a single pass is watched.
            if (!request.loop && request.managed_call_stop) StartSoundStopMonitor();
            LogClip("Play");
        }
        else
        {
            source.Loop = false;
            source.Time = 0;
            sequence_playing = new AudioSequenceStream(this, request);
            if (BriskoDebug.Audio.IsEnabled()) BriskoDebug.Audio.Log("Playing sequence " + Utils.ConvertToString(clips));
            sequence_playing.Begin();
        }
        return new PlayingSound(this);
    }

    public void Stop()
    {
        // Makes a second call harmless, including one from a stop listener, since playing is
        // already false by then.
        if (!playing) return;
        RoutineHandler.Stop(smooth_volume_change_action);
        smooth_volume_change_action = null;
        if (sequence_playing != null) RoutineHandler.Stop(sequence_playing.handle);
        sequence_playing = null;
        // Only streams on the group's own holder stay listed for reuse. One on another object, or
        // whose source is gone, leaves the group.
        if (!IsAttachedTo(container.src_parent)) container.UnbindStream(this);
        KillSoundStopMonitor();
        playing = false;
        paused = false;
        if (HasSource)
        {
            LogClip("Stopped");
            src!.Stop();
            src.Clip = null;
        }
        else
        {
            BriskoDebug.Audio.Log("Stop is called on null AudioSource");
        }
        OnComplete = null;
        playSerial++;
        // Listeners run last, so they find the stream already stopped, without a clip, and with
        // handles of the ended sound emptied by the new playSerial.
        OnStop.InvokeAndClear();
    }

    /// <summary>Fades the own volume to 0 and stops; a clip that does not loop fades at most for its time left.</summary>
    public void Stop(float fade_duration)
    {
        if (!HasSource || !playing)
        {
            Stop();
            return;
        }
        // A 3 s fade with 1 s of the clip left becomes 1 s, so the volume reaches 0 by the clip's
        // end. With no time left the stop is immediate.
        if (!src!.Loop) fade_duration = Math.Min(fade_duration, GetTimeLeft());
        SetSmoothVolume(fade_duration, 0f, stopAction);
    }

    public void Pause(bool pause)
    {
        if (!HasSource)
        {
            BriskoDebug.Audio.Error("Pause is called on null AudioSource");
            return;
        }
        if (!playing)
        {
            BriskoDebug.Audio.Error("Pause is called on non-playing AudioStream");
            return;
        }
        if (paused == pause) return;
        paused = pause;
        if (pause) src!.Pause();
        else src!.UnPause();
    }

    public void SetVolume(float volume)
    {
        volume_self = volume;
        // A group volume of 0.5 with multiplier 0.8 and an own volume of 0.5 gives the source 0.2.
        if (HasSource) src!.Volume = container.VolumeMultiplierForStreams * volume;
    }

    public void SetPitch(float pitch)
    {
        pitch_self = pitch;
        ResetSourcePitch();
    }

    public void SetMute(bool mute)
    {
        mute_self = mute;
        if (HasSource) src!.Mute = mute || container.mute;
    }

    public void SetOutputMixerGroup(AudioMixerGroup? mixer)
    {
        if (HasSource) src!.Output = mixer ?? container.Output;
    }

    public void OnGroupVolume(float volume)
    {
        // The argument already holds the group's multiplier, so it must not be applied again here.
        if (HasSource) src!.Volume = volume_self * volume;
    }

    internal void OnGroupMute(bool mute)
    {
        // A stream muted by itself stays muted when the group is unmuted.
        if (!mute_self && HasSource) src!.Mute = mute;
    }

    /// <summary>The own pitch, times the time scale when the group handles it and the source obeys the pause.</summary>
    internal void ResetSourcePitch()
    {
        if (!HasSource) return;
        bool scaled = container.handle_time_scale && !src!.IgnoreListenerPause;
        // An own pitch of 1.2 at time scale 0.5 plays at 0.6; pitch_self keeps 1.2, so a later
        // scale starts from the unscaled value.
        src!.Pitch = scaled ? pitch_self * GameTime.Scale : pitch_self;
    }

    public void SetLoops(int repetitions)
    {
        if (sequence_playing != null)
        {
            if (HasSource) src!.Loop = false;
            // The new count includes the pass now playing: 3 means this one and two more.
            sequence_playing.repeats = repetitions;
            return;
        }
        if (!HasSource) return;
        if (repetitions < 0)
        {
            src!.Loop = true;
            // An endless clip must lose its watch, which would otherwise complete the stream.
            KillSoundStopMonitor();
            return;
        }
        src!.Loop = false;
        // An endless clip asked for more passes cannot repeat a started single play: this pass is its last.
        if (repetitions >= 2) LogClip("Set repetitions not supported for started single play. Try set number of repetitions before Start playback.", true);
        StartSoundStopMonitor();
    }

    public void SetSmoothVolume(float duration, float target, Action? callback)
    {
        // One fade at a time: a new one replaces the running fade, whose callback is then not
        // called.
        RoutineHandler.Stop(smooth_volume_change_action);
        smooth_volume_change_action = null;
        if (duration > 0)
        {
            smooth_volume_change_action = RoutineHandler.Start(SmoothVolume(duration, Math.Clamp(target, 0f, 1f), callback));
            return;
        }
        SetVolume(target);
        Invoke(callback, "Audio Volume Fade");
    }

    /// <summary>Watches for the clip's end, then completes the stream; a stream already watched keeps its watch.</summary>
    public void StartSoundStopMonitor()
    {
        if (watched) return;
        if (StreamEndWatch.Current is { } watch) watch.Begin(this);
        else BriskoDebug.Audio.Error("A sound's end cannot be watched outside a run");
    }

    public void KillSoundStopMonitor() => StreamEndWatch.End(this);

    /// <summary>The sound ended by itself: stop, then the completion action. A vanished source only stops.</summary>
    public void CompleteStream()
    {
        if (!playing) return;
        if (!HasSource)
        {
            Stop();
            return;
        }
        // Taken before Stop, which clears OnComplete. Stop listeners therefore run before the
        // completion action, and that action may start a new sound on this stream.
        var action = OnComplete;
        LogClip("Completed");
        Stop();
        Invoke(action, "Audio On Complete");
    }

    public bool IsSequence() => sequence_playing != null;

    public float GetTimeLeft()
    {
        if (!playing) return 0.1f;
        // A sequence reports its whole length, however much of it has already played.
        if (sequence_playing != null) return sequence_playing.length;
        if (!HasSource || src!.Clip == null) return 0f;
        // A 10 s clip at 4 s with pitch 2 has 3 s left. The absolute value covers reversed pitch
        // and the small floor prevents division by zero; the time scale is not counted.
        return (src.Clip.Length - src.Time) / Math.Max(Math.Abs(pitch_self), 1e-6f);
    }

    public float GetLength()
    {
        if (sequence_playing != null) return sequence_playing.length;
        if (!HasSource || src!.Clip == null) return 0f;
        return src.Clip.Length / Math.Max(Math.Abs(pitch_self), 1e-6f);
    }

    public bool IsPlayingClip(string name, bool searchInWholeSequence)
    {
        if (!playing) return false;
        if (searchInWholeSequence && sequence_playing != null) return sequence_playing.HasClip(name);
        return HasSource && src!.Clip != null && string.Equals(src.Clip.Name, name, StringComparison.OrdinalIgnoreCase);
    }

    public string GetClipName() => HasSource ? src!.Clip?.Name ?? "" : "";

    public bool IsAttachedTo(SceneObject? holder) => HasSource && holder != null && ReferenceEquals(src!.SceneObject, holder);

    public void LogClip(string msg, bool error = false)
    {
        // Ordinary messages need the debug setting, while errors are written regardless of it.
        if (!error && !BriskoSettings.settings.audio_controller_debug) return;
        string text = "Audio: " + (HasSource ? src!.SceneObject.Name : "source is missing") + " [" + GetClipName() + "] " + msg;
        if (error) EngineLog.Error(text);
        else EngineLog.Info(text);
    }

    public static implicit operator bool(AudioStream? stream) => stream != null && stream.HasSource;

    private IEnumerator SmoothVolume(float duration, float target, Action? callback)
    {
        // The speed is fixed at the start: from 1 to 0 in 2 s it is 0.5 per second.
        // SetSmoothVolume only starts this routine with a positive duration.
        float speed = Math.Abs(volume_self - target) / duration;
        while (true)
        {
            // Exact comparison works because MoveTowards returns the target itself on the last
            // step.
            if (volume_self == target)
            {
                // Cleared before the callback, so a Stop made there does not halt the routine it
                // runs in, and a fade started there keeps its own handle.
                smooth_volume_change_action = null;
                Invoke(callback, "Audio Volume Fade");
                yield break;
            }
            // A source that ignores the listener pause fades on unscaled time, so its fade goes on
            // when the time scale is 0.
            float dt = HasSource && src!.IgnoreListenerPause ? GameTime.UnscaledDelta : GameTime.Delta;
            SetVolume(AudioStreamContainer.MoveTowards(volume_self, target, dt * speed));
            yield return null;
        }
    }

    private static void Invoke(Action? action, string prefix)
    {
        // A throwing callback is logged and goes no further, so it cannot break the routine or
        // caller that raised it.
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, prefix);
        }
    }
}
