using Engine;

namespace Brisko;

/// <summary>Reports a caught exception with the caller's context and a cleaned stack trace; never thrown.</summary>
public sealed class CatchedException : Exception
{
    private const string UnknownLocation = " (at <00000000000000000000000000000000>:0)";

    public readonly Exception e;

    public CatchedException(string prefix, Exception e)
        : base(prefix + " " + (e?.GetType().Name ?? "null") + " - " + (e?.Message ?? ""))
    {
        this.e = e ?? new InvalidOperationException("no exception");
    }

    /// <summary>The caught exception's trace without unknown locations, closed by a line of carets.</summary>
    public override string StackTrace => (e.StackTrace ?? "").Replace(UnknownLocation, "", StringComparison.Ordinal) + "\n^^^";

    public override string? Source
    {
        get => e.Source;
        set => e.Source = value;
    }

    public override System.Collections.IDictionary Data => e.Data;

    /// <summary>Writes an exception report to the engine's log.</summary>
    public static void Log(string prefix, Exception e)
    {
        var report = new CatchedException(prefix, e);
        EngineLog.Write(report.Message, report.StackTrace, LogKind.Exception);
    }
}
