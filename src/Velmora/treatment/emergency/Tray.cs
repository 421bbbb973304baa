/*
 * Slides the tray to its working point when its step is enabled, ends the step on arrival, and
 * sends it back once ItemController announces the end of the list.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora.EmergencyRoom;

/// <summary>The instrument tray: slides to its working place when its step comes and back when the scene's list ends.</summary>
public class Tray : Item
{
    internal Transform? _positionToMove;
    internal Vector3 _startPosition;
    private Action? _back;

    protected override void OnEnable()
    {
        _back ??= MoveToStart;
        // The event is static and would keep hold of this tray, so OnDisable has to remove the
        // same stored delegate.
        ItemController.AllItemEndedWork += _back;
        // Must be read before the slide, since MoveToStart returns to this point.
        _startPosition = Transform.Position;
    }

    protected override void OnDisable() => ItemController.AllItemEndedWork -= _back;

    public override void EnableAction(bool flag)
    {
        _isEnabled = flag;
        if (flag) Action();
    }

    public override void Action()
    {
        if (Guard.IsMissing(_positionToMove, this, "working point"))
        {
            ItemEndedWork();
            return;
        }
        Transform.MoveTo(_positionToMove.Position, 1f).OnComplete(ItemEndedWork);
    }

    public void MoveToStart() => Transform.MoveTo(_startPosition, 0.5f).WithEase(Ease.InBack);
}
