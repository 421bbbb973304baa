using System.Collections;
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>
/// An ice cube for the bowl: it pulses now and then until the child takes it; let go the first time, it glides to
/// its place over the bowl, and once its slot takes it, it becomes a solid falling body and drops into the bowl.
/// Later it stays where it is let go, except with its middle outside the view (a finger at the screen's edge holds
/// it above itself), where it could never be taken again: it glides back to where it rested.
/// </summary>
public class Ice : Behaviour, IPointerDown, IPointerUp
{
    internal Collider2D? _collider;
    internal Rigidbody2D? _rigidbody;
    internal DragIndex? _drag;
    internal Transform? _targetPoint;
    internal RoutineHandle? _idleWait;
    internal Tween? _scaling;
    internal Tween? _move;
    internal bool _isActive;
    internal float _idleSeconds = 3f;
    private bool _released;
    private TurnPress _press;
    private WaitSeconds? _wait;
    private bool _hasRestScale;
    private Vector3 _restScale;

    protected override void OnEnable()
    {
        _collider ??= GetComponent<Collider2D>();
        _rigidbody ??= GetComponent<Rigidbody2D>();
        _drag ??= GetComponent<DragIndex>();
        if (_drag != null)
        {
            _drag.Enabled = true;
            _drag.OnDelivered += ActivateGravity;
        }
        StartIdleWait();
        _isActive = true;
        _press = default;
        Scaling();
    }

    protected override void OnDisable()
    {
        if (_drag != null) _drag.OnDelivered -= ActivateGravity;
    }

    /// <summary>One short pulse around the cube's resting size, so repeated pulses never make it grow.</summary>
    public void Scaling()
    {
        if (!_hasRestScale)
        {
            _restScale = Transform.LocalScale;
            _hasRestScale = true;
        }
        _scaling?.Kill();
        Transform.LocalScale = _restScale;
        _scaling = Transform.ScaleTo(new Vector3(_restScale.X + 0.05f, _restScale.Y + 0.05f, _restScale.Z), 0.3f).WithLoops(4, LoopMode.Yoyo);
    }

    protected override void OnUpdate()
    {
        if (!_isActive || !_released || _move is { IsPlaying: true } || _drag is not { Enabled: true, _pointerOnObject: false } drag) return;
        if (Engine.Rendering.Camera.Main is not { } camera || CameraView.Contains(camera, Transform.Position)) return;
        _move = Transform.MoveTo(drag._startPosition, 1f);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // The bowl wakes the cube at its turn: a press the cube hears is one of the turn.
        _press.Press(true);
        StopIdleWait();
        _scaling?.Kill();
        _scaling = null;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_press.Release() || !_isActive) return;
        StartIdleWait();
        if (_released) return;
        _released = true;
        _drag?.SwitcherResetPosition(false);
        if (Guard.IsMissing(_targetPoint, this, "target point")) return;
        _move = Transform.MoveTo(_targetPoint.Position, 1f);
    }

    /// <summary>Taken by its slot: no longer the child's, it drops into the bowl under gravity.</summary>
    public void ActivateGravity()
    {
        _isActive = false;
        StopIdleWait();
        _move?.Kill();
        _move = null;
        if (_drag != null) _drag.OnDelivered -= ActivateGravity;
        if (_collider != null) _collider.IsTrigger = false;
        if (_rigidbody != null) _rigidbody.BodyType = BodyType.Dynamic;
    }

    /// <summary>Stops a fallen cube where it lies, so it does not fall on once its bowl is put away.</summary>
    internal void Freeze()
    {
        if (_rigidbody != null && _rigidbody.BodyType == BodyType.Dynamic) _rigidbody.BodyType = BodyType.Static;
    }

    private void StartIdleWait()
    {
        StopIdleWait();
        _idleWait = StartRoutine(IdleWait());
    }

    private void StopIdleWait()
    {
        if (_idleWait != null) StopRoutine(_idleWait);
        _idleWait = null;
    }

    private IEnumerator IdleWait()
    {
        while (true)
        {
            yield return _wait ??= new WaitSeconds(_idleSeconds);
            if (!_isActive) yield break;
            Scaling();
        }
    }
}
