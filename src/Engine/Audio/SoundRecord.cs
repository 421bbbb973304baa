namespace Engine.Audio;

/// <summary>What a sound output did, as the headless host records it.</summary>
public enum SoundEventKind
{
    Start,
    Stop,
    Pause,
    Resume,
    Change,
    /// <summary>A non-looping clip reached its end by itself.</summary>
    End,
}

/// <summary>
/// One recorded sound event: clip, output group, effective volume (own × mute × listener), loop, unscaled engine time
/// and frame, then pitch, the playhead in seconds and the source's id.
/// </summary>
public sealed record SoundRecord(
    SoundEventKind Kind,
    string Clip,
    string Group,
    float Volume,
    bool Loop,
    double Time,
    long Frame,
    float Pitch = 1f,
    double Position = 0,
    int Source = 0);
