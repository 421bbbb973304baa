/*
 * Stores the object's x and y on enable, if _setPositionOnStart is set, and tweens it back there
 * on pointer up while _isActive holds. A pointer down kills a return in progress, so the tween
 * doesn't pull against the finger. Both paths share _tweenMove, which MoveBack kills before
 * replacing and OnDisable kills last.
 */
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
        // Only x and y were stored, so the target z is 0: an object resting at z 5 ends at z 0.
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
