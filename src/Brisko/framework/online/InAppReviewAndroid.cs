using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko.Services;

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
