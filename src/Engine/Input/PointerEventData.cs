using System.Numerics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// One pointer's press as handlers see it. Each pointer id reuses one instance. Clearing <see cref="PointerPress"/>
/// and <see cref="PointerDrag"/> inside a handler cancels the rest of the press: no more drag, up or click events.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose handler took the press (it gets up and click).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit at the press, before looking up for handlers.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that takes the drag events.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object under the pointer at the last event.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The world point under the pointer at the last event (through the camera that hit).</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>The camera through which the press hit, if a collider was hit.</summary>
    public Camera? PressEventCamera { get; internal set; }

    public bool Dragging { get; set; }

    /// <summary>Whether an up on the pressed object still makes a click.</summary>
    public bool EligibleForClick { get; set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void BeginPress(Vector2 position)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = true;
        Used = false;
        PressEventCamera = null;
    }

    internal void MoveTo(Vector2 position)
    {
        Delta = position - Position;
        Position = position;
    }
}
