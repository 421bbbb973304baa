using System.Collections;
using Engine;

namespace Brisko.Audio;

/// <summary>
/// Waits for the end of the clip on a stream's source, keeping the pitch in step with the time scale. A paused sound
/// keeps it waiting; a vanished source ends it.
/// </summary>
public sealed class WaitForEndAudio : IEnumerator
{
    public readonly AudioStream stream;

    public WaitForEndAudio(AudioStream stream) => this.stream = stream;

    public object? Current => null;

    public bool MoveNext()
    {
        if (!stream.HasSource) return false;
        var source = stream.src!;
        if (stream.container.handle_time_scale && !source.IgnoreListenerPause) source.Pitch = stream.pitch_self * GameTime.Scale;
        return source.IsPlaying || source.TimeSamples != 0 || stream.paused;
    }

    public void Reset()
    {
    }
}
