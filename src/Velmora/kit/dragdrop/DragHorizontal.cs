/*
 * Slides its object along x under the pointer and draws it at a raised sorting order while held.
 * The overrides do not call the base methods, which are what raise the events. Release clears the
 * held flag, so later drags do nothing until the next press.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>A drag along x only, with no events.</summary>
public class DragHorizontal : BaseDraggable
{
    internal SpriteRenderer? _spriteRenderer;
    internal int _sortinOrderOndrag = 5;
    internal int _sortingOrderDefault = 2;

    protected override void PointerDown(PointerEvent pointer)
    {
        _pointerOnObject = true;
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = _sortinOrderOndrag;
    }

    protected override void Drag(PointerEvent pointer)
    {
        if (!_pointerOnObject || !KitPointer.TryWorld(pointer, this, out var world)) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(world.X, p.Y, p.Z);
    }

    protected override void PointerUp(PointerEvent pointer)
    {
        _pointerOnObject = false;
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = _sortingOrderDefault;
    }

    protected override void OnEnable()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        // Replaces the default of 2, so release returns to the order the sprite had when enabled.
        if (_spriteRenderer != null) _sortingOrderDefault = _spriteRenderer.SortingOrder;
    }
}
