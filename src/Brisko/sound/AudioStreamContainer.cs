/*
 * Manages the streams of one sound group and pushes the group's volume, mute and time scale
 * handling to them. Streams enter the list from their constructor through BindStream; GetEmpty
 * reuses an idle one on the holder object or creates another, while streams on other objects leave
 * the list when they stop. Volume and mute changes reach the listed streams first, then the event
 * subscribers, and are stored on request. Searches drop dead streams with Prune before looking,
 * and some let subscribers adjust the resulting count. Since stopping can change the list, the
 * bulk stops walk a copy.
 */
using System.Collections;
using Brisko.Utility;
using Engine;
using Engine.Audio;

namespace Brisko.Audio;

/// <summary>
/// One sound group: a pool of sources on a holder that survives scene loads, the group's stored volume and mute, and
/// the solo rule. Every stream bound to the group is listed, pooled or on a caller's own source.
/// </summary>
public sealed class AudioStreamContainer
{
    public const string settings_volume_pref = "briskogroupvolume";
    public const string settings_muted_pref = "briskogroupmuted";

    public readonly string stream_type_name;
    public readonly AudioGroupSettings group_settings;
    public SceneObject src_parent;
    /// <summary>
    /// Holds idle pooled streams as well as playing ones, so a listed stream need not be playing.
    /// </summary>
    public readonly List<AudioStream> elements = new();
    public float volume = 1f;
    public bool handle_time_scale;
    public bool mute;
    public bool solo_playing;
    public RoutineHandle? fadeVolumeAction;

    private readonly AudioMixerGroup output;
    private SafeEvent<Action<bool>> groupMuted = new();
    /// <summary>
    /// Subscribers receive a name and a counter by reference; raising the counter above 0 reports a
    /// sound as playing. An empty name asks about any sound.
    /// </summary>
    private CounterCallback? soundPlayingRequest;
    /// <summary>
    /// Subscribers receive the name of the sound to stop, empty for the whole group, and can add
    /// their own stops to the counter.
    /// </summary>
    private CounterCallback? stopSound;
    private Action<float>? groupVolumeChanged;

    public AudioStreamContainer(AudioGroupSettings group_settings, string name)
    {
        this.group_settings = group_settings ?? new AudioGroupSettings();
        stream_type_name = name ?? "";
        solo_playing = this.group_settings.isSoloGroup;
        // The key is the prefix plus the group name, so groups with equal names share stored
        // values. Without one the volume is 1 and the group is not muted.
        volume = StoredSettings.GetFloat(settings_volume_pref + stream_type_name, 1f);
        mute = StoredSettings.GetInt(settings_muted_pref + stream_type_name, 0) == 1;
        output = new AudioMixerGroup(stream_type_name);
        // Needs stream_type_name, which goes into the holder's name, so it comes after that
        // assignment.
        src_parent = MakeHolder();
    }

    public event CounterCallback OnSoundPlayingRequest
    {
        add => soundPlayingRequest += value;
        remove => soundPlayingRequest -= value;
    }

    public event CounterCallback OnStopSound
    {
        add => stopSound += value;
        remove => stopSound -= value;
    }

    public event Action<float> OnGroupVolumeChanged
    {
        add => groupVolumeChanged += value;
        remove => groupVolumeChanged -= value;
    }

    public event Action<bool> OnGroupMuted
    {
        add => groupMuted += value;
        remove => groupMuted -= value;
    }

    /// <summary>The output every source of the group plays into, named after the group.</summary>
    public AudioMixerGroup Output => output;

    public bool IsMusicLike => group_settings.isMusicLike;

    public float Volume
    {
        get => volume;
        set => SetVolume(value, false);
    }

    public float VolumeMultiplierForStreams => volume * group_settings.volume_multiplier;

    public bool IsMuted => mute;

    public bool Solo
    {
        get => solo_playing;
        set => solo_playing = value;
    }

    public bool HandleTimeScale
    {
        get => handle_time_scale;
        set
        {
            handle_time_scale = value;
            // Each source's pitch is computed again at once, so sounds already playing follow the
            // switch.
            for (int i = 0; i < elements.Count; i++) elements[i].ResetSourcePitch();
        }
    }

    public void SetVolume(float volume, bool save_prefs)
    {
        if (save_prefs)
        {
            StoredSettings.SetFloat(settings_volume_pref + stream_type_name, volume);
            NextFrameCall.SavePrefs();
        }
        ApplyVolume(volume);
    }

    /// <summary>A fade on real time in steps of 0.2 s; a duration of 0 or less sets the volume at once.</summary>
    public void SetVolume(float volume, float duration, bool save_prefs)
    {
        // Written as a negation so that NaN also takes the immediate path instead of reaching the
        // division in FadeVolume.
        if (!(duration > 0))
        {
            SetVolume(volume, save_prefs);
            return;
        }
        if (save_prefs)
        {
            // The final volume is stored when the fade begins, not its steps, so an interrupted
            // fade still leaves the target in the settings.
            StoredSettings.SetFloat(settings_volume_pref + stream_type_name, volume);
            NextFrameCall.SavePrefs();
        }
        // The running group fade must end first, or two routines would pull the volume towards
        // different targets.
        RoutineHandler.Stop(fadeVolumeAction);
        fadeVolumeAction = null;
        fadeVolumeAction = RoutineHandler.Start(FadeVolume(volume, duration));
    }

    public void Mute(bool param, bool save_prefs)
    {
        mute = param;
        if (save_prefs)
        {
            StoredSettings.SetInt(settings_muted_pref + stream_type_name, param ? 1 : 0);
            NextFrameCall.SavePrefs();
        }
        // The mute field is set before this loop, so a stream or subscriber that reads it sees the
        // new state.
        for (int i = 0; i < elements.Count; i++) elements[i].OnGroupMute(param);
        groupMuted.Invoke(param);
    }

    /// <summary>A free pooled stream; the pool grows by one source when all play.</summary>
    public AudioStream GetEmpty()
    {
        Prune();
        // If the holder was destroyed a new one is made, and the pool starts again on it, as older
        // streams fail the IsAttachedTo test.
        if (!src_parent.IsAlive()) src_parent = MakeHolder();
        for (int i = 0; i < elements.Count; i++)
        {
            var stream = elements[i];
            if (!stream.playing && stream.IsAttachedTo(src_parent)) return stream;
        }
        BriskoDebug.Audio.Log("Creating new stream on group " + stream_type_name);
        // The constructor binds the stream to this group, so it is not added to the list here.
        return new AudioStream(src_parent.AddComponent<AudioSource>(), this);
    }

    /// <summary>The solo rule: stops the group's sounds, except those with a completion listener.</summary>
    public void OnPrepareNewSound()
    {
        if (!solo_playing) return;
        // A copy is needed because Stop can unbind a stream, and its listeners can change the list
        // further.
        var streams = elements.ToArray();
        int left = 0;
        foreach (var stream in streams)
        {
            if (stream.playing && stream.OnComplete != null)
            {
                left++;
                BriskoDebug.Audio.Error("[" + stream_type_name + "] Sound " + stream.GetClipName() + " cannot be stopped due to SOLO playback, as it has listeners for OnComplete.");
                continue;
            }
            stream.Stop(0);
        }
        // The counter starts at the listed streams less those left playing, idle ones included:
        // four streams with one kept give 3.
        RaiseCounter(stopSound, "", streams.Length - left);
    }

    /// <summary>A new handle on the first stream playing the name (whole sequences searched), or null.</summary>
    public PlayingSound? GetPlaying(string snd_name)
    {
        if (string.IsNullOrEmpty(snd_name)) return null;
        Prune();
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].IsPlayingClip(snd_name, true)) return new PlayingSound(elements[i]);
        return null;
    }

    public IEnumerable<PlayingSound> GetAllPlaying()
    {
        // As an iterator, this method does nothing until it is enumerated, Prune included. The
        // index loop also tolerates list changes between steps, where a foreach over the list
        // would throw.
        Prune();
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].playing) yield return new PlayingSound(elements[i]);
    }

    public bool IsSoundPlaying(string snd_name, bool searchInWholeSequence)
    {
        if (string.IsNullOrEmpty(snd_name)) return false;
        Prune();
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].IsPlayingClip(snd_name, searchInWholeSequence)) return true;
        // Subscribers are asked only when no stream of the group matches.
        return RaiseCounter(soundPlayingRequest, snd_name, 0) > 0;
    }

    public bool IsSoundPlayingAny()
    {
        Prune();
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].playing) return true;
        return RaiseCounter(soundPlayingRequest, "", 0) > 0;
    }

    public int StopSound(string snd_name, float fade_duration = 0)
    {
        if (string.IsNullOrEmpty(snd_name)) return 0;
        BriskoDebug.Audio.Log("StopSound " + snd_name + " with fade " + fade_duration.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Prune();
        int count = 0;
        foreach (var stream in elements.ToArray())
        {
            if (!stream.IsPlayingClip(snd_name, true)) continue;
            // With a fade the stream still plays after this call, yet it is counted as stopped.
            stream.Stop(fade_duration);
            count++;
        }
        // The result is the number of matching streams plus whatever subscribers add to the
        // counter.
        return RaiseCounter(stopSound, snd_name, count);
    }

    public void StopSounds(float fade_duration = 0)
    {
        Prune();
        var streams = elements.ToArray();
        foreach (var stream in streams) stream.Stop(fade_duration);
        RaiseCounter(stopSound, "", streams.Length);
    }

    public void Release() => StopSounds(0);

    public void BindStream(AudioStream stream)
    {
        // Binding the same stream twice keeps one entry, so a group change reaches it once.
        if (!elements.Contains(stream)) elements.Add(stream);
    }

    public void UnbindStream(AudioStream stream) => elements.Remove(stream);

    public override string ToString() => stream_type_name;

    // A stream whose source was destroyed can never end by itself: it counts as stopped and leaves the group.
    private void Prune()
    {
        // Runs backwards so that a removal does not shift entries still to be visited.
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            // Stop runs listeners that may shorten the list by more than one entry, which can
            // leave the index past its end.
            if (i >= elements.Count) continue;
            var stream = elements[i];
            if (stream.HasSource) continue;
            if (stream.playing) stream.Stop();
            elements.Remove(stream);
        }
    }

    private void ApplyVolume(float value)
    {
        // Streams and subscribers receive this product, while the volume field keeps the plain
        // value: 0.5 with multiplier 0.8 sends 0.4 and stores 0.5.
        float factor = group_settings.volume_multiplier * value;
        for (int i = 0; i < elements.Count; i++) elements[i].OnGroupVolume(factor);
        try
        {
            groupVolumeChanged?.Invoke(factor);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Audio group " + stream_type_name);
        }
        // Assigned last, so a subscriber that reads Volume during the event still gets the
        // previous value.
        volume = value;
    }

    private IEnumerator FadeVolume(float target, float duration)
    {
        target = Math.Clamp(target, 0f, 1f);
        // The change per 0.2 s step: from 1 to 0 in 2 s it is 0.1, ten steps in all, the first of
        // them taken without waiting.
        float step = 1f / duration * Math.Abs(volume - target) * 0.2f;
        var wait = new WaitRealSeconds(0.2);
        // Ends by exact comparison, which relies on MoveTowards returning the target itself once
        // it is within a step.
        while (volume != target)
        {
            ApplyVolume(MoveTowards(volume, target, step));
            yield return wait;
        }
        fadeVolumeAction = null;
    }

    private int RaiseCounter(CounterCallback? callback, string name, int counter)
    {
        if (callback == null) return counter;
        try
        {
            callback(name, ref counter);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Audio group " + stream_type_name);
        }
        // After an exception the counter keeps what earlier subscribers had added; those after the
        // throwing one are not called.
        return counter;
    }

    private SceneObject MakeHolder()
    {
        var holder = new SceneObject("[" + stream_type_name + "] AudioSources");
        holder.MakePersistent();
        return holder;
    }

    // Float steps drift: a last step within rounding lands on the target instead of leaving a crumb for one more.
    internal static float MoveTowards(float current, float target, float maxDelta) =>
        Math.Abs(target - current) <= maxDelta + 1e-6f ? target : current + Math.Sign(target - current) * maxDelta;
}
