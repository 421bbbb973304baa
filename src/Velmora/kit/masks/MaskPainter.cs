/*
 * Turns a held finger into brush stamps on a mask texture and decides when enough is covered.
 * OnUpdate maps the pointer to a point in the mask and leaves it in newHolePosition; OnPostDraw
 * picks it up after the mask's own camera has drawn, stamps it and compares the covered share.
 * Set-up has an order: main parameters and sprite target first, then Begin, then SetActive(true),
 * because Begin reads the first two and switches painting off. Reaching the share stops painting
 * before completion is raised.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace DrawAndErase;

/// <summary>Painting reveals the sprite (Draw) or removes it (Erase).</summary>
public enum SpriteTarget
{
    Draw = 0,
    Erase = 1,
}

/// <summary>
/// One mask: while active and the finger is held over its area, the brush is stamped into the mask after its camera's
/// pass, and the covered share (kept live by the mask itself) is checked against the completion share.
/// </summary>
public abstract class MaskPainter<TSelf> : Behaviour, IPostDrawHandler where TSelf : MaskPainter<TSelf>
{
    internal Camera? camera;
    internal Material? eraseMaterial;
    internal RenderTexture? renderTexture;
    /// <summary>
    /// World bounds of the touched sprite, taken in Begin; a sprite that moves or resizes later
    /// keeps its old touch area until the next Begin.
    /// </summary>
    internal Rect screenRect;
    /// <summary>
    /// Set by Begin and used up by the next active pass, so the clear comes before the first stamp.
    /// </summary>
    internal bool clearGL;
    /// <summary>
    /// The point to stamp, in mask pixels, or null when there is nothing to paint this frame.
    /// </summary>
    internal Vector2? newHolePosition;
    internal float scale = 1f;
    internal float cleaningPersent;
    private Tween? _finish;

    public SpriteTarget spriteTarget { get; set; }

    public SceneObject? sprite { get; set; }

    public float percentToShow { get; set; }

    public bool active { get; set; }

    public bool onComplete { get; set; }

    public event Action<float>? OnInteractiveMask;

    /// <summary>The material that holds "_MaskTex", "_Alpha" and "_Mode".</summary>
    protected abstract Material? MaskedMaterial { get; }

    protected abstract void RaiseComplete();

    /// <summary>Told after each pass whether the brush paints this frame; false stops the pass.</summary>
    protected virtual bool Painting(bool painting) => painting;

    /// <summary>
    /// The cast holds as long as a subclass names itself as TSelf; naming another class compiles
    /// but throws here.
    /// </summary>
    private TSelf Self => (TSelf)this;

    public TSelf SetMainParameters(SceneObject sprite, Material? eraseMaterial, RenderTexture renderTexture, float scale)
    {
        this.scale = scale;
        return SetMainParameters(sprite, eraseMaterial, renderTexture);
    }

    public TSelf SetMainParameters(SceneObject sprite, Material? eraseMaterial, RenderTexture renderTexture)
    {
        this.sprite = sprite;
        this.eraseMaterial = eraseMaterial;
        this.renderTexture = renderTexture;
        camera ??= GetComponent<Camera>();
        if (camera != null) camera.TargetTexture = renderTexture;
        else EngineLog.Error(GetType().Name + " on " + Name + " has no camera");
        return Self;
    }

    public TSelf SetPercent(float target)
    {
        percentToShow = target;
        return Self;
    }

    public TSelf SetSpriteTarget(SpriteTarget target)
    {
        spriteTarget = target;
        return Self;
    }

    public TSelf SetActive(bool value)
    {
        active = value;
        return Self;
    }

    public TSelf Begin()
    {
        var renderer = sprite?.GetComponent<SpriteRenderer>();
        if (renderer == null) EngineLog.Error(GetType().Name + " on " + Name + ": " + (sprite?.Name ?? "a missing sprite") + " has no sprite renderer");
        else screenRect = new Rect(renderer.Bounds.Min.X, renderer.Bounds.Min.Y, renderer.Bounds.Size.X, renderer.Bounds.Size.Y);
        // Undoes an earlier Erase finish, which fades this value to 0.
        MaskedMaterial?.SetFloat(Material.AlphaProperty, 1);
        if (spriteTarget == SpriteTarget.Draw) MaskedMaterial?.SetFloat(Material.ModeProperty, 0);
        newHolePosition = null;
        clearGL = true;
        active = false;
        onComplete = false;
        // A finish still running would go on changing the alpha or the mask under the new
        // painting.
        _finish?.Kill();
        return Self;
    }

    /// <summary>The finish of a complete mask: Erase fades the rest of the sprite, Draw fills the mask.</summary>
    public void SetShowHideAnimation(float duration)
    {
        _finish?.Kill();
        if (spriteTarget == SpriteTarget.Erase)
        {
            var material = MaskedMaterial;
            if (material == null) return;
            material.SetFloat(Material.AlphaProperty, 1);
            _finish = Tween.Value(() => material.GetFloat(Material.AlphaProperty), v => material.SetFloat(Material.AlphaProperty, v), 0f, duration, this);
            return;
        }
        // The local keeps the tween on this texture even if renderTexture is replaced meanwhile.
        var texture = renderTexture;
        float value = 0;
        _finish = Tween.Value(() => value, v =>
        {
            value = v;
            texture?.Fill(v);
        }, 1f, duration, this);
    }

    protected override void OnUpdate()
    {
        if (!active) return;
        // Cleared before the tests below, so a lifted finger or one outside the area does not
        // stamp the last point again.
        newHolePosition = null;
        if (!Input.PointerHeld) return;
        // Fires while the finger is held anywhere, even off the sprite, with the share measured at
        // the last stamp.
        OnInteractiveMask?.Invoke(cleaningPersent);
        var main = Camera.Main;
        if (main == null || renderTexture == null) return;
        var world = main.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        if (!screenRect.Contains(new Vector2(world.X, world.Y))) return;
        // Scales the world offset to mask pixels: with the area from X = -2, 4 wide, and a mask
        // 256 wide, world X = 1 gives 3 * 256 / 4 = 192.
        newHolePosition = new Vector2((world.X - screenRect.X) * renderTexture.Width / screenRect.Width,
            (world.Y - screenRect.Y) * renderTexture.Height / screenRect.Height);
    }

    public void OnPostDraw(Camera drawn)
    {
        if (!active || drawn != camera || renderTexture == null) return;
        if (clearGL)
        {
            clearGL = false;
            renderTexture.Clear();
        }
        if (!Painting(newHolePosition.HasValue)) return;
        // Relies on Painting returning true only when it was given true; an override that turned
        // false into true would throw here.
        CutHole(newHolePosition!.Value);
        cleaningPersent = renderTexture.CoveredShare;
        if (cleaningPersent < percentToShow) return;
        active = false;
        // Set before the event, because the controller's handler counts this mask among the
        // complete ones when it checks whether all are done.
        onComplete = true;
        RaiseComplete();
    }

    private void CutHole(Vector2 centre)
    {
        var texture = renderTexture!;
        var shape = eraseMaterial?.MainTexture;
        // A texture that is not a MaskBrush lends just its width to a new brush, and no texture at
        // all gives 16.
        var brush = shape as MaskBrush ?? new MaskBrush(Math.Max(1, shape?.Width ?? 16));
        // Brush size in mask pixels: scale 1, a brush 64 wide and an area 4 wide give 16.
        float w = scale * brush.Width / screenRect.Width, h = scale * brush.Height / screenRect.Height;
        // Stamp gets fractions of the mask, centred on the point: 16 pixels around 192 in a mask
        // 256 wide start at 184 / 256 and span 1/16.
        texture.Stamp(brush, new Rect((centre.X - w / 2) / texture.Width, (centre.Y - h / 2) / texture.Height, w / texture.Width, h / texture.Height));
    }
}
