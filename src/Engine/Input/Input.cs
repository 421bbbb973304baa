/*
 * Forwards each poll to the current engine's InputState, which refreshes its keys and pointers
 * once a frame.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>Polled input of the calling thread's engine.</summary>
public static class Input
{
    private static InputState State => GameEngine.Require().Input;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool AnyKeyDown => State.AnyKeyDown;
    /// <summary>
    /// Reads pointer id 0; a press and release within one frame set both down and up, while held
    /// stays false.
    /// </summary>
    public static bool PointerDown => State.PrimaryDown;
    public static bool PointerHeld => State.PrimaryHeld;
    public static bool PointerUp => State.PrimaryUp;
    public static Vector2 PointerPosition => State.PrimaryPosition;
    public static IReadOnlyList<PointerState> Touches => State.Pointers;
    public static int TouchCount => State.Pointers.Count;
}
