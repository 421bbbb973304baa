/*
 * Ties a sound's life to a timeline clip: play starts it and keeps the handle, each frame sets its
 * volume, and pause stops it.
 */
using Brisko.Audio;
using Engine.Animation;

namespace Brisko.Timeline;

/// <summary>Starts its request when the clip plays, stops it when the clip ends or pauses, and blends its volume.</summary>
public sealed class AudioPlayBehaviour : PlayableBehaviour
{
    public AudioHandler stream = new AudioHandler().Volume(1f).Pitch(1f).AllowDuplicate(true);
    public PlayingSound? playing;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        // Other evaluations, such as a seek, start no sound.
        if (info.EvaluationType != FrameEvaluation.Playback) return;
        playing = stream.DisableManagedStopCall().Start();
        // The sound can end before its timeline clip does, so touching the emptied handle should
        // not log.
        playing.DisableWarnings();
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        if (playing == null || !playing.IsLive) return;
        playing.Stop();
        playing = null;
    }

    public override void PrepareFrame(Playable playable, FrameData info)
    {
        if (info.EvaluationType != FrameEvaluation.Playback) return;
        // Weight 0.5 with volume 0.8 plays at 0.4. The guard also keeps out negative volumes,
        // which PlayingSound.Volume would turn into 1.
        if (stream.volume > 0 && playing != null && playing.IsLive) playing.Volume(info.Weight * stream.volume);
    }
}
