/*
 * Gives the bowl's tools their common course: a click or the end of a drag calls Action, which
 * flies the tool to _pointBath and then runs the subclass's Pour. Pour has to lead to Return,
 * whose landing calls ItemEndedWork.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.BubblesRoom;

/// <summary>A tool of the bowl the child taps or drags and lets go anywhere: it flies to the bowl by itself.</summary>
public abstract class BowlTool : Item, IPointerDown, IPointerClick, IDragEnd
{
    internal Transform? _pointBath;
    internal SimpleDrag? _drag;
    internal Vector3 _startPosition;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_isEnabled) return;
        StopPulse();
        AudioController.PlaySound("Click");
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_isEnabled) Action();
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (_isEnabled) Action();
    }

    public override void Action()
    {
        base.Action();
        if (_drag != null) _drag.Enabled = false;
        // Cleared before the flight, so a click and a drag end from the same touch, or a tap on
        // the way, cannot start a second one.
        _isEnabled = false;
        if (Guard.IsMissing(_pointBath, this, "point over the bowl")) return;
        Transform.MoveTo(_pointBath.Position, 1f).OnComplete(Pour);
    }

    protected abstract void Pour();

    protected void StopPulse()
    {
        _isScaling = false;
        _tweenScale?.Kill();
        _tweenScale = null;
    }

    protected void Return() => Transform.MoveTo(_startPosition, 1f).OnComplete(ItemEndedWork);

    protected override void OnAwake()
    {
        _drag ??= GetComponent<SimpleDrag>();
        if (_drag != null) _drag.Enabled = false;
    }
}
