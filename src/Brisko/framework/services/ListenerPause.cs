using Engine;

namespace Brisko;

/// <summary>
/// The audio listener's pause as the framework asks for it. The audio layer plugs in through <see cref="Apply"/>;
/// until then the state is only kept.
/// </summary>
public static class ListenerPause
{
    static ListenerPause() => RunState.Register("Brisko.ListenerPause", () => IsPaused = false);

    public static bool IsPaused { get; private set; }

    /// <summary>Hands the pause to the audio listener.</summary>
    public static Action<bool>? Apply { get; set; }

    internal static void Set(bool paused)
    {
        IsPaused = paused;
        Apply?.Invoke(paused);
    }
}
