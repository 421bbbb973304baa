using Engine.Animation;
using Engine.Audio;

namespace Brisko.Timeline;

/// <summary>
/// A clip kind that plays a sound by name in the current language; with stretching, another language's line is sped
/// up or slowed down (within 15 %) to keep the standard language's length.
/// </summary>
public class AudioPlayName : AudioPlayAsset
{
    public const string displayName = "Audio In Resources";

    public string clipName = "";
    public double standard_duration;
    public bool allow_stretching;

    public static AudioClip? GetClip(string name) => LocalizationManager.GetSound(name);

    public override Playable CreatePlayable(TimelinePlayer owner, TimelineClip clip)
    {
        audio.stream.audio_clips = null;
        if (!string.IsNullOrEmpty(clipName) && GetClip(clipName) is { } found)
        {
            SetStretching(found);
            audio.stream.audio_clips = [found];
        }
        return base.CreatePlayable(owner, clip);
    }

    public void SetStretching(AudioClip clip)
    {
        double d = CalculateDuration(clip);
        if (!allow_stretching)
        {
            total_duration = d;
            return;
        }
        if (LocalizationManager.GetLanguage() == BriskoSettings.settings.audio_standard_lang || standard_duration < 0.1)
        {
            total_duration = d;
            standard_duration = d / Math.Abs(audio.stream.pitch);
            return;
        }
        float pitch = (float)Math.Clamp(d / standard_duration, 0.85, 1.15);
        audio.stream.Pitch(pitch);
        total_duration = d / pitch;
    }

    public override string ToString() => string.IsNullOrEmpty(clipName) ? displayName : "Res: " + clipName;
}
