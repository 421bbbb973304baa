using Engine.Platform;

namespace Engine.Hosting;

/// <summary>One recorded log line.</summary>
public sealed record LogEntry(LogKind Kind, string Text, long Frame)
{
    public override string ToString() => "[" + Frame + "] " + Kind + ": " + Text;
}

/// <summary>The device as the headless host fakes it: it records what the game asked of it.</summary>
public class RecordingDevice : IDeviceBridge
{
    private readonly List<string> _openedLinks = new();

    public IReadOnlyList<string> OpenedLinks => _openedLinks;

    public int QuitRequests { get; private set; }

    public virtual void OpenUrl(string url) => _openedLinks.Add(url);

    public virtual void Quit() => QuitRequests++;
}
