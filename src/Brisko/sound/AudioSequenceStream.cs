/*
 * Runs a list of clips on one AudioStream as a routine: Begin hands the object to RoutineHandler,
 * and each MoveNext either waits or moves on to the next pause or clip. The flags inClip and
 * inPause say what is being waited for, while index and delayNow say what comes next. When the
 * last pass is over it calls CompleteStream on the stream, which stops it and drops this object.
 */
using System.Collections;
using Engine;
using Engine.Audio;

namespace Brisko.Audio;

/// <summary>
/// Plays a request's clips on one stream, one after another with the pauses before them (one extra pause after the
/// last), repeated; a negative count repeats without end. While the stream is paused nothing advances, pauses included.
/// </summary>
public sealed class AudioSequenceStream : IEnumerator
{
    public readonly AudioStream stream;
    public readonly AudioClip?[] clips;
    public readonly float[]? intervals;
    public readonly float length;
    public int repeats;
    public int index;
    public bool delayNow;
    internal RoutineHandle? handle;

    private double pauseLeft;
    private bool inPause;
    private bool inClip;

    public AudioSequenceStream(AudioStream stream, AudioHandler request)
    {
        this.stream = stream;
        clips = request.audio_clips ?? [];
        intervals = request.intervals;
        repeats = request.repeats;
        length = request.CalculateFullLength();
        delayNow = true;
    }

    public object? Current => null;

    internal void Begin() => handle = RoutineHandler.Start(this);

    public bool HasClip(string name)
    {
        foreach (var clip in clips)
            if (clip != null && string.Equals(clip.Name, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public bool MoveNext()
    {
        // A stopped stream or a lost source ends the routine here without the completion action.
        if (!stream.playing || !stream.HasSource) return false;
        if (stream.paused) return true;
        if (inClip)
        {
            if (stream.EndWait.MoveNext()) return true;
            inClip = false;
        }
        if (inPause)
        {
            pauseLeft -= stream.src!.IgnoreListenerPause ? GameTime.UnscaledDelta : GameTime.DeltaDouble;
            if (pauseLeft > 1e-9) return true;
            inPause = false;
        }
        while (true)
        {
            // With clips A, B and intervals 1, 0, 2 this waits 1 s, plays A, then B without a
            // pause, then waits 2 s before the repeat check.
            if (delayNow && intervals != null && index < intervals.Length)
            {
                delayNow = false;
                if (intervals[index] > 0)
                {
                    pauseLeft = intervals[index];
                    inPause = true;
                    return true;
                }
            }
            delayNow = false;
            if (index < clips.Length)
            {
                var clip = clips[index];
                index++;
                delayNow = true;
                // A null entry takes one step and no sound; the pause of the next entry still
                // applies.
                if (clip == null) return true;
                var source = stream.src!;
                source.Clip = clip;
                source.Play();
                inClip = true;
                return true;
            }
            // The count includes the pass just ended: 3 falls to 2, then 1, and completes after
            // three passes.
            if (repeats is 0 or 1)
            {
                stream.CompleteStream();
                return false;
            }
            repeats--;
            index = 0;
            delayNow = true;
        }
    }

    public void Reset()
    {
        index = 0;
        delayNow = true;
        inPause = false;
        inClip = false;
    }
}
