using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Velmora;

namespace DragDropSystem;

/// <summary>Flies its object back to where it was enabled when the finger lifts.</summary>
public class ResetPositionOnEndDrag : Behaviour, IPointerDown, IPointerUp
{
    internal bool _setPositionOnStart = true;
    internal Vector2 _startPosition;
    internal float _duration = 2f;
    internal bool _isActive = true;
    internal Tween? _tweenMove;

    public void OnPointerDown(PointerEvent pointer) => _tweenMove?.Kill();

    public void OnPointerUp(PointerEvent pointer) => ResetPosition();

    public void ActivationSwitch(bool active) => _isActive = active;

    /// <summary>Sets the flag and brings the object back whatever the flag.</summary>
    public void ResetPosition(bool active)
    {
        _isActive = active;
        MoveBack();
    }

    public void ResetPosition()
    {
        if (_isActive) MoveBack();
    }

    private void MoveBack()
    {
        _tweenMove?.Kill();
        _tweenMove = Transform.MoveTo(new Vector3(_startPosition, 0), _duration);
    }

    protected override void OnEnable()
    {
        if (!_setPositionOnStart) return;
        var p = Transform.Position;
        _startPosition = new Vector2(p.X, p.Y);
    }

    protected override void OnDisable() => _tweenMove?.Kill();
}

/// <summary>Grows while pressed and shrinks back on release.</summary>
public class ZoomOnClick : Behaviour, IPointerDown, IPointerUp
{
    internal float _scaleStrange = 0.2f;
    internal float _duration = 1f;
    internal Vector3 _startScale;
    internal Tween? _tweenScale;

    public void OnPointerDown(PointerEvent pointer)
    {
        _tweenScale?.Kill();
        var s = Transform.LocalScale;
        _tweenScale = Transform.ScaleTo(new Vector3(s.X + _scaleStrange, s.Y + _scaleStrange, 0), _duration);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        _tweenScale?.Kill();
        var root = KitMath.RootScale(Transform);
        _tweenScale = Transform.ScaleTo(new Vector3(KitMath.Divide(_startScale.X, root.X), KitMath.Divide(_startScale.Y, root.Y), 0), _duration * 0.5f);
    }

    protected override void OnStart() => _startScale = Transform.LocalScale;
}

/// <summary>Moves its object to a point when a step ends its work.</summary>
public class MoveWhenItemEndedWork : Behaviour
{
    internal Item? _targetItem;
    internal SceneObject? _pointToMove;
    internal float _duration = 1f;
    internal bool _disableAfterMove;
    internal float _delay;

    protected override void OnEnable()
    {
        if (_targetItem != null) _targetItem.OnEnableNextItem += Move;
    }

    protected override void OnDisable()
    {
        if (_targetItem != null) _targetItem.OnEnableNextItem -= Move;
    }

    private void Move()
    {
        if (Guard.IsMissing(_pointToMove, this, "point to move to")) return;
        Transform.MoveTo(_pointToMove.Transform.Position, _duration).WithDelay(_delay).OnComplete(() =>
        {
            if (_disableAfterMove) SceneObject.SetActive(false);
        });
    }
}
