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

/// <summary>
/// The device review with a please-wait panel: the device may answer on another thread, so every step is posted to
/// the next frame. A failure opens the store page instead.
/// </summary>
public sealed class InAppReviewAndroid : IReviewListener
{
    private readonly Action? callback;
    private WarningPanel? progressPanel;

    public InAppReviewAndroid(Action? callback) => this.callback = callback;

    public void launch()
    {
        progressPanel = WarningPanel.ShowPleaseWait(true, true);
        try
        {
            DeviceBridge.LaunchReview(this);
        }
        catch (Exception ex)
        {
            BriskoDebug.SceneLoader.Exception("Launch In-App review failed", ex);
            onFailed();
        }
    }

    public void onFailed() => NextFrameCall.Add(() =>
    {
        InAppReview.OpenBrowser();
        onComplete();
    });

    public void onComplete() => NextFrameCall.Add(() =>
    {
        progressPanel?.HideMessage();
        progressPanel = null;
        if (callback != null) NextFrameCall.Add(callback);
    });

    void IReviewListener.OnComplete() => onComplete();

    void IReviewListener.OnFailed() => onFailed();
}
