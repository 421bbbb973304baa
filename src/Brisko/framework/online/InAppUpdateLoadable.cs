/*
 * Lets a transition wait for an update check whose answers may arrive on another thread.
 * Enumerating it starts the check and then yields until isUpdateInProgress is cleared, while the
 * callbacks refresh the progress values. Dispose is what ends a running wait.
 */
using System.Collections;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine.Platform;

namespace Brisko.Services;

/// <summary>
/// An update as a loadable: the transition waits while it runs. Without a platform it is done at once; a hanging one
/// falls under the loadable timeout.
/// </summary>
public sealed class InAppUpdateLoadable : ILoadable
{
    private volatile bool isUpdateInProgress = true;
    /// <summary>
    /// C# allows no volatile long, so Interlocked keeps its reads and writes whole on 32-bit
    /// devices too.
    /// </summary>
    private long totalBytes;
    private volatile string progressString = "...";
    private volatile float progressValue;
    public InAppUpdate.IPlatform? platform;

    public InAppUpdateLoadable(InAppUpdate.IPlatform? platform)
    {
        this.platform = platform;
        if (platform == null) isUpdateInProgress = false;
    }

    public string identifier => "Update application version";
    public bool isDone => !isUpdateInProgress;
    public float progress => progressValue;
    public string GetProgressBytesString() => progressString;

    public void OnBeginLoadUpdate(long total)
    {
        Interlocked.Exchange(ref totalBytes, total);
        progressValue = 0f;
    }

    public void OnLoadProgressChanged(long loaded)
    {
        long total = Interlocked.Read(ref totalBytes);
        // Without a positive total no fraction exists; progress stays 0 and the text is kept. With
        // 25 of 100 bytes the value below is 0.25.
        if (total <= 0)
        {
            progressValue = 0f;
            return;
        }
        progressValue = (float)((double)loaded / total);
        progressString = LoadableObject.BytesToString(loaded, total);
    }

    public void Dispose()
    {
        platform = null;
        isUpdateInProgress = false;
    }

    public IEnumerator GetEnumerator()
    {
        if (platform != null)
        {
            // C# forbids yield inside a try with a catch, so only the start is guarded; a failure
            // disposes the loadable and the loop below ends at once.
            try
            {
                platform.CheckForUpdates(this);
            }
            catch (Exception ex)
            {
                BriskoDebug.SceneLoader.Exception("Check app version", ex);
                Dispose();
            }
        }
        while (isUpdateInProgress) yield return null;
    }
}
