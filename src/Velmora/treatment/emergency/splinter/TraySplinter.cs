/*
 * Runs the step that carries the splinter away. EnableAction slides the tray in and then opens it
 * for taking; OnTriggerStay waits for a Taker that holds an item, moves the item onto the tray and
 * calls Action. Action sends off the tray first and the tweezers after it, and Done ends the step.
 * _canTake and _isEmpty together let this happen once, and not before the tray has arrived.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.EmergencyRoom.Splinter;

/// <summary>The tray the splinter is laid on: it slides in, takes the splinter from the tweezers once, and leaves with them.</summary>
public class TraySplinter : Item, ITriggerStay
{
    internal Transform? _pointSplinter;
    internal Transform? _finalPoint;
    internal Transform? _startPoint;
    internal Taker? _currentTaker;
    internal bool _isEmpty = true;
    internal bool _canTake;

    protected override void OnStart() => _startScale = Vector3.One;

    public override void EnableAction(bool flag)
    {
        if (flag)
        {
            Transform.LocalScale = Vector3.One;
            // Checked before anything moves, because StartMove, OnTriggerStay and FinalMove use
            // these points without a check of their own.
            if (Guard.IsMissing(_startPoint, this, "start point") || Guard.IsMissing(_pointSplinter, this, "splinter point") || Guard.IsMissing(_finalPoint, this, "final point"))
            {
                ItemEndedWork();
                return;
            }
            // Taking opens about 1.5 s after enabling: 0.5 s of delay and 1 s of slide.
            StartMove().OnComplete(() => _canTake = true);
        }
        base.EnableAction(flag);
    }

    public Tween StartMove() => Transform.MoveTo(_startPoint!.Position, 1f).WithEase(Ease.OutBack, 0.5f).WithDelay(0.5f);

    /// <summary>
    /// Runs on staying, not entering, so tweezers already over the tray when it opens are still
    /// noticed. A taker with empty hands is simply looked at again on the next call.
    /// </summary>
    public void OnTriggerStay(Collider2D other)
    {
        if (!_canTake || !_isEmpty) return;
        var taker = other.GetComponent<Taker>();
        if (taker == null) return;
        _currentTaker = taker;
        if (taker.GetCurrentItem() is not { } item) return;
        // The tweezers leave with the tray now: nothing brings them back into view.
        taker.GetComponent<TweezersReach>()?.Disarm();
        item.Taken(_pointSplinter!, 0.5f);
        // Set before Action, so further contacts while the tray leaves do not start a second exit.
        _isEmpty = false;
        Action();
    }

    public override void Action()
    {
        base.Action();
        var taker = _currentTaker;
        // The moves run one after the other: 0.5 s of delay and 1 s for the tray, then 1 s for the
        // tweezers, so Done comes about 2.5 s after the splinter is laid down.
        FinalMove().OnComplete(() =>
        {
            if (taker == null)
            {
                Done();
                return;
            }
            taker.Transform.MoveTo(_finalPoint!.Position, 1f).OnComplete(() =>
            {
                taker.SceneObject.SetActive(false);
                Done();
            });
        });
    }

    public Tween FinalMove() => Transform.MoveTo(_finalPoint!.Position, 1f).WithDelay(0.5f);

    private void Done()
    {
        // The end is reported while the tray is still active; its object is switched off
        // afterwards.
        ItemEndedWork();
        SceneObject.SetActive(false);
    }
}
