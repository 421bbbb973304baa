/*
 * Uses one list as both pictures and touch areas, so the two counts that the base class compares
 * always agree. EnableAction sets the masks up afresh, while ContinueAction and DisableAction just
 * switch painting on and off and keep what was painted.
 */
using Engine;
using Engine.Rendering;

namespace DrawAndErase;

/// <summary>Masks over pictures the finger rubs directly.</summary>
public class ControllerMask : MaskControllerBase<CameraMask>
{
    public delegate void DOnComplete();

    public event DOnComplete? OnComplete;

    internal List<SceneObject> sprites = new();

    public bool _isEnabled { get; private set; }

    protected override IReadOnlyList<SceneObject> Drawn => sprites;

    protected override IReadOnlyList<SceneObject> Areas => sprites;

    public void SetSprite(SceneObject sprite) => sprites.Add(sprite);

    public List<SceneObject> GetSprites() => sprites;

    public void EnableAction()
    {
        _isEnabled = true;
        BuildAndStart();
    }

    public void ContinueAction()
    {
        EnableCameras(true);
        _isEnabled = true;
    }

    public void DisableAction()
    {
        EnableCameras(false);
        _isEnabled = false;
    }

    public void SetEraseMaterial(Material material) => ChangeBrush(material);

    protected override void Hook(CameraMask mask, bool on)
    {
        // The base class calls this with false and then true on each build, so a repeated build
        // still leaves a single subscription.
        if (on) mask.OnComplete += Item_OnComplete;
        else mask.OnComplete -= Item_OnComplete;
    }

    protected override void RaiseComplete() => OnComplete?.Invoke();

    /// <summary>
    /// The masked material is not passed on, because CameraMask reads it from the sprite's
    /// renderer, where the base class has just put it.
    /// </summary>
    protected override void SetMain(CameraMask mask, SceneObject area, Material? masked, RenderTexture texture) =>
        mask.SetMainParameters(area, eraseMaterial, texture, m_BrushSize);
}
