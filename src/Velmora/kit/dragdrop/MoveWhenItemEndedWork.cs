/*
 * Listens to its item only while enabled, and answers the item's event with a delayed tween to the
 * point, which can end by switching the object off.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Velmora;

namespace DragDropSystem;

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
        // The point's position is read when the event comes, before the delay, so moving the point
        // later does not change the target.
        Transform.MoveTo(_pointToMove.Transform.Position, _duration).WithDelay(_delay).OnComplete(() =>
        {
            if (_disableAfterMove) SceneObject.SetActive(false);
        });
    }
}
