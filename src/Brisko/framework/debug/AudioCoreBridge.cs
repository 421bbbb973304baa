using Engine;

namespace Brisko.Utility;

/// <summary>
/// Lets the sound service follow the time scale once a tester changes it. The framework holds no reference to the
/// sound service: the service installs its handler; without one nothing happens.
/// </summary>
public static class AudioCoreBridge
{
    private static Action<bool>? handler;

    static AudioCoreBridge() => RunState.Register("Brisko.AudioCoreBridge", () => handler = null);

    /// <summary>Set by the sound service: switches every audio group's time-scale handling.</summary>
    public static Action<bool>? TimeScaleHandler
    {
        get => handler;
        set => handler = value;
    }

    public static void ChangeHandleTimeScaleForAudio(bool handle)
    {
        try
        {
            handler?.Invoke(handle);
        }
        catch
        {
            // A tester's aid: a failing sound service must not disturb the game.
        }
    }
}
