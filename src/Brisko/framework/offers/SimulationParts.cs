using System.Numerics;
using Brisko.ADS.Core;
using Brisko.Utility;

namespace Brisko.SceneManagement;

/// <summary>What the two simulated transitions share: their look, the wait for an advertisement and the final action.</summary>
internal static class SimulationParts
{
    /// <summary>No loading indicators, loadables waited for, opaque black.</summary>
    public static void Setup(TransitionHandler handler)
    {
        handler.visible_loading_ui = false;
        handler.handle_loadables = true;
        handler.fade_color = new Vector4(0, 0, 0, 1);
    }

    /// <summary>Continues once the full-screen advertisement has closed.</summary>
    public static void AfterAd(Action next)
    {
        Action<bool>? hook = null;
        hook = visible =>
        {
            if (visible) return;
            AdsInterop.OnFullscreenAdVisibilityChanged -= hook;
            next();
        };
        AdsInterop.OnFullscreenAdVisibilityChanged += hook;
    }

    public static void ScreenChanged(Action? action)
    {
        BriskoDebug.SceneLoader.Log("Simulation call Screen Changed event");
        try
        {
            action?.Invoke();
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "On Screen Changed");
        }
    }
}
