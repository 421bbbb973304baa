using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>The headless renderer: keeps a copy of the last frame's list and of the one before it, decoded on first read.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly RecordedDrawList _last = new();

    // The frame before the last, alternating between two copies so the last keeps its one object.
    private readonly RecordedDrawList[] _copies = [new(), new()];

    /// <summary>Frames submitted so far.</summary>
    public int SubmitCount { get; private set; }

    /// <summary>The last submitted list, or null before the first drawn frame.</summary>
    public RecordedDrawList? Last => SubmitCount > 0 ? _last : null;

    /// <summary>The list submitted before the last, or null before the second drawn frame: what moved between the two.</summary>
    public RecordedDrawList? Before => SubmitCount > 1 ? _copies[(SubmitCount + 1) % 2] : null;

    public void Submit(DrawList list)
    {
        SubmitCount++;
        _last.CopyFrom(list);
        _copies[SubmitCount % 2].CopyFrom(list);
    }
}
