using Engine;
using Engine.Audio;

namespace Velmora.Web;

/// <summary>
/// Mirrors the engine's audio model in the page's Web Audio: each change of a source goes to audio.js as it
/// happens, with the model's playhead, so both agree on every clip's end. Clips travel by id; the page asks for a
/// clip the first time it needs it (and again after evicting it) and gets its WAV bytes, or the path of its recorded
/// file, which it fetches itself: the voices are no part of the start-up download. A recorded clip's start is held by
/// the model until the page reports that its node began, so a file that comes late still speaks from its first sound.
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
        HostImports.AudioEvent((int)e.Kind, e.SourceId, clip, e.Clip.Samples / (double)e.Clip.Frequency, e.Volume, e.Pitch, e.Loop, e.Position, HoldsUntilStarted(e.Clip));
    }

    public bool HoldsUntilStarted(AudioClip clip) => clip.Recording != null;

    private const int ReportSize = 3;
    private readonly double[] _reports = new double[ReportSize * 64];

    /// <summary>
    /// Hands the model the page's reports on held starts, before the frame: taken here rather than called in by the
    /// page, as a node may begin while the model is in the middle of sending its events.
    /// </summary>
    public void TakeReports(AudioSystem audio)
    {
        int count;
        while ((count = HostImports.TakeAudioReports(_reports)) > 0)
        {
            for (int i = 0; i < count; i++)
            {
                int source = (int)_reports[i * ReportSize];
                if (_reports[i * ReportSize + 1] == 1) audio.OutputStarted(source, _reports[i * ReportSize + 2] / 1000);
                else audio.OutputFailed(source);
            }
            if (count < _reports.Length / ReportSize) break;
        }
    }

    /// <summary>
    /// Asks the page to fetch the voice files of the scene being switched to, in the current language: it reads the
    /// list from voices/scenes.json and keeps the bytes until each line is first played.
    /// </summary>
    public void PrefetchVoicesOfTarget()
    {
        if (Brisko.SceneManagement.SceneLoaderBase.GetTransitionHandler()?.target_scene is not { Length: > 0 } scene) return;
        HostImports.AudioPrefetch(scene, Brisko.LocalizationManager.GetLanguage().ToString());
    }

    /// <summary>Clips longer than this are made in pieces between frames rather than at once.</summary>
    public const int LongClipSamples = SoundBank.SampleRate * 5;

    private readonly List<(int Id, WavSynthesis Synthesis)> _making = new();

    /// <summary>
    /// Hands the page a clip's WAV bytes, or for a recorded clip its file's path; an unknown id is logged. A long clip
    /// (music) is only begun: true says the page should call <see cref="MakeClips"/> until it answers false.
    /// </summary>
    public bool SendClip(int id)
    {
        if ((uint)id >= (uint)_clips.Count)
        {
            EngineLog.Error("The page asked for sound clip " + id + ", which was never played");
            return false;
        }
        var clip = _clips[id];
        if (clip.Recording is { } path)
        {
            HostImports.AudioFile(id, clip.Name, path);
            return false;
        }
        if (clip.Samples <= LongClipSamples)
        {
            HostImports.AudioClip(id, clip.Name, SoundBank.WavBytes(clip));
            return false;
        }
        // A music loop made at once froze the page for a quarter of a second (over a second on a slow phone).
        if (!_making.Exists(m => m.Id == id)) _making.Add((id, new WavSynthesis(clip)));
        return true;
    }

    /// <summary>Makes about this many samples more of the clips begun, sending each once done; false when none is left.</summary>
    public bool MakeClips(int samples)
    {
        if (_making.Count == 0) return false;
        var (id, synthesis) = _making[0];
        if (synthesis.Advance(samples))
        {
            _making.RemoveAt(0);
            HostImports.AudioClip(id, _clips[id].Name, synthesis.Wav!);
        }
        return _making.Count > 0;
    }
}
