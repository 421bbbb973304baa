/*
 * Supplies the timeline with a clip's capabilities, duration and playable, all drawn from the
 * request held in audio. Without audio clips it reports the default duration and creates no
 * playable.
 */
using Engine.Animation;
using Engine.Audio;

namespace Brisko.Timeline;

/// <summary>The base of the track's clip kinds: a request played for as long as the timeline clip lasts.</summary>
public abstract class AudioPlayAsset : PlayableAsset
{
    public AudioPlayBehaviour audio = new();
    public double total_duration;

    public override ClipCaps ClipCaps =>
        ClipCaps.ClipIn | ClipCaps.SpeedMultiplier | ClipCaps.Blending | (audio.stream.loop ? ClipCaps.Looping : ClipCaps.None);

    public override double Duration => HasClips ? total_duration : DefaultDuration;

    protected bool HasClips => audio.stream.audio_clips is { Length: > 0 };

    public override Playable CreatePlayable(TimelinePlayer owner, TimelineClip clip)
    {
        if (!HasClips) return Playable.Null;
        // A timeline running on unscaled time keeps its sound going through a pause; this is set
        // anew for each playable.
        audio.stream.IgnorePause(owner.UpdateMode == AnimatorUpdateMode.UnscaledTime);
        return Playable.Create(audio, clip);
    }

    /// <summary>
    /// The cast keeps the fraction: 66150 samples at 44100 Hz give 1.5 s.
    /// </summary>
    public static double CalculateDuration(AudioClip clip) => clip.Samples / (double)clip.Frequency;

    /// <summary>
    /// The speed that fits the clip into the required time: 3 s into 2 s gives 1.5.
    /// </summary>
    public static double CalculatePitch(AudioClip clip, double required_duration) => CalculateDuration(clip) / required_duration;
}
