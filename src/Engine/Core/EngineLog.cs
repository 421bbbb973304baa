/*
 * Static entry points that build a log line and hand it to the log channel of an engine. Write
 * picks the calling thread's engine, then the engine made last, and falls back to standard error
 * when neither exists. Subscribing is stricter: it goes through Require, which throws on a thread
 * with no engine.
 */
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
        // An exception that was never thrown has no stack trace, so an empty one is passed. With
        // the context "Posted work", the line starts "Posted work: " and then the exception's type
        // name.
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
