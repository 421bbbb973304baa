/*
 * Runs the oil step as a chain of callbacks. ClickAction brings the list in, and a pick raises
 * OilUI.OnClickOilUI, which leads to HideScrollView. From there a delay raises OnFillBath, the
 * bottle shrinks, OnAddAromaOil follows, and EnableNext finally reports the tool done to the
 * sequencer.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>
/// The aroma oil, tapped: the list of oils slides in, the child picks one, it grows over the basin and pours, the
/// list slides out, and 15 s after the bottle has gone the next tool comes.
/// </summary>
public class AromaOil : MasseurItem
{
    public const float NextToolWait = 15f;

    public static SafeEvent<Action> OnAddAromaOil = new();
    public static SafeEvent<Action> OnFillBath = new();

    internal Transform? scrollVeiwOil;
    internal Transform? leftCenterPoint;
    internal ParticleSystem? _particleLiquid;
    internal Vector2 startPoint;
    internal Tween? delayedEnebledNextItem;
    internal bool _nextItemEnabled;
    // The list takes one pick; a second one while it slides out changes nothing.
    internal bool _isHidden;
    private Action<SceneObject>? _hide;

    static AromaOil() => RunState.Register("Velmora.Masseur.AromaOil", () =>
    {
        OnAddAromaOil = new();
        OnFillBath = new();
    });

    protected override void OnEnable()
    {
        base.OnEnable();
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) startLayer = spriteRenderer.SortingOrder;
        // Taken before ClickAction moves the list, since this is the place HideScrollView sends it
        // back to.
        if (scrollVeiwOil != null) startPoint = scrollVeiwOil.Position.AsVector2();
        _hide ??= HideScrollView;
        OilUI.OnClickOilUI += _hide;
    }

    protected override void OnDisable()
    {
        // Stops a pour still waiting its 3 s, so it does not raise its events after the tool is
        // disabled.
        delayedEnebledNextItem?.Kill();
        OilUI.OnClickOilUI -= _hide;
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) AudioController.PlayVoice("vl_hosp-54");
    }

    public override void OnDragBegin(PointerEvent pointer)
    {
        if (!isIneractible) return;
        // A drag counts as a tap. Clearing the flag first makes the inherited OnDrag, OnPointerUp
        // and OnPointerClick return early, so the oil stays in place and the list is not called a
        // second time.
        isIneractible = false;
        ClickAction(false);
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(isScaleToStart);
        if (Guard.IsMissing(scrollVeiwOil, this, "oil list") || Guard.IsMissing(leftCenterPoint, this, "list point")) return;
        scrollVeiwOil.MoveTo(leftCenterPoint.Position, 0.5f);
    }

    public void HideScrollView(SceneObject bottle)
    {
        if (_isHidden || scrollVeiwOil == null) return;
        _isHidden = true;
        var list = scrollVeiwOil;
        list.MoveTo(new Vector3(startPoint, 0), 0.5f).OnComplete(() =>
        {
            _particleLiquid?.Play();
            list.SceneObject.SetActive(false);
        });
        // The delay runs from the pick, not from the end of the slide. The list is away at 0.5 s,
        // OnFillBath comes at 3 s, the bottle is gone at 3.5 s and the tool reports at about 18.5
        // s.
        delayedEnebledNextItem = KitDelay.Call(this, 3f, () =>
        {
            OnFillBath.Invoke();
            bottle.Transform.ScaleTo(0f, 0.5f).OnComplete(() =>
            {
                OnAddAromaOil.Invoke();
                bottle.SetActive(false);
                if (_nextItemEnabled) return;
                _nextItemEnabled = true;
                StartRoutine(EnableNext());
            });
        });
    }

    private IEnumerator EnableNext()
    {
        yield return new WaitSeconds(NextToolWait);
        ReportDone();
    }
}
