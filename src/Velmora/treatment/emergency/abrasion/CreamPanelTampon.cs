/*
 * Runs the step that brings a pad to the table and has the player drag it into a slot.
 * EnableAction shows the slot and starts the slide, and only the slide's completion turns on
 * dragging, touch, the prompt and the delivery handler. Delivery then reaches Action, which ends
 * the step once.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>The pad for the cream: slides onto the table, then is dragged into its slot under the tube.</summary>
public class CreamPanelTampon : Item, IPointerClick, IPointerDown, IHavePrompt
{
    internal DragIndex? _dragIndex;
    internal DropSlotIndex? _dropSlotTampon;
    internal Transform? _pointOnTable;
    internal Collider2D? _collider;
    internal ParametersPrompt? _parametersPrompt;
    private Action? _action;
    private bool _ended;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnStart()
    {
        base.OnStart();
        _parametersPrompt = GetComponent<ParametersPrompt>();
        // Has to be found before EnableAction copies it; with a null copy the slide would end
        // without switching touch on.
        _collider = GetComponent<Collider2D>();
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag)
        {
            StopShowPrompt?.Invoke();
            return;
        }
        if (Guard.IsMissing(_dragIndex, this, "drag") || Guard.IsMissing(_dropSlotTampon, this, "slot") || Guard.IsMissing(_pointOnTable, this, "table point"))
        {
            // With a reference missing no delivery could come, so the step ends at once and the
            // list can go on.
            ItemEndedWork();
            return;
        }
        _dropSlotTampon.SceneObject.SetActive(true);
        var drag = _dragIndex;
        var area = _collider;
        Transform.MoveTo(_pointOnTable.Position, 1f).WithEase(Ease.OutBack, 0.5f).OnComplete(() =>
        {
            // Draggable only once it has arrived, when the delivery is listened to; touchable from then on too.
            drag.Enabled = true;
            if (area != null) area.Enabled = true;
            StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
            _action ??= Action;
            drag.OnDelivered -= _action;
            drag.OnDelivered += _action;
        });
    }

    /// <summary>
    /// Calls the inherited action, not the override below, so touching the pad does not end the
    /// step; delivery does.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer) => base.Action();

    public void OnPointerDown(PointerEvent pointer) => base.Action();

    public override void Action()
    {
        if (_ended || !_isEnabled) return;
        _ended = true;
        base.Action();
        StopShowPrompt?.Invoke();
        ItemEndedWork();
    }
}
