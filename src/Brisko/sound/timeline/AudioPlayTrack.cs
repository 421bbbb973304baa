using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Brisko.Timeline;

/// <summary>A timeline track that plays its clips through the sound service in one group.</summary>
public class AudioPlayTrack : TimelineTrack
{
    [AudioGroupIndex]
    public int group;
    public bool allowDuplicate = true;
    public AudioMixerGroup? mixerGroup;
    public BlanderTrackBehaviour blenderBehaviour = new();

    protected override void OnEnable() => RefreshTrack();

    public void RefreshTrack()
    {
        try
        {
            foreach (var clip in Clips) RefreshClip(clip);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Audio Track");
        }
    }

    /// <summary>Hands the track's group and the clip's offset and speed to the clip's request.</summary>
    public void RefreshClip(TimelineClip clip)
    {
        if (clip.Asset == null) return;
        if (clip.Asset is not AudioPlayAsset asset)
        {
            EngineLog.Error("Brisko Audio Track found not supported Clip of " + clip.Asset.GetType().FullName + " with name " + clip.Asset.Name + " in Timeline: " + (Timeline?.Name ?? ""));
            return;
        }
        asset.audio.stream.Group(group).AllowDuplicate(allowDuplicate).MixerGroup(mixerGroup).StartTime((float)clip.ClipIn).Pitch((float)clip.TimeScale);
        clip.DisplayName = asset.ToString();
    }

    public void ResetName() => Name = "Play " + AudioGroupSettings.GetDefaultNameGroup(group);

    public void RefreshName()
    {
    }
}

/// <summary>The track's empty mixing behaviour.</summary>
public sealed class BlanderTrackBehaviour : PlayableBehaviour;
