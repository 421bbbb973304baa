using DragDropSystem;
using Engine;
using Engine.Tweening;

namespace Velmora.EmergencyRoom;

/// <summary>A step that stays until every slot of its controller is filled, then shrinks away and ends.</summary>
public class PanelEmergencyRoom : Item
{
    internal Transform? _positionToMove;
    internal DropSlotsIndexController? _dropSlotsIndexController;
    private Action? _action;
    private bool _ended;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (Guard.IsMissing(_dropSlotsIndexController, this, "drop slots"))
        {
            if (flag) ItemEndedWork();
            return;
        }
        _action ??= Action;
        _dropSlotsIndexController.AllItemDelivered -= _action;
        if (!flag) return;
        // Filled before its turn, it would wait for a delivery that never comes again.
        if (_dropSlotsIndexController._dropSlots.Count > 0 && _dropSlotsIndexController._dropSlots.TrueForAll(s => s.IsAlive() && !s._isEmpty))
        {
            Action();
            return;
        }
        _dropSlotsIndexController.AllItemDelivered += _action;
    }

    public override void Action()
    {
        if (!_isEnabled || _ended) return;
        _ended = true;
        base.Action();
        Transform.ScaleTo(0.2f, 0.3f).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            ItemEndedWork();
        });
    }

    protected override void OnDisable()
    {
        if (_dropSlotsIndexController != null && _action != null) _dropSlotsIndexController.AllItemDelivered -= _action;
    }
}
