namespace Engine.Rendering;

/// <summary>The host's drawing seam: it receives the frame's draw list once per frame, in step 7.</summary>
public interface IRenderer
{
    /// <summary>The list is valid only during the call; copy what must be kept.</summary>
    void Submit(DrawList list);
}
