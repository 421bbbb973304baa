using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.StomachProblem;

/// <summary>A thing in the stomach: pulses until touched, may be dragged once shown, and flies to the urn.</summary>
public class InedibleItem : Behaviour, IPointerDown
{
    internal SpriteRenderer? _spriteRenderer;
    internal SimpleDrag? _simpleDrag;
    internal Vector2 _startScale;
    internal Tween? _scaling;
    internal bool _isOut;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer ??= SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    public bool IsRevealed => SpriteRenderer?.Enabled == true;

    /// <summary>Shows the thing and lets it be dragged.</summary>
    public void Reveal()
    {
        if (SpriteRenderer != null) SpriteRenderer.Enabled = true;
        if (_simpleDrag != null) _simpleDrag.Enabled = true;
        Takes(true);
    }

    // Hidden, a thing takes no finger: a touch there would hold nothing a child can see.
    private void Takes(bool on)
    {
        if (TryGetComponent<Collider2D>(out var area)) area.Enabled = on;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_scaling == null) return;
        _scaling.Kill();
        _scaling = null;
        Transform.LocalScale = new Vector3(_startScale.X, _startScale.Y, 0);
    }

    public Tween MoveToUrn(Vector3[] path)
    {
        if (_simpleDrag != null) _simpleDrag.Enabled = false;
        return Transform.PathTo(path, 2f);
    }

    protected override void OnEnable()
    {
        _startScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        _simpleDrag ??= GetComponent<SimpleDrag>();
        _ = SpriteRenderer;
        // Hidden during the scan, so not to be dragged then.
        if (_simpleDrag != null && !IsRevealed) _simpleDrag.Enabled = false;
        if (!IsRevealed) Takes(false);
        _scaling = Transform.ScaleTo(_startScale.X + 0.05f, 0.4f).WithLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisable()
    {
        _scaling?.Kill();
        _scaling = null;
    }
}
