/*
 * Pairs pictures to reveal with touch areas by their index in two lists, which must have equal
 * counts before EnableAction or SetEraseMaterial, or the base class logs an error and builds
 * nothing. EnableAction starts with clear masks; the interactive pair of methods pauses and
 * resumes painting without losing progress.
 */
using Engine;
using Engine.Rendering;

namespace DrawAndErase;

/// <summary>Masks over pictures revealed while the finger rubs their paired touch areas.</summary>
public class ControllerMaskAnotherSprite : MaskControllerBase<CameraMaskAnotherSprite>
{
    public delegate void DOnComplete();

    public event DOnComplete? OnComplete;

    internal List<SceneObject> spritesToDraw = new();
    internal List<SceneObject> spritesToInteract = new();

    protected override IReadOnlyList<SceneObject> Drawn => spritesToDraw;

    protected override IReadOnlyList<SceneObject> Areas => spritesToInteract;

    public void SetSprite(SceneObject sprite) => spritesToDraw.Add(sprite);

    /// <summary>
    /// Order matters: the second area added here reveals the second picture added through
    /// SetSprite.
    /// </summary>
    public void SetSpriteToInteract(SceneObject sprite) => spritesToInteract.Add(sprite);

    public List<SceneObject> GetSprites() => spritesToDraw;

    public void EnableAction() => BuildAndStart();

    public void EnableInteractive() => EnableCameras(true);

    public void DisableInteractive() => EnableCameras(false);

    public void SetEraseMaterial(Material material) => ChangeBrush(material);

    protected override void Hook(CameraMaskAnotherSprite mask, bool on)
    {
        if (on) mask.OnComplete += Item_OnComplete;
        else mask.OnComplete -= Item_OnComplete;
    }

    protected override void RaiseComplete() => OnComplete?.Invoke();

    /// <summary>
    /// The material goes along explicitly, since the mask's own sprite is the touch area and not
    /// the picture that wears it.
    /// </summary>
    protected override void SetMain(CameraMaskAnotherSprite mask, SceneObject area, Material? masked, RenderTexture texture) =>
        mask.SetMainParameters(area, eraseMaterial, masked, texture, m_BrushSize);
}
