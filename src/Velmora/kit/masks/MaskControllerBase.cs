using Engine;
using Engine.Rendering;

namespace DrawAndErase;

/// <summary>
/// Builds one mask per picture from the template mask, parameterises them, and tells once when all are complete. A
/// complete mask stays inactive through later resumes, so a finished picture never pays twice.
/// </summary>
public abstract class MaskControllerBase<TMask> : Behaviour where TMask : MaskPainter<TMask>
{
    internal SpriteTarget spriteTarget;
    internal float percentToRdy;
    internal float m_BrushSize = 1f;
    internal Material? spriteMaterial;
    internal Material? eraseMaterial;
    internal RenderTexture? renderTexture;
    internal TMask? cameraMask;
    public List<TMask> cameraMasks = new();
    internal RenderTexture? _renderTextureTMP;
    private bool _completeRaised;

    /// <summary>The sprites whose masks are painted (they get the masked materials).</summary>
    protected abstract IReadOnlyList<SceneObject> Drawn { get; }

    /// <summary>The touch areas, paired with <see cref="Drawn"/> by index.</summary>
    protected abstract IReadOnlyList<SceneObject> Areas { get; }

    protected abstract void Hook(TMask mask, bool on);

    protected abstract void RaiseComplete();

    protected abstract void SetMain(TMask mask, SceneObject area, Material? masked, RenderTexture texture);

    protected void BuildAndStart()
    {
        _completeRaised = false;
        if (!CreateCameras()) return;
        SetParameters();
        EnableCameras(true);
        foreach (var mask in cameraMasks)
        {
            Hook(mask, false);
            Hook(mask, true);
        }
    }

    protected void ChangeBrush(Material material)
    {
        eraseMaterial = material;
        if (!CreateCameras()) return;
        for (int i = 0; i < cameraMasks.Count; i++)
        {
            var mask = cameraMasks[i];
            if (mask.renderTexture == null || mask.renderTexture.IsReleased) SetParameters(i);
            else SetMain(mask, Areas[i], MaskedOf(i), mask.renderTexture);
        }
        EnableCameras(true);
    }

    /// <summary>Switches painting on (complete masks stay off) or off; the masks keep what was painted.</summary>
    protected void EnableCameras(bool on)
    {
        foreach (var mask in cameraMasks) mask.SetActive(on && !mask.onComplete);
    }

    private Material? MaskedOf(int i) => Drawn[i].GetComponent<SpriteRenderer>()?.SharedMaterial;

    private bool CreateCameras()
    {
        if (cameraMask == null)
        {
            EngineLog.Error(GetType().Name + " on " + Name + " has no template mask");
            return false;
        }
        if (Areas.Count != Drawn.Count)
        {
            EngineLog.Error(GetType().Name + " on " + Name + " has " + Drawn.Count + " pictures but " + Areas.Count + " touch areas");
            return false;
        }
        if (cameraMasks.Count == Areas.Count) return true;
        if (cameraMasks.Count == 0) cameraMasks.Add(cameraMask);
        while (cameraMasks.Count < Areas.Count) cameraMasks.Add(Objects.Instantiate(cameraMask, SceneObject));
        return true;
    }

    private void SetParameters()
    {
        for (int i = 0; i < Areas.Count; i++) SetParameters(i);
    }

    private void SetParameters(int i)
    {
        if (renderTexture == null || spriteMaterial == null)
        {
            EngineLog.Error(GetType().Name + " on " + Name + " has no mask template or sprite material");
            return;
        }
        var mask = cameraMasks[i];
        var material = new Material(spriteMaterial);
        // The mask this one replaces is freed, so repeated set-ups do not pile up rasters.
        if (mask.renderTexture != null && mask.renderTexture != renderTexture) mask.renderTexture.Release();
        _renderTextureTMP = new RenderTexture(renderTexture.Width, renderTexture.Height);
        material.SetTexture(Material.MaskTextureProperty, _renderTextureTMP);
        var renderer = Drawn[i].GetComponent<SpriteRenderer>();
        if (renderer == null) EngineLog.Error(GetType().Name + " on " + Name + ": " + Drawn[i].Name + " has no sprite renderer");
        else renderer.SharedMaterial = material;
        SetMain(mask, Areas[i], material, _renderTextureTMP);
        mask.SetPercent(percentToRdy).SetSpriteTarget(spriteTarget).Begin();
    }

    protected void Item_OnComplete(TMask mask)
    {
        mask.SetShowHideAnimation(1);
        if (_completeRaised || cameraMasks.Any(m => !m.onComplete)) return;
        _completeRaised = true;
        RaiseComplete();
    }

    protected override void OnDisable()
    {
        foreach (var mask in cameraMasks) Hook(mask, false);
    }
}
