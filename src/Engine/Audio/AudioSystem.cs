namespace Engine.Audio;

/// <summary>
/// The audio model of one engine: the playheads of the sources that play or are paused, the listener, the sound bank,
/// and the output seam. Playheads move after the animators, on the real frame delta.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _active = new();
    private SoundBank? _bank;
    private float _listenerVolume = 1f;
    private bool _listenerPaused;
    private int _nextId;

    public override int Order => 200;

    /// <summary>The game's sound catalogue, read on first use.</summary>
    public SoundBank Bank => _bank ??= SoundBank.LoadFor(Engine);

    /// <summary>Sources that play or are paused.</summary>
    public int ActiveCount => _active.Count;

    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _listenerVolume) return;
            _listenerVolume = clamped;
            for (int i = 0; i < _active.Count; i++) Emit(_active[i], SoundEventKind.Change);
        }
    }

    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            if (_listenerPaused == value) return;
            _listenerPaused = value;
            for (int i = 0; i < _active.Count; i++) SyncOutput(_active[i]);
        }
    }

    protected internal override void Animate()
    {
        double delta = Engine.Time.UnscaledDelta;
        long frame = Engine.Time.FrameCount;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (i >= _active.Count) continue;
            var source = _active[i];
            if (!source.OutputRunning || source.StartFrame == frame) continue;
            var clip = source.Clip!;
            double length = clip.LengthDouble;
            double position = source.Position + delta * Math.Abs(source.Pitch);
            if (position < length)
            {
                source.Position = position;
            }
            else if (source.Loop)
            {
                source.Position = length > 0 ? position % length : 0;
            }
            else
            {
                source.Position = 0;
                Stop(source, SoundEventKind.End);
            }
        }
    }

    internal void Start(AudioSource source)
    {
        if (source.Id == 0) source.Id = ++_nextId;
        if (source.State == SourceState.Stopped) _active.Add(source);
        source.State = SourceState.Playing;
        source.StartFrame = Engine.Time.FrameCount;
        source.OutputRunning = Runs(source);
        Emit(source, SoundEventKind.Start);
        if (!source.OutputRunning) Emit(source, SoundEventKind.Pause);
    }

    internal void Restart(AudioSource source)
    {
        bool running = source.OutputRunning;
        Emit(source, SoundEventKind.Start);
        if (!running) Emit(source, SoundEventKind.Pause);
    }

    internal void Stop(AudioSource source, SoundEventKind kind)
    {
        if (source.State == SourceState.Stopped) return;
        source.State = SourceState.Stopped;
        source.OutputRunning = false;
        _active.Remove(source);
        Emit(source, kind);
    }

    internal void SyncOutput(AudioSource source)
    {
        if (source.State == SourceState.Stopped) return;
        bool runs = Runs(source);
        if (runs == source.OutputRunning) return;
        source.OutputRunning = runs;
        Emit(source, runs ? SoundEventKind.Resume : SoundEventKind.Pause);
    }

    internal void Changed(AudioSource source)
    {
        if (source.State != SourceState.Stopped) Emit(source, SoundEventKind.Change);
    }

    private bool Runs(AudioSource source) =>
        source.State == SourceState.Playing && (!_listenerPaused || source.IgnoreListenerPause);

    private void Emit(AudioSource source, SoundEventKind kind)
    {
        var output = Engine.Services.SoundOutput;
        if (output == null || source.Clip == null) return;
        var e = new SoundOutputEvent(kind, source.Id, source.Clip, source.OutputName, source.EffectiveVolume(_listenerVolume),
            source.Pitch, source.Loop, source.Position, Engine.Time.UnscaledTime, Engine.Time.FrameCount);
        try
        {
            output.Apply(e);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Sound output");
        }
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is AudioSource source) Stop(source, SoundEventKind.Stop);
    }
}
