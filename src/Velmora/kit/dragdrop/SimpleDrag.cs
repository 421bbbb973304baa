/*
 * Adds drawing order to the base drag: pointer down raises it and pointer up restores it, both
 * through SetOrder, which writes to the sprite and the sorting group where present. The resting
 * order is read from them on enable and replaces the field's initial value.
 */
using Engine.Input;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>A drag that lifts its sprite (or sorting group) to its drag order while held.</summary>
public class SimpleDrag : BaseDraggable
{
    internal SpriteRenderer? _spriteRenderer;
    internal SortingGroup? _sortingGroup;
    internal int _sortinOrderOndrag = 10;
    internal int _sortingOrderDefault = 2;

    /// <summary>Restores the resting order and switches dragging off.</summary>
    public void Deativate()
    {
        // The order is restored here because OnDisable only clears the pointer flag.
        SetOrder(_sortingOrderDefault);
        Enabled = false;
    }

    protected override void PointerDown(PointerEvent pointer)
    {
        base.PointerDown(pointer);
        _pointerOnObject = true;
        SetOrder(_sortinOrderOndrag);
    }

    protected override void PointerUp(PointerEvent pointer)
    {
        base.PointerUp(pointer);
        _pointerOnObject = false;
        SetOrder(_sortingOrderDefault);
    }

    protected override void OnEnable()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null) _sortingOrderDefault = _spriteRenderer.SortingOrder;
        // Read second, so the group wins when both exist: sprite 3 and group 7 give 7, which
        // SetOrder later writes to both.
        if (_sortingGroup != null) _sortingOrderDefault = _sortingGroup.SortingOrder;
    }

    protected override void OnDisable() => _pointerOnObject = false;

    private void SetOrder(int order)
    {
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = order;
        if (_sortingGroup != null) _sortingGroup.SortingOrder = order;
    }
}
