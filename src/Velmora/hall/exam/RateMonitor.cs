using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// The monitor's sensor: pressed while a patient lies on the couch, it goes onto the patient, the trace runs for 8 s,
/// a pulse of 60 to 69 shows for 2 s and the sensor comes home.
/// </summary>
public class RateMonitor : InteractiveObject, IPointerDown
{
    public const float TraceStart = -11.47f, TraceEnd = 4.12f;

    public HeartRateMonitor? _monitor;
    public Transform? _pointOnCharacter;
    public Transform? _cardiogram;
    public WorldText? _textRate;
    public SimpleDrag? _characterConnector;
    public float _leftValue;
    public float _rightValue;
    private Vector3 _startPosition;
    private bool _isEnabled;
    private bool _isReturning;
    private Tween? _moveTween;
    private Tween? _scalingTween;
    private Tween? _cardiagramMove;
    private RoutineHandle? _showing;

    public SafeEvent<Action> MonitorHidden = new();

    public bool isMeasuring => _isEnabled;

    protected override void OnStart()
    {
        if (_characterConnector != null) _startPosition = _characterConnector.Transform.Position;
        Hide();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_monitor is { currentPatient: true } && isInteractive) MoveToCharacter();
    }

    public void Activated()
    {
        if (!_isEnabled) isInteractive = true;
    }

    public void MoveToCharacter()
    {
        if (_characterConnector == null || _pointOnCharacter == null) return;
        isInteractive = false;
        _isEnabled = true;
        _isReturning = false;
        // On the patient, a press goes through the sensor to the patient under it; at home it is a fingertip wide.
        SetHitArea(false);
        var sensor = _characterConnector.Transform;
        KillSensorTweens();
        _scalingTween = sensor.ScaleTo(Vector3.One, 0.3f).WithOwner(this);
        _moveTween = sensor.MoveTo(_pointOnCharacter.Position, 1f).WithOwner(this).OnComplete(() =>
        {
            if (_cardiogram == null) return;
            _cardiogram.SceneObject.SetActive(true);
            _cardiagramMove = _cardiogram.LocalMoveXTo(TraceEnd, 8f).WithEase(Ease.Linear).WithOwner(this).OnComplete(ShowRate);
        });
    }

    private void ShowRate()
    {
        _cardiogram?.SceneObject.SetActive(false);
        if (_textRate != null)
        {
            _textRate.Value = GameRandom.Range(60, 70).ToString();
            _textRate.SceneObject.SetActive(true);
        }
        AudioController.PlayVoice("vl_hosp-12");
        _showing = StartRoutine(HideAfterShow());
    }

    private IEnumerator HideAfterShow()
    {
        yield return new WaitSeconds(2f);
        _showing = null;
        Deactivate();
    }

    /// <summary>Sends the sensor home; an idle sensor, or one already on its way, is left alone.</summary>
    public void Deactivate()
    {
        if (!_isEnabled || _isReturning || _characterConnector == null) return;
        _isReturning = true;
        _showing?.Stop();
        _showing = null;
        KillSensorTweens();
        var sensor = _characterConnector.Transform;
        _scalingTween = sensor.ScaleTo(Vector3.One, 0.3f).WithOwner(this);
        _moveTween = sensor.MoveTo(_startPosition, 1f).WithOwner(this).OnComplete(() =>
        {
            _isEnabled = false;
            _isReturning = false;
            SetHitArea(true);
            MonitorHidden.Invoke();
        });
        Hide();
    }

    private void Hide()
    {
        _cardiagramMove?.Kill();
        _cardiagramMove = null;
        if (_cardiogram != null)
        {
            _cardiogram.SceneObject.SetActive(false);
            _cardiogram.LocalPosition = _cardiogram.LocalPosition with { X = TraceStart };
        }
        _textRate?.SceneObject.SetActive(false);
    }

    private void KillSensorTweens()
    {
        _moveTween?.Kill();
        _scalingTween?.Kill();
    }

    // A measurement cut short by a disable ends at home, so the monitor is usable when the floor comes back.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_isEnabled) return;
        KillSensorTweens();
        _showing?.Stop();
        _showing = null;
        if (_characterConnector != null) _characterConnector.Transform.Position = _startPosition;
        SetHitArea(true);
        Hide();
        _isEnabled = _isReturning = false;
    }

    private void SetHitArea(bool on)
    {
        if (_characterConnector?.GetComponent<Collider2D>() is { } area) area.Enabled = on;
    }
}
