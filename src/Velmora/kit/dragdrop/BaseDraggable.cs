/*
 * Follows a pointer by turning its events into world positions through the main camera. The public
 * handlers only forward to protected virtual methods, so a subclass such as DragIndex changes the
 * behaviour there. A press must come first: it sets the flag that Drag checks before moving
 * anything.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>A sprite that follows the finger, held just above and left of it, and tells who listens.</summary>
public class BaseDraggable : Behaviour, IInput
{
    protected internal bool _pointerOnObject;
    internal float _offsetOnDrag = 0.5f;

    public virtual void OnPointerDown(PointerEvent pointer) => PointerDown(pointer);

    public virtual void OnDrag(PointerEvent pointer) => Drag(pointer);

    public virtual void OnPointerUp(PointerEvent pointer) => PointerUp(pointer);

    public virtual event Action? OnDragged;

    public virtual event Action? OnTouched;

    public virtual event Action? OnEndTouched;

    protected virtual void Drag(PointerEvent pointer)
    {
        // Disabled in mid-drag, as DragIndex is once a slot takes it, the item stops following a
        // finger that is still down.
        if (!_pointerOnObject || !Enabled) return;
        if (!KitPointer.TryWorld(pointer, this, out var world)) return;
        // With the default offset a finger at (2, 1) puts the object at (1.5, 1.5), and z is set
        // to 0.
        Transform.Position = new Vector3(world.X - _offsetOnDrag, world.Y + _offsetOnDrag, 0);
        OnDragged?.Invoke();
    }

    protected virtual void PointerDown(PointerEvent pointer)
    {
        _pointerOnObject = true;
        OnTouched?.Invoke();
    }

    protected virtual void PointerUp(PointerEvent pointer) => OnEndTouched?.Invoke();
}

/// <summary>Maps a pointer to the world through the main camera.</summary>
internal static class KitPointer
{
    public static bool TryWorld(PointerEvent pointer, Component owner, out Vector3 world) => TryWorld(pointer.Position, owner, out world);

    public static bool TryWorld(Vector2 screen, Component owner, out Vector3 world)
    {
        world = default;
        var camera = Camera.Main;
        if (camera == null)
        {
            EngineLog.Error(owner.GetType().Name + " on " + owner.Name + " found no main camera");
            return false;
        }
        world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return true;
    }
}
