using System.Numerics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// One pointer's gesture as handlers see it. Each pointer id reuses one instance, so game code may keep it.
/// Clearing <see cref="Dragged"/> ends the drag with no more drag or end-drag events; clearing <see cref="Pressed"/>
/// leaves out the up and the click.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The pointer's id: the mouse is 0, each touch the lowest free id from 0.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera through which the press hit a collider, if one was hit.</summary>
    public Camera? PressCamera { get; internal set; }

    /// <summary>The world point under the pointer at the last event, through the camera that hit (else the main one).</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>The object hit at the press; up and click go to it (or its nearest ancestor with the handler). Clear it to cancel them.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>The object taking drag events. Clear it to end the drag without an end-drag.</summary>
    public SceneObject? Dragged { get; set; }

    /// <summary>The object the pointer is over, as enter and exit follow it.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>Whether a drag began in this gesture.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Whether an up over the pressed object still makes a click; handlers may clear it.</summary>
    public bool EligibleForClick { get; set; }

    internal bool IsDown;

    internal void BeginPress(Vector2 position)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        Pressed = null;
        Dragged = null;
        IsDragging = false;
        EligibleForClick = true;
        PressCamera = null;
        IsDown = true;
    }

    internal void MoveTo(Vector2 position)
    {
        Delta = position - Position;
        Position = position;
    }
}
