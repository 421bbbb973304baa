using Engine;
using Engine.Input;

/// <summary>Pointer tests of the game's own (not the framework's).</summary>
public static class Utils
{
    /// <summary>Whether any current touch (a pressed mouse counts as one) is over the interface layer.</summary>
    public static bool IsPointerOverUI() =>
        GameEngine.Require().Systems.Get<PointerDispatcher>().IsPointerOverInterface();
}
