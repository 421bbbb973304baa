using Engine.Animation;
using Engine.Audio;

namespace Engine.Hosting;

/// <summary>Turns the audio model's output into the host's sound records.</summary>
internal sealed class RecordingSoundOutput(List<SoundRecord> sink) : ISoundOutput
{
    public void Apply(in SoundOutputEvent e) =>
        sink.Add(new SoundRecord(e.Kind, e.Clip.Name, e.Output, e.Volume, e.Loop, e.Time, e.Frame, e.Pitch, e.Position, e.SourceId));
}

/// <summary>Keeps the animation writes for tests.</summary>
internal sealed class RecordingAnimationTrace(List<AnimationRecord> sink) : IAnimationTrace
{
    public void Record(in AnimationRecord record) => sink.Add(record);
}
