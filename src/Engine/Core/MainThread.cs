namespace Engine;

/// <summary>Tells whether the caller runs on the engine's main thread.</summary>
public static class MainThread
{
    public static bool IsCurrent => GameEngine.Current is { IsMainThread: true };
}
