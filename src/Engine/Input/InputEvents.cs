using System.Numerics;

namespace Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    KeyDown,
    KeyUp,
}

/// <summary>
/// One event queued by the host: a pointer in screen pixels (origin bottom-left) or a key. <paramref name="Mouse"/>
/// marks the mouse, whose enter and exit follow it while it hovers; a touch enters at its down and exits after its up.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int PointerId, Vector2 Position, Key Key, bool Mouse = false);

public enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>The polled state of one pointer this frame.</summary>
public struct PointerState
{
    public int Id;
    public Vector2 Position;
    public Vector2 Delta;
    public PointerPhase Phase;
    public bool IsDown;
    public bool WentDown;
    public bool WentUp;
}
