/*
 * Lets a can hold one candidate piece and decides on release whether to keep it. Entering the
 * trigger makes a draggable piece current and subscribes Release to its drag end; leaving the
 * trigger undoes both. Release sends a wrong piece back, or flies a right one in and then raises
 * TrashDelivered, which the controller counts.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GarbageSorting;

/// <summary>A can of one kind: it flashes when a piece of its kind is picked up and takes such a piece on release.</summary>
public class CanTrash : Behaviour, ITriggerEnter, ITriggerExit
{
    public const float FlyIn = 0.2f;

    internal TrashType _trashType;
    internal Transform? _trashPosition;
    internal Animator? _animator;
    internal Trash? _currentTrash;

    public event Action? TrashDelivered;

    private Action<TrashType>? _flash;
    private Action? _release;

    public TrashType TrashType => _trashType;

    protected override void OnEnable()
    {
        _animator = GetComponentInChildren<Animator>(true);
        _flash ??= Flash;
        Trash.TrashDrag += _flash;
    }

    protected override void OnDisable()
    {
        Trash.TrashDrag -= _flash;
        Forget();
    }

    private void Flash(TrashType type)
    {
        if (type == _trashType) _animator?.SetTrigger("Flash");
    }

    public void OnTriggerEnter(Collider2D other)
    {
        // One piece at a time: a second is ignored while the first is current, including during
        // its flight.
        if (_currentTrash != null) return;
        var trash = other.GetComponent<Trash>();
        if (trash == null || trash.SimpleDrag == null || !trash.SimpleDrag.Enabled) return;
        _currentTrash = trash;
        // The piece's own return is switched off while it is over the can, so that Release decides
        // where it goes.
        trash.ResetPosition?.ActivationSwitch(false);
        _release ??= Release;
        trash.SimpleDrag.OnEndTouched += _release;
    }

    public void OnTriggerExit(Collider2D other)
    {
        // Only the current piece leaving lets it go: another piece passing through says nothing about it.
        if (_currentTrash == null || other.SceneObject != _currentTrash.SceneObject) return;
        _currentTrash.ResetPosition?.ActivationSwitch(true);
        Forget();
    }

    private void Release()
    {
        var trash = _currentTrash;
        if (trash == null) return;
        if (trash.SimpleDrag != null) trash.SimpleDrag.OnEndTouched -= _release;
        if (trash.TrashType != _trashType)
        {
            _currentTrash = null;
            trash.ResetPosition?.ResetPosition(true);
            return;
        }
        // Dragging ends before the flight, so the piece can't be picked up again, and other cans
        // ignore it in OnTriggerEnter.
        if (trash.SimpleDrag != null) trash.SimpleDrag.Enabled = false;
        var target = _trashPosition?.Position ?? Transform.Position;
        trash.Transform.MoveTo(target, FlyIn).OnComplete(() =>
        {
            AudioController.PlaySound("Drop");
            TrashDelivered?.Invoke();
            trash.SceneObject.SetActive(false);
            // The current piece may have changed during the flight, so only this one is cleared.
            if (_currentTrash == trash) _currentTrash = null;
        });
    }

    private void Forget()
    {
        if (_currentTrash?.SimpleDrag is { } drag && _release != null) drag.OnEndTouched -= _release;
        _currentTrash = null;
    }
}
