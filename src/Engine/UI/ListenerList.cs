namespace Engine.UI;

/// <summary>
/// A control's listeners. Those built with the scene (<see cref="AddSceneListener"/>) are kept apart from those added
/// at run time: add, remove and remove-all touch only the run-time ones. Scene listeners run first; a throwing
/// listener is logged and the others still run.
/// </summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _scene = new();
    private readonly List<TDelegate> _runtime = new();
    private TDelegate[] _snapshot = new TDelegate[4];
    private int _depth;

    public void AddListener(TDelegate listener)
    {
        if (listener != null) _runtime.Add(listener);
    }

    /// <summary>Removes the last run-time registration of the listener.</summary>
    public void RemoveListener(TDelegate listener)
    {
        int at = _runtime.LastIndexOf(listener);
        if (at >= 0) _runtime.RemoveAt(at);
    }

    /// <summary>Removes every run-time listener; the scene's own stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Adds a listener that is part of the scene's own wiring.</summary>
    public void AddSceneListener(TDelegate listener)
    {
        if (listener != null) _scene.Add(listener);
    }

    public int SceneListenerCount => _scene.Count;

    public int ListenerCount => _runtime.Count;

    protected void Raise<TState>(TState state, Action<TDelegate, TState> call)
    {
        int n = _scene.Count + _runtime.Count;
        if (n == 0) return;
        // A listener may raise the same event again; the inner call gets its own copy.
        var snapshot = _depth == 0 && _snapshot.Length >= n ? _snapshot : new TDelegate[Math.Max(n, 4)];
        if (_depth == 0) _snapshot = snapshot;
        _scene.CopyTo(snapshot, 0);
        _runtime.CopyTo(snapshot, _scene.Count);
        _depth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var listener = snapshot[i];
                snapshot[i] = null!;
                try
                {
                    call(listener, state);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "Interface event listener");
                }
            }
        }
        finally
        {
            _depth--;
        }
    }
}
