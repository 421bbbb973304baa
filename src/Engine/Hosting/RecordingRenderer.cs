using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>The headless renderer: keeps a copy of the last frame's list, decoded on first read.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly RecordedDrawList _last = new();

    /// <summary>Frames submitted so far.</summary>
    public int SubmitCount { get; private set; }

    /// <summary>The last submitted list, or null before the first drawn frame.</summary>
    public RecordedDrawList? Last => SubmitCount > 0 ? _last : null;

    public void Submit(DrawList list)
    {
        SubmitCount++;
        _last.CopyFrom(list);
    }
}
