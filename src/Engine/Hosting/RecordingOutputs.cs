using Engine.Animation;
using Engine.Audio;

namespace Engine.Hosting;

/// <summary>
/// Turns the audio model's output into the host's sound records, holding the late lines it was given until the host
/// reports them begun.
/// </summary>
internal sealed class RecordingSoundOutput(List<SoundRecord> sink, IReadOnlyDictionary<string, double> late) : ISoundOutput
{
    // Held starts by source, with the unscaled time each begins.
    private readonly Dictionary<int, double> _due = new();

    public void Apply(in SoundOutputEvent e)
    {
        sink.Add(new SoundRecord(e.Kind, e.Clip.Name, e.Output, e.Volume, e.Loop, e.Time, e.Frame, e.Pitch, e.Position, e.SourceId));
        if (e.Kind is SoundEventKind.Start or SoundEventKind.Resume && late.TryGetValue(e.Clip.Name, out double seconds)) _due[e.SourceId] = e.Time + seconds;
        else if (e.Kind != SoundEventKind.Change) _due.Remove(e.SourceId);
    }

    public bool HoldsUntilStarted(AudioClip clip) => late.ContainsKey(clip.Name);

    /// <summary>Tells the model of the held starts whose time has come, as the page's reports do between frames.</summary>
    public void Report(AudioSystem audio, double now)
    {
        if (_due.Count == 0) return;
        foreach (var (source, at) in _due.Where(d => d.Value <= now).ToList())
        {
            _due.Remove(source);
            audio.OutputStarted(source, now - at);
        }
    }
}

/// <summary>Keeps the animation writes for tests.</summary>
internal sealed class RecordingAnimationTrace(List<AnimationRecord> sink) : IAnimationTrace
{
    public void Record(in AnimationRecord record) => sink.Add(record);
}
