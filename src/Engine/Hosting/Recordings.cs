/*
 * Carries a log line with its frame, compared by value.
 */
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>One recorded log line.</summary>
public sealed record LogEntry(LogKind Kind, string Text, long Frame)
{
    public override string ToString() => "[" + Frame + "] " + Kind + ": " + Text;
}
