using System.Collections;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine.Platform;

namespace Brisko.Services;

/// <summary>The in-place update entry; outside a device bridge it starts nothing.</summary>
public static class InAppUpdate
{
    /// <summary>A platform that checks for updates and reports to the loadable.</summary>
    public interface IPlatform
    {
        void CheckForUpdates(InAppUpdateLoadable loadable);
    }

    /// <summary>Run once before the first scene; this game starts no update check.</summary>
    public static void Init() { }
}

/// <summary>Passes the device's update check on to its loadable; device answers may come on another thread.</summary>
public sealed class InAppUpdateAndroid : InAppUpdate.IPlatform, IUpdateListener
{
    private InAppUpdateLoadable? loadable;

    public void CheckForUpdates(InAppUpdateLoadable target)
    {
        loadable = target;
        DeviceBridge.CheckForUpdate(this);
    }

    public void OnSkipped() => loadable?.Dispose();

    public void OnBeginLoad(long totalBytes) => loadable?.OnBeginLoadUpdate(totalBytes);

    public void OnProgress(long loadedBytes) => loadable?.OnLoadProgressChanged(loadedBytes);
}
