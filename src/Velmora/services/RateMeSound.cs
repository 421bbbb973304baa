using Engine;
using Engine.Audio;

namespace Velmora;

/// <summary>Plays the rate-me phrase of the player's language as an effect when it first runs.</summary>
public sealed class RateMeSound : Behaviour
{
    internal RateMeDataManager? _dataManager;

    /// <summary>
    /// The effect player; the sound service sets it (its one-line effect call, volume 1, no loop). Without one the
    /// phrase is only logged.
    /// </summary>
    public static Action<AudioClip>? PlayEffect { get; set; }

    static RateMeSound() => RunState.Register("Velmora.RateMeSound", () => PlayEffect = null);

    protected override void OnStart()
    {
        var clip = _dataManager?.GetPhrase();
        if (clip == null) return;
        if (PlayEffect != null) PlayEffect(clip);
        else EngineLog.Info("RateMeSound: no sound service for " + clip.Name);
    }
}
