/*
 * Runs the plaster step through a drag. EnableAction shows the slot, slides the plaster to its
 * start point and then raises the prompt. From there a delivery reported by the DragIndex calls
 * Action, which plays the cheer, stops the prompt, shows the plaster on the hand and ends the step
 * after the delay. The delivery handler is attached in OnStart and taken off in Action, or in
 * OnDestroy if no delivery came.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>A plaster dragged into its slot on the patient; the patient cheers and the step ends half a second later.</summary>
public class Patch : Item, IPointerDown, IHavePrompt
{
    internal DragIndex? _dragIndexPatch;
    internal DropSlotIndex? _dropSlotIndexPatch;
    internal float _durationMove = 1f;
    internal Transform? _positionToStartMove;
    internal SceneObject? _patchOnHand;
    internal ParametersPrompt? _parametersPrompt;
    internal CharacterSelector? _characterSelector;
    /// <summary>
    /// Keeps the delegate added in OnStart, so Action and OnDestroy take off that same one.
    /// </summary>
    private Action? _action;
    private bool _ended;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnStart()
    {
        base.OnStart();
        _characterSelector = Objects.FindFirst<CharacterSelector>();
        _parametersPrompt = GetComponent<ParametersPrompt>();
        _action ??= Action;
        if (_dragIndexPatch != null) _dragIndexPatch.OnDelivered += _action;
    }

    /// <summary>
    /// Goes to the base Action, past the override below, so a mere touch does not end the step;
    /// that takes a delivery.
    /// </summary>
    public void OnPointerDown(PointerEvent pointer) => base.Action();

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        _dropSlotIndexPatch?.SceneObject.SetActive(true);
        // Without a start point the plaster stays where it is and no prompt is raised, though the
        // slot is already showing.
        if (_positionToStartMove == null) return;
        Transform.MoveTo(_positionToStartMove.Position, _durationMove)
            .OnComplete(() => StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position));
    }

    public override void Action()
    {
        // A delivery before its turn would put the plaster on out of order.
        if (!_isEnabled || _ended) return;
        _ended = true;
        _characterSelector?.characterAnimatorController?.SetAnimation(AnimatorParameters.SittingJoy, 1);
        StopShowPrompt?.Invoke();
        if (_dragIndexPatch != null && _action != null) _dragIndexPatch.OnDelivered -= _action;
        _patchOnHand?.SetActive(true);
        Tween.After(0.5f, ItemEndedWork, this).Unscaled();
    }

    protected override void OnDestroy()
    {
        if (_dragIndexPatch != null && _action != null) _dragIndexPatch.OnDelivered -= _action;
    }
}
