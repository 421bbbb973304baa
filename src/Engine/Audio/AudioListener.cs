namespace Engine.Audio;

/// <summary>
/// The listener: a global volume and a global pause for the calling thread's engine. The component's enabled flag
/// does not gate output; it only marks where the listener sits.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioSystem System => GameEngine.Require().Systems.Get<AudioSystem>();

    /// <summary>The volume over every source, 0..1 (0 is muted).</summary>
    public static float Volume
    {
        get => System.ListenerVolume;
        set => System.ListenerVolume = value;
    }

    /// <summary>While set, sources that do not ignore it hold their playheads and stay "playing".</summary>
    public static bool Pause
    {
        get => System.ListenerPaused;
        set => System.ListenerPaused = value;
    }
}
