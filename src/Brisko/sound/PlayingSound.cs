using System.Collections;
using Brisko.Utility;
using Engine.Audio;

namespace Brisko.Audio;

/// <summary>
/// The handle of a started sound. It is live while bound to a playing stream and empty for good once that stream
/// stops; every call on an empty handle is a safe no-op. Test it with <c>== null</c> or <see cref="IsLive"/>, never
/// with <c>is null</c>, which bypasses the operator. Its hash changes when it empties, so handles are not keys.
/// A routine that yields it resumes once the sound has ended.
/// </summary>
public sealed class PlayingSound : IEnumerator, IDisposable
{
    /// <summary>The shared empty handle: never bound, never warns.</summary>
    public static readonly PlayingSound Empty = new(null);

    private AudioStream? stream;
    private bool allowWarnings;
    // The stream's play serial when bound: once the stream stops, its serial moves on and the handle is empty.
    private readonly int serial;

    public PlayingSound(AudioStream? stream)
    {
        if (stream == null || !stream.playing) return;
        this.stream = stream;
        serial = stream.playSerial;
        allowWarnings = true;
    }

    private AudioStream? Bound
    {
        get
        {
            if (stream != null && stream.playSerial != serial) stream = null;
            return stream;
        }
    }

    /// <summary>Bound to a playing stream.</summary>
    public bool IsLive => Bound != null;

    internal AudioStream? Stream => Bound;

    internal void DisableWarnings() => allowWarnings = false;

    private bool Check()
    {
        if (Bound != null) return true;
        if (allowWarnings) BriskoDebug.Audio.Log("Can not access the stream because it is already completed!");
        return false;
    }

    public void Stop() => Bound?.Stop();

    public void Stop(float fade_duration) => Bound?.Stop(fade_duration);

    public PlayingSound Pause(bool paused)
    {
        if (Check()) stream!.Pause(paused);
        return this;
    }

    public bool IsPaused => Check() && stream!.paused;

    public bool IsPlaying => Bound is { playing: true };

    public PlayingSound Volume(float volume)
    {
        if (Check()) stream!.SetVolume(volume < 0 ? 1f : volume);
        return this;
    }

    public float GetVolume() => Check() ? stream!.volume_self : 1f;

    public PlayingSound Pitch(float pitch)
    {
        if (Check()) stream!.SetPitch(pitch);
        return this;
    }

    public float GetPitch() => Check() ? stream!.pitch_self : 1f;

    public PlayingSound MixerGroup(AudioMixerGroup? mixer)
    {
        if (Check()) stream!.SetOutputMixerGroup(mixer);
        return this;
    }

    public AudioMixerGroup? GetMixerGroup() => Check() ? stream!.src!.Output : null;

    public PlayingSound Mute(bool mute)
    {
        if (Check()) stream!.SetMute(mute);
        return this;
    }

    public bool GetMute() => Check() && stream!.mute_self;

    public PlayingSound Loop(bool loop)
    {
        if (Check()) stream!.SetLoops(loop ? -1 : 0);
        return this;
    }

    public bool GetLoop()
    {
        if (!Check()) return false;
        return stream!.sequence_playing is { } sequence ? sequence.repeats == -1 : stream.src is { Loop: true };
    }

    public PlayingSound Loops(int repetitions)
    {
        if (Check()) stream!.SetLoops(repetitions);
        return this;
    }

    public int GetLoops()
    {
        if (!Check()) return 0;
        return stream!.sequence_playing is { } sequence ? sequence.repeats : stream.src is { Loop: true } ? -1 : 0;
    }

    public bool IsSequence => Bound?.IsSequence() ?? false;

    public bool IgnoreListenerPause => Check() && stream!.src is { IgnoreListenerPause: true };

    public AudioClip? Clip => Bound?.src?.Clip;

    /// <summary>The play position in seconds.</summary>
    public float Time
    {
        get => Check() ? stream!.src!.Time : 0f;
        set
        {
            if (Check()) stream!.src!.Time = value;
        }
    }

    /// <summary>Seconds left; 0.1 once empty.</summary>
    public float TimeLeft => Check() ? stream!.GetTimeLeft() : 0.1f;

    public float Length => Bound?.GetLength() ?? 0.1f;

    public PlayingSound FadeVolume(float target, float duration, Action? callback)
    {
        if (Check()) stream!.SetSmoothVolume(duration, target, callback);
        return this;
    }

    /// <summary>Runs once when the sound ends by itself; on an empty handle it runs at the next frame.</summary>
    public PlayingSound OnComplete(Action? action)
    {
        if (Check()) stream!.OnComplete += action;
        else if (action != null) NextFrameCall.Add(action);
        return this;
    }

    /// <summary>Runs once when the sound stops for any reason; on an empty handle it runs at the next frame.</summary>
    public PlayingSound OnStop(Action? action)
    {
        if (Check()) stream!.OnStop += action;
        else if (action != null) NextFrameCall.Add(action);
        return this;
    }

    public PlayingSound Wait() => this;

    public bool TryGetSource(out AudioSource? source)
    {
        source = null;
        if (!Check() || !stream!.IsAttachedTo(stream.container.src_parent)) return false;
        source = stream.src;
        return true;
    }

    public void Dispose() => stream = null;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => Bound != null || !AudioControllerBase.IsValidPlay();

    void IEnumerator.Reset()
    {
    }

    public override bool Equals(object? obj) => obj is PlayingSound other && Bound != null && ReferenceEquals(Bound, other.Bound);

    public override int GetHashCode() => Bound?.GetHashCode() ?? 0;

    public override string ToString() => Bound is { } bound ? "PlayingSound " + bound.GetClipName() : "PlayingSound (empty)";

    public static bool operator ==(PlayingSound? a, PlayingSound? b)
    {
        var left = a?.Bound;
        var right = b?.Bound;
        return ReferenceEquals(left, right);
    }

    public static bool operator !=(PlayingSound? a, PlayingSound? b) => !(a == b);
}
