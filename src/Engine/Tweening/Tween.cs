namespace Engine.Tweening;

/// <summary>
/// A running change over time: a move, a scale, a value, a delayed call or a sequence of them. Made by the shortcuts
/// and factories, updated by the <see cref="TweenRunner"/> in the animation step, first in the frame after it was made.
/// A tween is a wait: a routine yielding it resumes once it completes or dies.
/// </summary>
public abstract partial class Tween : IWait
{
    /// <summary>Time tolerance for pass ends and completion, in seconds.</summary>
    internal const double Epsilon = 1e-6;

    internal readonly TweenRunner Runner;
    internal readonly string Kind;

    private double _duration;
    private double _delay;
    private int _loops = 1;
    private LoopMode _loopMode;
    private Ease _ease;
    private float _overshoot = float.NaN;
    private float _period = float.NaN;
    private KeyframeCurve? _curve;
    private Func<float, float>? _customEase;

    private double _delayLeft;
    private double _position;
    private long _passesDone;
    private int _version;
    private bool _started;
    private bool _paused;
    private bool _complete;
    private bool _dead;

    internal Tween(string kind, float duration)
    {
        Kind = kind;
        Runner = GameEngine.Require().Systems.Get<TweenRunner>();
        _duration = Sanitize(duration, "duration");
    }

    /// <summary>Hands the tween to the runner; the last line of every constructor, after its arguments were checked.</summary>
    private protected void Register() => Runner.Add(this);

    /// <summary>The sequence this tween was nested in, if any.</summary>
    internal Sequence? Parent { get; set; }

    internal bool InActiveList;
    internal bool InPendingList;
    internal bool Listed;
    internal long ListedFrame;
    internal bool IsUnscaled;
    internal bool AutoKill = true;
    internal bool Locked;

    /// <summary>What the tween writes to, as <see cref="KillOf"/> matches it (a transform, a component).</summary>
    internal object? Target;

    /// <summary>The object whose destruction kills the tween.</summary>
    internal SceneObject? TargetObject;

    internal object? Owner;

    /// <summary>False when bad input (a NaN end value, an empty path) means the tween only keeps time.</summary>
    internal bool Writes = true;

    /// <summary>True until the tween is killed (a completed tween kept with auto-kill off stays active).</summary>
    public bool IsActive => !_dead;

    /// <summary>True while the tween is alive, not paused and not complete.</summary>
    public bool IsPlaying => !_dead && !_paused && !_complete;

    /// <summary>True once the last pass has ended (or <see cref="Complete"/> was called).</summary>
    public bool IsComplete => _complete;

    /// <summary>Seconds played in the passes, delay excluded.</summary>
    public float Elapsed => (float)_position;

    /// <summary>The passes; -1 is endless.</summary>
    public int Loops => _loops;

    bool IWait.KeepWaiting => !_dead && !_complete;

    internal bool IsDead => _dead;
    internal bool IsStarted => _started;
    internal bool IsPaused => _paused;
    internal double Delay => _delay;
    internal double Position => _position;
    internal bool IsEndless => _loops < 0;

    /// <summary>The length of one pass.</summary>
    internal virtual double PassLength => _duration;

    internal double TotalLength => IsEndless ? double.PositiveInfinity : PassLength * _loops;

    /// <summary>The time this tween takes inside a sequence: its delay and all its passes.</summary>
    internal double NestedLength => _delay + PassLength * (IsEndless ? 1 : _loops);

    internal LoopMode LoopModeValue => _loopMode;

    internal int Version => _version;

    internal bool IsLinear => _customEase == null && _curve == null && _ease == Ease.Linear;

    /// <summary>Reads the start values; called once, when the tween starts.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value for eased progress within a pass (pass counts from 0).</summary>
    protected abstract void Apply(float eased, long pass);

    /// <summary>Runs just before OnComplete, when callbacks fire (the action of a delayed call).</summary>
    protected virtual void OnFinishing() { }

    internal static double Sanitize(double seconds, string what)
    {
        if (double.IsNaN(seconds) || seconds < 0 || double.IsInfinity(seconds))
        {
            EngineLog.Warning("Tween " + what + " " + seconds + " is not valid; using 0");
            return 0;
        }
        return seconds;
    }

    internal void SetDuration(double seconds) => _duration = Sanitize(seconds, "duration");

    internal void SetDelay(double seconds)
    {
        _delay = Sanitize(seconds, "delay");
        if (!_started) _delayLeft = _delay;
    }

    internal void SetLoops(int count, LoopMode mode)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopMode = mode;
    }

    internal void SetEase(Ease ease, float overshoot, float period, KeyframeCurve? curve, Func<float, float>? custom)
    {
        _ease = ease;
        _overshoot = overshoot;
        _period = period;
        _curve = curve;
        _customEase = custom;
    }

    internal float Evaluate(float x)
    {
        if (_customEase != null)
        {
            try
            {
                return _customEase(x);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Tween " + Kind + " ease");
                _customEase = null;
            }
        }
        if (_curve != null) return _curve.Evaluate(x);
        return Easing.Evaluate(_ease, x, _overshoot, _period);
    }

    internal void Invoke(ref Action? callback, string name)
    {
        var action = callback;
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Tween " + Kind + " " + name);
            if (ReferenceEquals(callback, action)) callback = null;
        }
    }

    internal void ResetForRestart(bool includeDelay)
    {
        _version++;
        _complete = false;
        if (includeDelay) _delayLeft = _delay;
        _paused = false;
    }

    internal void SetPaused(bool paused) => _paused = paused;
}
