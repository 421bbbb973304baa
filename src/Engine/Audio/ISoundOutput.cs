namespace Engine.Audio;

/// <summary>
/// Where the audio model's changes go: the browser mirrors them with real sound, the headless host records them.
/// The model is authoritative; an output only follows it.
/// </summary>
public interface ISoundOutput
{
    void Apply(in SoundOutputEvent soundEvent);

    /// <summary>
    /// Whether the model holds a start of this clip at its playhead until the output reports it really began
    /// (<see cref="AudioSystem.OutputStarted"/>): a clip the output must fetch first, whose words would otherwise be
    /// cut by the time it took. Each start and resume of such a clip is held, up to <see cref="AudioSystem.HoldLimit"/>.
    /// </summary>
    bool HoldsUntilStarted(AudioClip clip) => false;
}

/// <summary>One change of one source's output, with the effective volume already applied.</summary>
public readonly record struct SoundOutputEvent(
    SoundEventKind Kind,
    int SourceId,
    AudioClip Clip,
    string Output,
    float Volume,
    float Pitch,
    bool Loop,
    double Position,
    double Time,
    long Frame);
