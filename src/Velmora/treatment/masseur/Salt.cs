/*
 * Takes the salt through a fixed timeline instead of animator callbacks. ClickAction moves it to
 * the basin in 1 s and then Pour starts everything else: the liquid is tinted at 2 s, the grains
 * stop at 2.2 s, and at 3 s the salt reports itself done and heads home. Other objects learn of
 * the tint through the static OnFillBath.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>The salt, tapped: it goes to the basin, pours, tints the water and goes home.</summary>
public class Salt : MasseurItem
{
    public static SafeEvent<Action> OnFillBath = new();

    internal Transform? _bathPoint;
    internal ParticleSystem? _particle;
    internal ParticleSystem? _particleLiquid;
    internal Transform? _root;
    internal Animator? _animator;
    internal SVGImageCustom? SVGRenderer;
    /// <summary>
    /// Holds x and y only; the return move sets z to 0.
    /// </summary>
    internal Vector2 _startPoint;
    internal Tween? _delayedMoveToStart;
    internal Tween? _delayedPlayParticleLiquid;
    private Tween? _move;

    static Salt() => RunState.Register("Velmora.Masseur.Salt", () => OnFillBath = new());

    protected override void OnEnable()
    {
        base.OnEnable();
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) startLayer = spriteRenderer.SortingOrder;
        SVGRenderer = GetComponent<SVGImageCustom>();
        // Taken on each enabling, so the salt returns to where it stood when last enabled.
        _startPoint = Transform.Position.AsVector2();
        _animator = GetComponent<Animator>();
    }

    protected override void OnDisable()
    {
        // Both delayed steps are cancelled, so a salt disabled while pouring neither tints the
        // water nor reports itself done afterwards.
        _delayedMoveToStart?.Kill();
        _delayedPlayParticleLiquid?.Kill();
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) AudioController.PlayVoice("vl_hosp-62");
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        // Starts the trip on release; if ClickAction follows, it replaces this move with its own.
        if (isIneractible && _bathPoint != null) _move = Transform.MoveTo(_bathPoint.Position, 0.5f);
    }

    public override void ClickAction(bool isScaleToStart)
    {
        // Passes true whatever the caller asked for.
        base.ClickAction(true);
        // The tap's own move to the basin gives way to this one: one move, not two.
        _move?.Kill();
        if (Guard.IsMissing(_bathPoint, this, "basin point")) return;
        _move = Transform.MoveTo(_bathPoint.Position, 1f).OnComplete(Pour);
    }

    private void Pour()
    {
        // Raised for the pour only; SetStartLayer undoes it when the salt leaves.
        SetLayer(2);
        _particle?.Play();
        StartRoutine(StopParticle());
        AudioController.PlaySound("AddSaltIntoWater");
        _animator?.SetTrigger("FallSalt");
        _delayedPlayParticleLiquid = KitDelay.Call(this, 2f, () =>
        {
            OnFillBath.Invoke();
            _particleLiquid?.Play();
        });
        _delayedMoveToStart = KitDelay.Call(this, 3f, () =>
        {
            if (_particle != null && _root != null) _particle.SceneObject.SetParent(_root.SceneObject);
            _animator?.SetTrigger("FallSaltBack");
            SetStartLayer();
            Transform.MoveTo(new Vector3(_startPoint, 0), 1f).OnComplete(() => _particleLiquid?.Stop());
            // Sent as the move home begins, about 4 s after the click, while the salt arrives a
            // second later.
            ReportDone();
        });
    }

    private IEnumerator StopParticle()
    {
        yield return new WaitSeconds(2.2);
        _particle?.Stop();
    }
}
