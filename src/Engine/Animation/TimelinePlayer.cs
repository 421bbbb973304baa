namespace Engine.Animation;

/// <summary>Whether a timeline player runs.</summary>
public enum PlayState
{
    Paused,
    Playing,
}

/// <summary>
/// Plays a timeline on game or unscaled time. A clip's behaviour hears play when the playhead enters it and pause when
/// it leaves, or when the player is paused, stopped, disabled or destroyed; it prepares each frame with a weight that
/// falls and rises linearly where clips of one track overlap. At the end the player stops.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    private readonly List<Running> _clips = new();
    private TimelineAsset? _asset;
    private bool _built;

    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (_asset == value) return;
            Stop();
            _asset = value;
            _built = false;
            _clips.Clear();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    public PlayState State { get; private set; }

    /// <summary>The playhead in seconds; a write moves it and is evaluated on the next update.</summary>
    public double Time { get; set; }

    public double Duration => _asset?.Duration ?? 0;

    public void Play()
    {
        if (_asset == null)
        {
            EngineLog.Warning("Timeline player on " + Name + " has no timeline to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning("Timeline player on " + Name + " is disabled; Play ignored");
            return;
        }
        Build();
        if (State == PlayState.Playing) return;
        State = PlayState.Playing;
        SceneObject.Engine.Systems.Get<AnimatorSystem>().Players.Add(this);
        Evaluate(0, FrameEvaluation.Playback);
    }

    /// <summary>Holds the playhead; playing clips hear pause.</summary>
    public void Pause()
    {
        if (State != PlayState.Playing) return;
        State = PlayState.Paused;
        PauseAll();
    }

    /// <summary>Pauses playing clips and rewinds to 0.</summary>
    public void Stop()
    {
        State = PlayState.Paused;
        PauseAll();
        Time = 0;
        if (!IsDestroyed) SceneObject.Engine.Systems.Get<AnimatorSystem>().Players.Remove(this);
    }

    /// <summary>Evaluates the current time for a preview: behaviours prepare a frame marked as not playback.</summary>
    public void EvaluatePreview()
    {
        Build();
        foreach (var r in _clips)
            if (!r.Playable.IsNull && Inside(r.Clip, Time)) r.Playable.Behaviour!.PrepareFrame(r.Playable, new FrameData(FrameEvaluation.Evaluate, Weight(r.Clip, Time), 0));
    }

    protected internal override void OnDisable() => Stop();

    internal void Tick(double delta)
    {
        if (State != PlayState.Playing || !IsActiveAndEnabled) return;
        Time += delta;
        if (Time >= Duration)
        {
            Stop();
            return;
        }
        Evaluate(delta, FrameEvaluation.Playback);
    }

    private void Build()
    {
        if (_built || _asset == null) return;
        _built = true;
        foreach (var track in _asset.Tracks)
        {
            Guard(() => track.OnEnable(), "Timeline track " + track.Name);
            foreach (var clip in track.Clips)
            {
                var playable = Playable.Null;
                if (clip.Asset != null) Guard(() => playable = clip.Asset.CreatePlayable(this, clip), "Timeline clip " + clip.DisplayName);
                _clips.Add(new Running(clip, playable));
            }
        }
    }

    private void Evaluate(double delta, FrameEvaluation kind)
    {
        for (int i = 0; i < _clips.Count; i++)
        {
            var r = _clips[i];
            if (r.Active && !Inside(r.Clip, Time)) SetActive(i, false, delta);
        }
        for (int i = 0; i < _clips.Count; i++)
        {
            var r = _clips[i];
            if (!r.Active && Inside(r.Clip, Time)) SetActive(i, true, delta);
            r = _clips[i];
            if (r.Active && !r.Playable.IsNull)
                Call(r, b => b.PrepareFrame(r.Playable, new FrameData(kind, Weight(r.Clip, Time), delta)), "PrepareFrame");
            if (State != PlayState.Playing) return;
        }
    }

    private void PauseAll()
    {
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].Active) SetActive(i, false, 0);
    }

    private void SetActive(int index, bool active, double delta)
    {
        var r = _clips[index] with { Active = active };
        _clips[index] = r;
        if (r.Playable.IsNull) return;
        var info = new FrameData(FrameEvaluation.Playback, Weight(r.Clip, Time), delta);
        if (active) Call(r, b => b.OnBehaviourPlay(r.Playable, info), "OnBehaviourPlay");
        else Call(r, b => b.OnBehaviourPause(r.Playable, info), "OnBehaviourPause");
    }

    private static bool Inside(TimelineClip clip, double time) => time >= clip.Start && time < clip.End;

    /// <summary>1 inside a clip, falling to 0 across the overlap with the next clip and rising from 0 over the previous one.</summary>
    private static float Weight(TimelineClip clip, double time)
    {
        double weight = 1;
        foreach (var other in clip.Track.Clips)
        {
            if (other == clip) continue;
            if (other.Start < clip.Start && other.End > clip.Start)
                weight = Math.Min(weight, (time - clip.Start) / Math.Min(other.End - clip.Start, clip.Duration));
            if (other.Start > clip.Start && other.Start < clip.End)
                weight = Math.Min(weight, (clip.End - time) / (clip.End - other.Start));
        }
        return (float)Math.Clamp(weight, 0, 1);
    }

    private void Call(Running r, Action<PlayableBehaviour> call, string what) =>
        Guard(() => call(r.Playable.Behaviour!), what + " of " + r.Clip.DisplayName + " on " + Name);

    private static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, what);
        }
    }

    private readonly record struct Running(TimelineClip Clip, Playable Playable, bool Active = false);
}
