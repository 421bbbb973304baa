/*
 * Keeps a routine waiting, frame by frame, until the network state permits loading. MoveNext reads
 * the reachability anew on every call: it ends the wait, takes note of a change, or raises one
 * panel and goes on waiting. The Wi-Fi choice is static, so an answer given in one wait holds for
 * later ones until it is set again or the registered reset clears it. NetworkReachabilityHandler
 * passes the same value on and creates the waits.
 */
using System.Collections;
using Engine;
using Engine.Platform;
using Language = Brisko.Languages.Language;

namespace Brisko;

/// <summary>
/// Holds a loading step until the network may be used: Wi-Fi always, mobile data unless the player asked for Wi-Fi
/// only. Meanwhile it shows a message, replaced one frame after the network changes.
/// </summary>
public sealed class WaitAllowInternet : IEnumerator
{
    private static bool useWiFiOnly;

    static WaitAllowInternet() => RunState.Register("Brisko.WaitAllowInternet", () => useWiFiOnly = false);

    public static bool isUseWiFiOnly
    {
        get => useWiFiOnly;
        set => useWiFiOnly = value;
    }

    public readonly Func<bool>? IsStillWaitReachable;
    public readonly Func<bool>? isDisplayDialog;
    public bool dialogVisible;
    /// <summary>
    /// 255 matches none of the states 0, 1 and 2, so the first MoveNext that has to wait counts as
    /// a change and raises no panel.
    /// </summary>
    public int currentReachability = 255;
    public WarningPanel? panel;

    public WaitAllowInternet(Func<bool>? isStillWaitReachable = null, Func<bool>? isDisplayDialog = null)
    {
        IsStillWaitReachable = isStillWaitReachable;
        this.isDisplayDialog = isDisplayDialog;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        int reach = DeviceBridge.InternetReachability;
        // IsStillWaitReachable returning false ends the wait even without a network.
        if (reach == 2 || (reach == 1 && !useWiFiOnly) || (IsStillWaitReachable != null && !IsStillWaitReachable()))
        {
            HideMessage();
            return false;
        }
        if (reach != currentReachability)
        {
            currentReachability = reach;
            HideMessage();
            return true;
        }
        // A refusal here takes the panel away but does not end the wait; the question is put again
        // on the next call.
        if (isDisplayDialog != null && !isDisplayDialog())
        {
            HideMessage();
            return true;
        }
        // The flag stays true after the player closes the panel, so the same message is not raised
        // again until this class's HideMessage clears it.
        if (dialogVisible) return true;
        dialogVisible = true;
        bool ru = Languages.GetLanguage() == Language.Russian;
        // Mobile data gets this far only with useWiFiOnly set. Cancel, or accept with the toggle
        // off, clears it, and the next MoveNext lets loading go on.
        if (reach == 1)
        {
            var shown = WarningPanel.Show(true, true)
                .SetMessage(ru ? "Рекомендуется использовать только сеть WiFi" : "Recommended to use WiFi only")
                .SetToggle(ru ? "Использовать WiFi сеть" : "Using WiFi only", null, true);
            panel = shown
                .OnAccept(() => useWiFiOnly = shown.TryGetToggleValue(out bool on) && on, true)
                .OnCancel(() => useWiFiOnly = false, true);
        }
        else
        {
            panel = WarningPanel.Show(true, true).SetMessage(NetworkReachabilityHandler.LangTextWaitNetworcConnection()).SetEndlessProgress(true);
        }
        return true;
    }

    private void HideMessage()
    {
        if (!dialogVisible) return;
        if (panel != null && !panel.IsDestroyed) panel.HideMessage();
        panel = null;
        dialogVisible = false;
    }

    public void Reset() { }
}

/// <summary>Offers the network wait to loading code.</summary>
public static class NetworkReachabilityHandler
{
    public static bool isUseWiFiOnly
    {
        get => WaitAllowInternet.isUseWiFiOnly;
        set => WaitAllowInternet.isUseWiFiOnly = value;
    }

    public static WaitAllowInternet WaitAllowLoading() => new();

    public static WaitAllowInternet WaitAllowLoading(Func<bool>? isStillWaitReachable, Func<bool>? isDisplayDialog) => new(isStillWaitReachable, isDisplayDialog);

    public static string LangTextWaitNetworcConnection() =>
        Languages.GetLanguage() == Language.Russian ? "Ожидание сетевого подключения" : "Waiting for network connection";
}
