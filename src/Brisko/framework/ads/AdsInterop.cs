using Engine;

namespace Brisko.ADS.Core;

/// <summary>Shared state with an advertising service: the mute flag and whether a full-screen ad is on screen.</summary>
public static class AdsInterop
{
    private static bool muteSounds;
    private static bool isFullscreenAdVisible;

    public static SafeEvent<Action<bool>> OnMuteSoundsChanged = new();
    public static SafeEvent<Action<bool>> OnFullscreenAdVisibilityChanged = new();

    static AdsInterop() => RunState.Register("Brisko.AdsInterop", () =>
    {
        muteSounds = false;
        isFullscreenAdVisible = false;
        OnMuteSoundsChanged = new();
        OnFullscreenAdVisibilityChanged = new();
    });

    /// <summary>Raises its event only on a change.</summary>
    public static bool MuteSounds
    {
        get => muteSounds;
        set
        {
            if (muteSounds == value) return;
            muteSounds = value;
            OnMuteSoundsChanged.Invoke(value);
        }
    }

    /// <summary>Raises its event on every set, changed or not.</summary>
    public static bool IsFullscreenAdVisible
    {
        get => isFullscreenAdVisible;
        set
        {
            isFullscreenAdVisible = value;
            OnFullscreenAdVisibilityChanged.Invoke(value);
        }
    }
}
