using System.Collections;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmaryMixture;

/// <summary>The wanted bottle hidden on the target shelf: it shows under the magnifier and is tapped once freed.</summary>
public class MixtureToFind : Behaviour, IPointerClick
{
    public static SafeEvent<Action<MixtureToFind>> MixtureFound = new();

    internal SpriteRenderer? _spriteRenderer;
    internal Collider2D? _collider;
    internal bool _canClick;
    internal Tween? _scalingTween;

    private Action? _show;
    private RoutineHandle? _hideLater;

    static MixtureToFind() => RunState.Register("Velmora.PharmaryMixture.MixtureToFind", () => MixtureFound = new());

    public SpriteRenderer? spriteRenderer => _spriteRenderer;

    protected override void OnEnable()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider2D>();
        _show ??= Show;
        Magnifer.MagniferOnTargetMixture += _show;
    }

    protected override void OnDisable() => Magnifer.MagniferOnTargetMixture -= _show;

    /// <summary>Shows the bottle over the rows for 4 s, the time the magnifier rests on it.</summary>
    public void Show()
    {
        if (Guard.IsMissing(_spriteRenderer, this, "sprite renderer")) return;
        _spriteRenderer.SortingOrder = 5;
        _hideLater?.Stop();
        _hideLater = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(4);
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = 0;
    }

    /// <summary>The rows are gone: the bottle stands on its own, pulses and can be tapped.</summary>
    public void Activate()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        if (root != Transform) SceneObject.SetParent(root.SceneObject);
        _canClick = true;
        if (_collider != null) _collider.Enabled = true;
        _scalingTween?.Kill();
        _scalingTween = Transform.ScaleTo(2.2f, 0.5f).WithLoops(-1, LoopMode.Yoyo);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_canClick) return;
        _canClick = false;
        _scalingTween?.Kill();
        _scalingTween = null;
        AudioController.PlaySound("Click");
        Transform.ScaleTo(2.3f, 0.2f).WithLoops(2, LoopMode.Yoyo);
        MixtureFound.Invoke(this);
    }
}
