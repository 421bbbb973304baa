namespace Engine.Input;

/// <summary>A pointer went down on the object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on the object went up (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Down and up on the same object, with no drag handed to another object between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The pointer pressed on the object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Every move of a pointer dragging the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The dragging pointer went up or was cancelled.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>
/// A press on the object's own collider by the primary pointer, whether or not the event gate is open: down, each
/// move while held, and up (anywhere).
/// </summary>
public interface IPressHandler
{
    void OnPressDown() { }
    void OnPressDrag() { }
    void OnPressUp() { }
}

/// <summary>The interface layer's hit test, asked before any collider.</summary>
public interface IInterfaceHitTester
{
    /// <summary>The interface element under a screen point, or null.</summary>
    SceneObject? HitTest(System.Numerics.Vector2 screenPoint);
}

/// <summary>Lets pointer events through to handlers or holds them (the interface layer's event system).</summary>
public interface IPointerEventGate
{
    bool IsOpen { get; }
}
