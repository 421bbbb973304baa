using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora;

/// <summary>
/// A beat of its object: grow and shrink twice, pause, over and over. The three pulses differ in when the pause
/// falls, the time they run on and what a disable leaves behind.
/// </summary>
public abstract class PulseBase : Behaviour
{
    internal float _duration = 0.3f;
    internal float _strength = 0.1f;
    internal float _delay = 1f;
    internal Vector3 _startCustomScale = new(-1, -1, -1);
    internal Vector2 _startScale = Vector2.One;
    internal Sequence? _sequence;

    public event Action? OnStartPulsation;

    public event Action? OnStepCompletePulsation;

    /// <summary>Kills the beat where it is, without completing it.</summary>
    public void Stop()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    /// <summary>Takes the rest scale and builds the endless beat around one grow-shrink-grow-shrink tween.</summary>
    protected Sequence StartBeat()
    {
        Stop();
        var s = _startCustomScale.Z < 0 ? new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) : new Vector2(_startCustomScale.X, _startCustomScale.Y);
        _startScale = s;
        var beat = Transform.ScaleTo(new Vector3(s.X + _strength, s.Y + _strength, 0), _duration).WithLoops(4, LoopMode.Yoyo)
            .OnStart(() => OnStartPulsation?.Invoke()).OnStepComplete(() => OnStepCompletePulsation?.Invoke());
        _sequence = Tween.Sequence().WithOwner(this);
        _sequence.Append(beat);
        _sequence.WithLoops(-1);
        return _sequence;
    }

    /// <summary>Puts the object back at its rest scale and ends the beat.</summary>
    protected void Rest()
    {
        Transform.LocalScale = new Vector3(_startScale.X, _startScale.Y, 0);
        Stop();
    }
}

/// <summary>Beats on the game's time, after one pause; rests when disabled.</summary>
public class Pulsing : PulseBase
{
    protected override void OnEnable() => StartBeat().WithDelay(_delay);

    protected override void OnDisable() => Rest();
}

/// <summary>Beats on unscaled time, pausing before every beat; rests when disabled.</summary>
public class PulsingUnscaledTime : PulseBase
{
    protected override void OnEnable() => StartBeat().PrependInterval(_delay).Unscaled();

    protected override void OnDisable() => Rest();
}

/// <summary>Beats after a start delay; a disable stops it where it is.</summary>
public class Ripple : PulseBase
{
    internal float _startDelay;
    internal RoutineHandle? _routine;

    protected override void OnEnable() => _routine = StartRoutine(Begin());

    private System.Collections.IEnumerator Begin()
    {
        if (_startDelay > 0) yield return new WaitSeconds(_startDelay);
        _routine = null;
        StartBeat().WithDelay(_delay);
    }

    protected override void OnDisable()
    {
        _routine?.Stop();
        _routine = null;
        Stop();
    }
}
