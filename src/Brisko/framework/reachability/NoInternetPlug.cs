using Engine;
using Engine.Platform;

namespace Brisko.Utility;

/// <summary>Shows its placeholder exactly while the device has no connection, checked once a second.</summary>
public class NoInternetPlug : Behaviour
{
    public SceneObject? plug;
    public bool forAssetBundlesOnly;
    public RoutineHandle? action;

    protected override void OnEnable()
    {
        if (forAssetBundlesOnly && !BriskoSettings.settings.asset_bundle_storage_enabled) return;
        Refresh();
        action = this.InvokeRepeating(Refresh, 1f);
    }

    protected override void OnDisable()
    {
        DelayedCallHandler.StopDelayedCall(action);
        action = null;
    }

    private void Refresh()
    {
        if (plug != null) plug.SetActive(DeviceBridge.InternetReachability == 0);
    }
}
