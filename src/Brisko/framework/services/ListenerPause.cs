using Engine;

namespace Brisko;

/// <summary>
/// The audio listener's pause as the framework asks for it, handed to the engine's listener through <see cref="Apply"/>.
/// </summary>
public static class ListenerPause
{
    static ListenerPause() => RunState.Register("Brisko.ListenerPause", () => IsPaused = false);

    public static bool IsPaused { get; private set; }

    /// <summary>Hands the pause to the audio listener.</summary>
    public static Action<bool>? Apply { get; set; } = static paused => Engine.Audio.AudioListener.Pause = paused;

    internal static void Set(bool paused)
    {
        IsPaused = paused;
        Apply?.Invoke(paused);
    }
}
