using Engine.Rendering;

namespace DrawAndErase;

/// <summary>The mask of a sprite the finger rubs over itself.</summary>
public class CameraMask : MaskPainter<CameraMask>
{
    public delegate void DOnComplete(CameraMask mask);

    public event DOnComplete? OnComplete;

    protected override Material? MaskedMaterial => sprite?.GetComponent<SpriteRenderer>()?.SharedMaterial;

    protected override void RaiseComplete() => OnComplete?.Invoke(this);
}
