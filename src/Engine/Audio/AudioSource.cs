namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time. Playing is true from <see cref="Play"/> until <see cref="Stop"/>, a natural end or
/// <see cref="Pause"/>, and stays true while the listener is paused. The playhead moves on real time × |pitch|.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _ignoreListenerPause;
    private AudioMixerGroup? _output;
    private double _position;
    private bool _positionSet;

    internal SourceState State;
    internal bool OutputRunning;
    internal long StartFrame;
    internal int Id;
    internal HoldState Hold;
    // Seconds waited while held; once the output began it, how long before its report.
    internal double Held;
    // A voice line waiting for the one ahead of it (see AudioSystem.QueueLimit), and for how long.
    internal bool Queued;
    internal double Waited;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (State != SourceState.Stopped) System?.Stop(this, SoundEventKind.Stop);
            _clip = value;
            _position = 0;
            _positionSet = false;
        }
    }

    public bool Loop
    {
        get => _loop;
        set => Change(ref _loop, value);
    }

    /// <summary>The source's own volume; the output clamps it to 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => Change(ref _volume, value);
    }

    /// <summary>Playback speed; the playhead moves by |pitch|.</summary>
    public float Pitch
    {
        get => _pitch;
        set => Change(ref _pitch, value);
    }

    public bool Mute
    {
        get => _mute;
        set => Change(ref _mute, value);
    }

    /// <summary>Keeps playing while the listener is paused (interface sounds of a pause panel).</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set
        {
            if (_ignoreListenerPause == value) return;
            _ignoreListenerPause = value;
            System?.SyncOutput(this);
        }
    }

    /// <summary>The named output (group) this source plays into.</summary>
    public AudioMixerGroup? Output
    {
        get => _output;
        set
        {
            if (_output == value) return;
            _output = value;
            System?.Changed(this);
        }
    }

    /// <summary>Started and neither stopped, ended nor paused.</summary>
    public bool IsPlaying => State == SourceState.Playing;

    /// <summary>The playhead in seconds; a write before <see cref="Play"/> sets where it starts.</summary>
    public float Time
    {
        get => (float)_position;
        set => Seek(value);
    }

    /// <summary>The playhead in samples.</summary>
    public int TimeSamples
    {
        get => _clip == null ? 0 : (int)Math.Round(_position * _clip.Frequency);
        set => Seek(_clip == null ? 0 : value / (double)_clip.Frequency);
    }

    internal double Position
    {
        get => _position;
        set => _position = value;
    }

    internal float EffectiveVolume(float listenerVolume) =>
        _mute ? 0f : Math.Clamp(float.IsNaN(_volume) ? 0f : _volume, 0f, 1f) * listenerVolume;

    internal string OutputName => _output?.Name ?? "";

    private AudioSystem? System => IsDestroyed ? null : SceneObject.Engine.Systems.Get<AudioSystem>();

    /// <summary>Starts the clip from the position written just before, else from the start.</summary>
    public void Play()
    {
        if (Refused("Play")) return;
        if (_clip == null)
        {
            EngineLog.Warning("AudioSource on " + Name + " has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning("Can not play a disabled audio source on " + Name);
            return;
        }
        double start = _positionSet ? _position : 0;
        _positionSet = false;
        _position = start;
        System!.Start(this);
    }

    /// <summary>Stops and rewinds to 0; the clip stays.</summary>
    public void Stop()
    {
        if (Refused("Stop")) return;
        _positionSet = false;
        if (State != SourceState.Stopped) System!.Stop(this, SoundEventKind.Stop);
        _position = 0;
    }

    /// <summary>Holds the playhead where it is; playing turns false.</summary>
    public void Pause()
    {
        if (Refused("Pause") || State != SourceState.Playing) return;
        State = SourceState.Paused;
        System!.SyncOutput(this);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        if (Refused("UnPause") || State != SourceState.Paused) return;
        State = SourceState.Playing;
        System!.SyncOutput(this);
    }

    protected internal override void OnDisable()
    {
        if (State != SourceState.Stopped) System?.Stop(this, SoundEventKind.Stop);
        _position = 0;
    }

    private void Seek(double seconds)
    {
        if (Refused("a position write")) return;
        double length = _clip?.LengthDouble ?? 0;
        _position = double.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0, length);
        _positionSet = State == SourceState.Stopped;
        if (State != SourceState.Stopped) System!.Restart(this);
    }

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (!IsDestroyed && State != SourceState.Stopped) System!.Changed(this);
    }

    private bool Refused(string what)
    {
        if (!IsDestroyed) return false;
        EngineLog.Warning("AudioSource on " + Name + " was destroyed; " + what + " ignored");
        return true;
    }
}

internal enum SourceState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>Where a start the output asked to hold stands.</summary>
internal enum HoldState
{
    None,
    Waiting,
    Began,
    Failed,
}
