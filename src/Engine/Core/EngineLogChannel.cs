/*
 * Routes each log line to the host and then to the registered listeners. Write dispatches at once
 * on the engine's main thread and queues the line otherwise; PumpOtherThreads, called early in
 * each frame, drains that queue. Dispatch therefore runs on the main thread, which lets the
 * listener list and the re-entry flag do without a lock.
 */
using System.Collections.Concurrent;

namespace Engine;

/// <summary>The engine's log. Lines from other threads reach listeners on the main thread next frame.</summary>
public sealed class EngineLogChannel
{
    private readonly GameEngine _engine;
    private readonly List<LogListener> _listeners = new();
    private readonly ConcurrentQueue<(string Message, string Stack, LogKind Kind)> _fromOtherThreads = new();
    private bool _dispatching;

    internal EngineLogChannel(GameEngine engine) => _engine = engine;

    /// <summary>Raised on the main thread for every line.</summary>
    public event LogListener MessageLogged
    {
        add { if (value != null) _listeners.Add(value); }
        remove { _listeners.Remove(value); }
    }

    public void Write(string message, string stack, LogKind kind)
    {
        if (!_engine.IsMainThread)
        {
            _fromOtherThreads.Enqueue((message, stack, kind));
            return;
        }
        Dispatch(message, stack, kind);
    }

    internal void PumpOtherThreads()
    {
        // The count is taken once, so lines that other threads keep adding during the pump wait
        // for the next frame instead of prolonging this one.
        int count = _fromOtherThreads.Count;
        while (count-- > 0 && _fromOtherThreads.TryDequeue(out var line))
            Dispatch(line.Message, line.Stack, line.Kind);
    }

    private void Dispatch(string message, string stack, LogKind kind)
    {
        _engine.Host.OnLog(message, stack, kind);
        if (_dispatching)
        {
            // A listener that logs would recurse; its lines still reach the host.
            return;
        }
        _dispatching = true;
        try
        {
            for (int i = 0; i < _listeners.Count; i++)
            {
                var listener = _listeners[i];
                try
                {
                    listener(message, stack, kind);
                }
                catch (Exception ex)
                {
                    // Stepping back keeps the next listener from being skipped: when index 1
                    // throws, the old index 2 moves to 1 and is visited next.
                    _listeners.RemoveAt(i--);
                    _engine.Host.OnLog("Log listener removed after it threw: " + ex.Message, ex.StackTrace ?? "", LogKind.Error);
                }
            }
        }
        finally
        {
            _dispatching = false;
        }
    }
}
