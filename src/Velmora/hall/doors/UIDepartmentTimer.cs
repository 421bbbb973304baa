using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>The door's timer: fills over the switch time while a patient waits inside, empty otherwise.</summary>
public class UIDepartmentTimer : Behaviour
{
    public DoorInputManager? _door;

    /// <summary>The bar that shows the fill by its width (the placeholder look of a radial timer).</summary>
    public Transform? _fillBar;
    private float _fillAmount;
    private Tween? _timerTween;
    private Action<float>? _show;
    private Action? _stop;

    public float fillAmount
    {
        get => _fillAmount;
        private set
        {
            _fillAmount = value;
            if (_fillBar != null) _fillBar.LocalScale = new Vector3(value, 1, 1);
        }
    }

    protected override void OnEnable()
    {
        _show ??= ShowTimer;
        _stop ??= StopTimer;
        if (_door == null) return;
        _door.OnStartTimerToSwitchScene += _show;
        _door.OnStopTimerToSwitchScene += _stop;
    }

    protected override void OnDisable()
    {
        if (_door == null) return;
        _door.OnStartTimerToSwitchScene -= _show;
        _door.OnStopTimerToSwitchScene -= _stop;
    }

    protected override void OnStart() => fillAmount = 0;

    public void ShowTimer(float seconds)
    {
        _timerTween?.Kill();
        _timerTween = Tween.Value(() => _fillAmount, v => fillAmount = v, 1f, seconds, this);
    }

    public void StopTimer()
    {
        _timerTween?.Kill();
        fillAmount = 0;
    }

    protected override void OnUpdate()
    {
        if (_door is { isPatientInside: false } && _fillAmount != 0) StopTimer();
    }
}
