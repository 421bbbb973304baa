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

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick(double dt)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > Epsilon) return;
            dt = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }
        if (!_started)
        {
            int v = _version;
            if (IsBoundToDead())
            {
                KillCore();
                return;
            }
            Begin(fireStart: true);
            if (_dead || _paused || _version != v || !Listed) return;
        }
        Render(_position + dt, fire: true);
        if (!_dead && IsEndless && PassLength <= 0)
        {
            EngineLog.Warning("Tween " + Kind + " loops without end over no time; it played once and was killed");
            KillCore();
        }
    }

    /// <summary>Reads the start values once; fires OnStart when asked (a nested tween, each time it is entered).</summary>
    internal void Begin(bool fireStart)
    {
        if (!_started)
        {
            _started = true;
            Locked = true;
            try
            {
                CaptureStart();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Tween " + Kind + " start value");
                KillCore();
                return;
            }
        }
        if (fireStart) Invoke(ref _onStart, "OnStart");
    }

    /// <summary>Moves to a position (delay excluded), writing values and, when asked, firing callbacks.</summary>
    internal void Render(double target, bool fire)
    {
        int v = ++_version;
        if (target < 0) target = 0;
        if (!IsEndless && target > TotalLength - Epsilon) target = TotalLength;
        double old = _position;
        long oldDone = _passesDone;
        long done = PassesAt(target);
        _position = target;
        _passesDone = done;
        if (target < old) _complete = false;
        RenderValues(old, target, fire);
        if (_dead || _version != v) return;
        if (fire)
        {
            Invoke(ref _onUpdate, "OnUpdate");
            for (long i = oldDone; i < done; i++)
            {
                if (_dead || _version != v) return;
                Invoke(ref _onStepComplete, "OnStepComplete");
            }
            if (_dead || _version != v) return;
        }
        if (!IsEndless && done >= _loops && oldDone < _loops)
        {
            if (fire) Finish();
            else _complete = true;
        }
    }

    private long PassesAt(double position)
    {
        double len = PassLength;
        if (len <= 0) return IsEndless ? 1 : _loops;
        long n = (long)Math.Floor((position + Epsilon) / len);
        return IsEndless ? n : Math.Min(n, _loops);
    }

    /// <summary>Writes the values for a move between two positions; a sequence walks its timeline.</summary>
    internal virtual void RenderValues(double from, double to, bool fire)
    {
        if (!Writes) return;
        Progress(to, out long pass, out float eased);
        SafeApply(eased, pass);
    }

    private void SafeApply(float eased, long pass)
    {
        try
        {
            Apply(eased, pass);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Tween " + Kind + " setter");
            KillCore();
        }
    }

    /// <summary>The pass and the eased progress within it at a position; backward yoyo passes retrace the curve.</summary>
    internal void Progress(double position, out long pass, out float eased)
    {
        double len = PassLength;
        double p;
        if (len <= 0 || (!IsEndless && position >= TotalLength - Epsilon))
        {
            pass = IsEndless ? 0 : _loops - 1;
            p = 1;
        }
        else
        {
            pass = (long)Math.Floor((position + Epsilon) / len);
            double t = position - pass * len;
            p = t <= 0 ? 0 : Math.Min(1, t / len);
        }
        bool backward = _loopMode == LoopMode.Yoyo && (pass & 1) == 1;
        eased = Evaluate((float)(backward ? 1 - p : p));
    }

    private void Finish()
    {
        _complete = true;
        int v = _version;
        if (Parent == null) Listed = false;
        OnFinishing();
        if (_dead || _version != v) return;
        Invoke(ref _onComplete, "OnComplete");
        if (_dead || _version != v || Parent != null) return;
        if (AutoKill) KillCore();
    }

    /// <summary>Back to position 0 with the start values written (if they were read) and nothing fired.</summary>
    internal virtual void Rewind()
    {
        _version++;
        if (_started && Writes) SafeApply(Evaluate(0f), 0);
        _position = 0;
        _passesDone = 0;
        _complete = false;
    }

    /// <summary>Kills at once: nothing more is written or fired but OnKill, once.</summary>
    internal void KillCore()
    {
        if (_dead) return;
        _dead = true;
        _version++;
        Listed = false;
        KillMembers();
        Invoke(ref _onKill, "OnKill");
    }

    internal virtual void KillMembers() { }

    /// <summary>Jumps to the final values (for an endless tween, the end of the current pass), then fires OnComplete.</summary>
    internal void CompleteCore()
    {
        if (_dead || _complete) return;
        if (!_started)
        {
            Begin(fireStart: false);
            if (_dead) return;
        }
        _delayLeft = 0;
        if (IsEndless)
        {
            double len = PassLength;
            long pass = len <= 0 ? 0 : (long)Math.Floor((_position + Epsilon) / len);
            _loops = (int)Math.Clamp(pass + 1, 1, int.MaxValue);
        }
        Render(TotalLength, fire: false);
        if (_dead) return;
        Finish();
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
