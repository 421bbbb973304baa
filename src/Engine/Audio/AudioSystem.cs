namespace Engine.Audio;

/// <summary>
/// The audio model of one engine: the playheads of the sources that play or are paused, the listener, the sound bank,
/// and the output seam. Playheads move after the animators, on the real frame delta. A start the output asks to hold
/// (<see cref="ISoundOutput.HoldsUntilStarted"/>) keeps its playhead, still playing, until the output reports it began.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _active = new();
    private SoundBank? _bank;
    private float _listenerVolume = 1f;
    private bool _listenerPaused;
    private int _nextId;

    /// <summary>
    /// Unscaled seconds a held start waits for its output, while it runs, before the line is skipped: long enough for
    /// a slow device's first fetch and decode of a line, short enough that a line with no sound is not waited on long.
    /// </summary>
    public const double HoldLimit = 5;

    /// <summary>
    /// Unscaled seconds a voice line waits, while it could run, for the line ahead of it before it is skipped. Every
    /// line ahead is itself bounded (its hold, then its length), so only a line stuck behind a long chain meets this.
    /// </summary>
    public const double QueueLimit = 10;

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
            double step = delta;
            switch (source.Hold)
            {
                case HoldState.Waiting:
                    source.Held += delta;
                    if (source.Held < HoldLimit) continue;
                    EngineLog.Warning("Sound " + clip.Name + " did not start within " + HoldLimit.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s and is skipped");
                    Skip(source);
                    continue;
                case HoldState.Failed:
                    Skip(source);
                    continue;
                case HoldState.Began:
                    // From when the output began it, not from this frame's start.
                    step = source.Held;
                    source.Hold = HoldState.None;
                    break;
            }
            double length = clip.LengthDouble;
            double position = source.Position + step * Math.Abs(source.Pitch);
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
        ReleaseQueued(delta);
    }

    // A voice line waits while another is heard: it starts, back to back, once the line ahead has ended.
    private void ReleaseQueued(double delta)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var source = _active[i];
            if (!source.Queued || source.State != SourceState.Playing) continue;
            if (Speaking(source))
            {
                if (!_listenerPaused || source.IgnoreListenerPause) source.Waited += delta;
                if (source.Waited < QueueLimit) continue;
                EngineLog.Warning("Sound " + source.Clip!.Name + " waited " + QueueLimit.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s for another line and is skipped");
                Skip(source);
                i--;
                continue;
            }
            source.Queued = false;
            source.StartFrame = Engine.Time.FrameCount;
            source.OutputRunning = Runs(source);
            HoldStart(source);
            Emit(source, SoundEventKind.Start);
            if (!source.OutputRunning) Emit(source, SoundEventKind.Pause);
        }
    }

    // Another voice line is heard (or held for its file), or asked earlier and still waiting its turn. A looping voice
    // is a sound, not a line: it neither holds one back nor waits for one.
    private bool Speaking(AudioSource except)
    {
        foreach (var other in _active)
            if (other != except && other.Clip?.Kind == PlaceholderKind.Voice && other.State == SourceState.Playing && !other.Loop)
                if (!other.Queued || _active.IndexOf(other) < _active.IndexOf(except)) return true;
        return false;
    }

    private bool MustWait(AudioSource source) => source.Clip?.Kind == PlaceholderKind.Voice && !source.Loop && Speaking(source);

    /// <summary>
    /// The output began a held start this many seconds ago: the playhead moves from then on. A report for a source
    /// that is not held (stopped, restarted, or never held) is ignored.
    /// </summary>
    public void OutputStarted(int sourceId, double secondsAgo)
    {
        if (Held(sourceId) is not { } source) return;
        source.Hold = HoldState.Began;
        source.Held = double.IsFinite(secondsAgo) ? Math.Max(0, secondsAgo) : 0;
    }

    /// <summary>The output cannot play a held start (its file failed, and it said why): the line ends this frame.</summary>
    public void OutputFailed(int sourceId)
    {
        if (Held(sourceId) is { } source) source.Hold = HoldState.Failed;
    }

    private AudioSource? Held(int sourceId)
    {
        foreach (var source in _active)
            if (source.Id == sourceId && source.Hold == HoldState.Waiting) return source;
        return null;
    }

    // Ended as if it had played: every wait on the line ends and the game goes on.
    private void Skip(AudioSource source)
    {
        source.Position = 0;
        Stop(source, SoundEventKind.End);
    }

    internal void Start(AudioSource source)
    {
        if (source.Id == 0) source.Id = ++_nextId;
        if (source.State == SourceState.Stopped) _active.Add(source);
        source.State = SourceState.Playing;
        source.StartFrame = Engine.Time.FrameCount;
        source.Queued = false;
        if (MustWait(source))
        {
            Queue(source);
            return;
        }
        source.OutputRunning = Runs(source);
        HoldStart(source);
        Emit(source, SoundEventKind.Start);
        if (!source.OutputRunning) Emit(source, SoundEventKind.Pause);
    }

    // The output hears nothing of a queued line until its turn comes; its playhead stays where it was asked from.
    private static void Queue(AudioSource source)
    {
        source.Queued = true;
        source.Waited = 0;
        source.OutputRunning = false;
        source.Hold = HoldState.None;
    }

    internal void Restart(AudioSource source)
    {
        if (source.Queued) return;
        bool running = source.OutputRunning;
        HoldStart(source);
        Emit(source, SoundEventKind.Start);
        if (!running) Emit(source, SoundEventKind.Pause);
    }

    internal void Stop(AudioSource source, SoundEventKind kind)
    {
        if (source.State == SourceState.Stopped) return;
        source.State = SourceState.Stopped;
        source.OutputRunning = false;
        source.Hold = HoldState.None;
        _active.Remove(source);
        // A line stopped before its turn was never heard; one skipped still ends as a line does.
        bool queued = source.Queued;
        source.Queued = false;
        if (!queued || kind == SoundEventKind.End) Emit(source, kind);
    }

    internal void SyncOutput(AudioSource source)
    {
        if (source.State == SourceState.Stopped) return;
        bool runs = Runs(source);
        if (runs == source.OutputRunning) return;
        // A line resumed while another is heard waits its turn as a new one does.
        if (runs && MustWait(source))
        {
            Queue(source);
            return;
        }
        source.OutputRunning = runs;
        if (runs) HoldStart(source);
        Emit(source, runs ? SoundEventKind.Resume : SoundEventKind.Pause);
    }

    // Every start and resume of a clip the output must fetch waits for it afresh; the bound counts from here.
    private void HoldStart(AudioSource source)
    {
        var output = Engine.Services.SoundOutput;
        source.Hold = output != null && source.Clip != null && output.HoldsUntilStarted(source.Clip) ? HoldState.Waiting : HoldState.None;
        source.Held = 0;
    }

    internal void Changed(AudioSource source)
    {
        if (source.State != SourceState.Stopped) Emit(source, SoundEventKind.Change);
    }

    private bool Runs(AudioSource source) =>
        source.State == SourceState.Playing && !source.Queued && (!_listenerPaused || source.IgnoreListenerPause);

    private void Emit(AudioSource source, SoundEventKind kind)
    {
        var output = Engine.Services.SoundOutput;
        if (output == null || source.Clip == null || source.Queued) return;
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
