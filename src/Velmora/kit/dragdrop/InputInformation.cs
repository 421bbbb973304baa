using Engine;
using Engine.Input;

namespace DragDropSystem;

/// <summary>Relays the pointer over its object as three plain events.</summary>
public class InputInformation : Behaviour, IInput
{
    public event Action? OnDragged;

    public event Action? OnTouched;

    public event Action? OnEndTouched;

    public void OnPointerDown(PointerEvent pointer) => OnTouched?.Invoke();

    public void OnDrag(PointerEvent pointer) => OnDragged?.Invoke();

    public void OnPointerUp(PointerEvent pointer) => OnEndTouched?.Invoke();
}
