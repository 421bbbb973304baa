namespace Engine.Rendering;

/// <summary>The host's drawing seam: it receives the frame's draw list once per frame.</summary>
public interface IRenderer
{
    void Submit(DrawList list);
}

/// <summary>The frame's drawing commands, back to front. The drawing layer fills it.</summary>
public sealed class DrawList
{
    public long Frame { get; internal set; }

    public void Reset(long frame) => Frame = frame;
}
