using System.Collections.Concurrent;

namespace Engine;

/// <summary>What kind of line a log entry is.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>A listener of log lines: message, stack trace and kind.</summary>
public delegate void LogListener(string message, string stack, LogKind kind);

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

/// <summary>The engine's log facade for the calling thread's engine.</summary>
public static class EngineLog
{
    public static event LogListener MessageLogged
    {
        add => GameEngine.Require().Log.MessageLogged += value;
        remove => GameEngine.Require().Log.MessageLogged -= value;
    }

    public static void Info(string message) => Write(message, "", LogKind.Info);
    public static void Warning(string message) => Write(message, "", LogKind.Warning);
    public static void Error(string message) => Write(message, "", LogKind.Error);

    public static void Exception(Exception exception, string? context = null)
    {
        string message = context == null
            ? exception.GetType().Name + ": " + exception.Message
            : context + ": " + exception.GetType().Name + ": " + exception.Message;
        Write(message, exception.StackTrace ?? "", LogKind.Exception);
    }

    public static void Write(string message, string stack, LogKind kind)
    {
        var engine = GameEngine.Current ?? GameEngine.LastStarted;
        if (engine == null)
        {
            Console.Error.WriteLine(kind + ": " + message);
            return;
        }
        engine.Log.Write(message, stack, kind);
    }
}
