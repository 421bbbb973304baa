using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Brisko.Utility;

/// <summary>
/// Shows its placeholder exactly while the device has no connection, checked once a second. A press on it while
/// offline makes it the selected object, taking the focus from whatever held it.
/// </summary>
public class NoInternetPlug : Behaviour, IPointerDown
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

    public void OnPointerDown(PointerEvent pointer)
    {
        if (action is not { IsRunning: true } || DeviceBridge.InternetReachability != 0) return;
        EventSystem.Current?.SetSelected(SceneObject);
    }

    private void Refresh()
    {
        if (plug != null) plug.SetActive(DeviceBridge.InternetReachability == 0);
    }
}
