namespace Engine.Audio;

/// <summary>What a sound output did, as the headless host records it.</summary>
public enum SoundEventKind
{
    Start,
    Stop,
    Pause,
    Resume,
    Change,
}

/// <summary>One recorded sound event: clip, output group, effective volume, loop and game time.</summary>
public sealed record SoundRecord(SoundEventKind Kind, string Clip, string Group, float Volume, bool Loop, double Time, long Frame);
