using Engine;
using Engine.Audio;

namespace Velmora.Web;

/// <summary>
/// Mirrors the engine's audio model in the page's Web Audio: each change of a source goes to audio.js as it
/// happens, with the model's playhead, so both agree on every clip's end. Clips travel by id; the page asks for a
/// clip's WAV bytes the first time it needs them (and again after evicting them).
/// </summary>
internal sealed class WebSoundOutput : ISoundOutput
{
    private readonly Dictionary<AudioClip, int> _ids = new();
    private readonly List<AudioClip> _clips = new();

    public void Apply(in SoundOutputEvent e)
    {
        if (!_ids.TryGetValue(e.Clip, out int clip))
        {
            clip = _clips.Count;
            _clips.Add(e.Clip);
            _ids[e.Clip] = clip;
        }
        HostImports.AudioEvent((int)e.Kind, e.SourceId, clip, e.Clip.Samples / (double)e.Clip.Frequency, e.Volume, e.Pitch, e.Loop, e.Position);
    }

    /// <summary>Hands the page a clip's WAV bytes; an unknown id is logged.</summary>
    public void SendClip(int id)
    {
        if ((uint)id >= (uint)_clips.Count)
        {
            EngineLog.Error("The page asked for sound clip " + id + ", which was never played");
            return;
        }
        var clip = _clips[id];
        HostImports.AudioClip(id, clip.Name, SoundBank.WavBytes(clip));
    }
}
