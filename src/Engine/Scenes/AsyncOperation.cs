/*
 * Tracks work that ends on a later frame: Progress is raised from outside, then Finish marks the
 * operation done and notifies the Completed handlers, while SceneLoadOperation adds the frame
 * counts and mode that SceneManager uses to time a load.
 */
namespace Engine;

/// <summary>An operation that completes on a later frame; Completed runs once, at once if added after completion.</summary>
public class AsyncOperation : IAsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public float Progress { get; protected internal set; }

    public bool IsDone { get; private set; }

    /// <summary>While false, a scene load holds at 0.9 and does not activate.</summary>
    public virtual bool AllowActivation { get; set; } = true;

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        // IsDone is already set and the list detached, so a handler that subscribes another during
        // this walk has it called at once, and no handler is kept for a second call.
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        // Invoked one by one, so that a throwing handler is logged and the rest still run.
        foreach (var d in handlers.GetInvocationList()) Invoke((Action<AsyncOperation>)d);
    }

    private void Invoke(Action<AsyncOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "AsyncOperation.Completed");
        }
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, int index, LoadSceneMode mode, int frames)
    {
        SceneName = sceneName;
        CatalogueIndex = index;
        Mode = mode;
        FramesNeeded = Math.Max(1, frames);
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    internal int CatalogueIndex { get; }
    internal int FramesNeeded { get; }
    internal int FramesElapsed;
    internal bool Immediate;
    internal long StartFrame;
}
