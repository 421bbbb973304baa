namespace Engine.Tweening;

// How a tween moves along its passes: starting, rendering positions, completing and rewinding.
public abstract partial class Tween
{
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
}
