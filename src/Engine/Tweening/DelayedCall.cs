/*
 * Calls an action once its delay is over: the wait is the tween's own duration, no value is
 * written on the way, and OnFinishing makes the call.
 */
namespace Engine.Tweening;

/// <summary>An action called once a number of seconds have passed.</summary>
internal sealed class DelayedCall : Tween
{
    private Action? _action;

    public DelayedCall(float seconds, Action action) : base("After", seconds)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        SetEase(Ease.Linear, float.NaN, float.NaN, null, null);
        Register();
    }

    protected override void CaptureStart() { }

    protected override void Apply(float eased, long pass) { }

    protected override void OnFinishing() => Invoke(ref _action, "action");
}
