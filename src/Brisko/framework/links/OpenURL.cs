using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>A tap opens a fixed address (another on iOS when set).</summary>
public class OpenURL : PointerClickBase
{
    public string URL = "";
    public string overrideForIOS = "";

    protected override void OnAwake()
    {
        base.OnAwake();
        if (URL.Length == 0) URL = BriskoSettings.settings.home_page_url;
    }

    public override void Click(object? eventData) =>
        ExternalLinksManager.Open(overrideForIOS.Length > 0 && AppInfo.Platform == RuntimePlatform.IPhone ? overrideForIOS : URL);
}

/// <summary>A tap opens the privacy policy or the terms of use of the platform; hidden when that address is empty.</summary>
public class OpenPolicyURL : PointerClickBase
{
    public bool openTermsOfUse;

    public string Address
    {
        get
        {
            var s = BriskoSettings.settings;
            bool ios = AppInfo.Platform == RuntimePlatform.IPhone;
            return openTermsOfUse ? (ios ? s.ios_terms_url : s.android_terms_url) : (ios ? s.ios_policy_url : s.android_policy_url);
        }
    }

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(Address)) SceneObject.SetActive(false);
    }

    public override void Click(object? eventData) => ExternalLinksManager.Open(Address);
}

/// <summary>The update button hides itself: this game never offers an in-place update from a button.</summary>
public class UpdateAppButton : Behaviour
{
    protected override void OnAwake() => SceneObject.SetActive(false);
}

/// <summary>A view that takes part in the ordered overlay stack, static ones at the bottom.</summary>
public class ExternalLinkComponent : Behaviour, IOrderedView
{
    public bool is_static;
    public Action? OnExternalLinkShow;
    public Action? OnExternalLinkHide;

    public bool IsStatic => is_static;

    protected override void OnEnable() => OrderedViewsManager.AddView(this, is_static ? -100 : 0);

    protected override void OnDisable() => OrderedViewsManager.RemoveView(this);

    public void Show(bool visible) => OnVisibilityChanged(visible);

    public void OnVisibilityChanged(bool visible)
    {
        if (visible) OnExternalLinkShow?.Invoke();
        else OnExternalLinkHide?.Invoke();
    }
}

/// <summary>The version check: this game never reports an update.</summary>
public static class CheckVersionModule
{
    private static Action<string>? onVersionChecked;

    public static bool IsAvailableUpdateApp() => false;

    /// <summary>Never raised; safe to subscribe from any thread.</summary>
    public static event Action<string> OnVersionChecked
    {
        add => LockFree.Add(ref onVersionChecked, value);
        remove => LockFree.Remove(ref onVersionChecked, value);
    }
}
