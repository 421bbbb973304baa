using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko.Services;

/// <summary>Asks the player to rate the game: through the device's review when it has one, else the store page.</summary>
public static class InAppReview
{
    public static void Launch(Action? callback)
    {
        OpenBrowser();
        callback?.Invoke();
    }

    /// <summary>Opens the store page of this application through the link choke point.</summary>
    public static void OpenBrowser()
    {
        var url = ConstSettings.GetApplicationMarketURL();
        if (Utils.isEditor)
        {
            BriskoDebug.SceneLoader.Warning("Open URL: " + url);
            return;
        }
        if (url.Length > 1) ExternalLinksManager.Open(url);
    }
}
