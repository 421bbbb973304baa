/*
 * Gives draggable objects two ways to fall, to a world height or to one relative to the parent.
 * Both switch interaction off, call onStartMove, bounce for 0.5 s and finish in Landed. Subclasses
 * can override either fall and reach its tween.
 */
using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>The base of draggable hall things: the drag flag, the floor reference and the bouncing fall to the floor line.</summary>
public class DragingObject : InteractiveObject
{
    public SafeEvent<Action> OnTheFloor = new();
    public Action? OnTouchSceneBorder;
    internal Transform? _startPoint;
    internal bool _isDrag;
    protected Tween? _moveTween;
    protected Tween? _localMoveTween;

    public Transform? startPoint => _startPoint;

    public bool isDrag => _isDrag;

    public virtual void MoveToFloor(float y, Action? onStartMove, Action? onEndMove)
    {
        // Only Landed switches this back on, so code that stops the tween early has to restore
        // interaction itself.
        SetInteractive(false);
        onStartMove?.Invoke();
        _moveTween = Transform.MoveYTo(y, 0.5f).WithEase(Ease.OutBounce).OnComplete(() => Landed(onEndMove));
    }

    public virtual void LocalMoveToFloor(float y, Action? onStartMove, Action? onEndMove)
    {
        SetInteractive(false);
        onStartMove?.Invoke();
        _localMoveTween = Transform.LocalMoveYTo(y, 0.5f).WithEase(Ease.OutBounce).OnComplete(() => Landed(onEndMove));
    }

    private void Landed(Action? onEndMove)
    {
        // Comes before the callbacks, so onEndMove can switch it off again; OnTheFloor subscribers
        // run last.
        SetInteractive(true);
        onEndMove?.Invoke();
        OnTheFloor.Invoke();
    }
}
