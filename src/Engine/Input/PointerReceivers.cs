using System.Numerics;

namespace Engine.Input;

/// <summary>A pointer went down on the object (or a child without its own handler).</summary>
public interface IPointerDown
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>The pointer that went down on the object went up (anywhere).</summary>
public interface IPointerUp
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Down and up over the same object, no drag begun, and the event still eligible for a click.</summary>
public interface IPointerClick
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>The pointer pressed on the object moved past the drag threshold (the first drag follows at once).</summary>
public interface IDragBegin
{
    void OnDragBegin(PointerEvent pointer);
}

/// <summary>Every move of a pointer dragging the object.</summary>
public interface IDrag
{
    void OnDrag(PointerEvent pointer);
}

/// <summary>The dragging pointer went up or was cancelled (after the up and the click).</summary>
public interface IDragEnd
{
    void OnDragEnd(PointerEvent pointer);
}

/// <summary>The pointer came over the object: the mouse as it moves, a touch at its down.</summary>
public interface IPointerEnter
{
    void OnPointerEnter(PointerEvent pointer);
}

/// <summary>The pointer left the object: the mouse as it moves, a touch after its up.</summary>
public interface IPointerExit
{
    void OnPointerExit(PointerEvent pointer);
}

/// <summary>
/// The first pointer went down on the object's collider, the front-most under it, whether or not an interface
/// element covers it or the event system is closed.
/// </summary>
public interface IColliderPress
{
    void OnColliderPressed(PointerEvent pointer);
}

/// <summary>The interface layer's hit test, asked before any collider.</summary>
public interface IInterfaceHitTester
{
    /// <summary>The interface element under a screen point (a raycast target, with or without a handler), or null.</summary>
    SceneObject? HitTest(Vector2 screenPoint);
}

/// <summary>Lets pointer events through to handlers or holds them (the interface layer's event system).</summary>
public interface IPointerEventGate
{
    /// <summary>Whether handler events are dispatched now.</summary>
    bool IsOpen { get; }
}
