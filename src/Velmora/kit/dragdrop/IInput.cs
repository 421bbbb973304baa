using System.Numerics;
using Engine;
using Engine.Input;

namespace DragDropSystem;

/// <summary>A draggable or pointer relay: pointer down, drag and up as three plain events.</summary>
public interface IInput : IPointerDown, IDrag, IPointerUp
{
    event Action? OnDragged;
    event Action? OnTouched;
    event Action? OnEndTouched;
}

/// <summary>An item a slot can take.</summary>
public interface IDraggableObject
{
    bool CanDrag();
    void SetPositionSlot(Vector3 position);
    void ResetPosition();
}

/// <summary>An object that can be taken to a point over a time.</summary>
public interface ICanBeTaken
{
    void Taken(Transform point, float durationMove);
}

/// <summary>A slot with a configurable action.</summary>
public interface IDropSlot
{
    Action? GetAction();
}
