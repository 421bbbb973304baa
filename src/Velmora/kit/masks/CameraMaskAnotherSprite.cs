/*
 * Separates the sprite that is rubbed from the material that is revealed: the base class takes its
 * touch bounds from the sprite, while the masked material is handed in and kept here. It also
 * reports, pass by pass, whether the brush is painting.
 */
using Engine.Rendering;

namespace DrawAndErase;

/// <summary>The mask of a sprite revealed while the finger rubs over another one, its touch area.</summary>
public class CameraMaskAnotherSprite : MaskPainter<CameraMaskAnotherSprite>
{
    public delegate void DOnComplete(CameraMaskAnotherSprite mask);

    public event DOnComplete? OnComplete;

    public event Action? OnInteractiveWithSprite;

    public event Action? OnDontInteractiveWithSprite;

    public Material? spriteMaterial { get; set; }

    protected override Material? MaskedMaterial => spriteMaterial;

    public CameraMaskAnotherSprite SetMainParameters(Engine.SceneObject sprite, Material? eraseMaterial, Material? spriteMaterial, RenderTexture renderTexture, float scale)
    {
        this.spriteMaterial = spriteMaterial;
        // The material must be stored before Begin is called, because Begin writes its alpha and
        // mode through MaskedMaterial.
        return SetMainParameters(sprite, eraseMaterial, renderTexture, scale);
    }

    public CameraMaskAnotherSprite SetMainParameters(Engine.SceneObject sprite, Material? eraseMaterial, Material? spriteMaterial, RenderTexture renderTexture)
    {
        this.spriteMaterial = spriteMaterial;
        return SetMainParameters(sprite, eraseMaterial, renderTexture);
    }

    /// <summary>
    /// One of the two events fires on each pass of an active mask, not just on a change, so
    /// listeners should bear repeated calls.
    /// </summary>
    protected override bool Painting(bool painting)
    {
        if (painting) OnInteractiveWithSprite?.Invoke();
        else OnDontInteractiveWithSprite?.Invoke();
        return painting;
    }

    protected override void RaiseComplete() => OnComplete?.Invoke(this);
}
