/*
 * Puts its one clip into the inherited request each time a playable is created, so the base class
 * builds from the clip that is set at that moment.
 */
using Engine.Animation;
using Engine.Audio;

namespace Brisko.Timeline;

/// <summary>A clip kind that plays one fixed clip.</summary>
public class AudioPlayClip : AudioPlayAsset
{
    public const string displayName = "Audio Clip";

    public AudioClip? clip;

    public void RefreshState()
    {
        if (clip == null)
        {
            // With no clip the request is emptied, while total_duration keeps its earlier value.
            audio.stream.audio_clips = null;
            return;
        }
        total_duration = CalculateDuration(clip);
        audio.stream.audio_clips = [clip];
    }

    public override Playable CreatePlayable(TimelinePlayer owner, TimelineClip timelineClip)
    {
        RefreshState();
        return base.CreatePlayable(owner, timelineClip);
    }

    public override string ToString() => clip != null ? "Clip: " + clip.Name : displayName;
}
