/*
 * Gives the sink's items their shared drag, click and step behaviour. EnableAction starts the
 * pulse when a step begins, OnPointerDown and OnDrag lift and carry the item while isInteractive
 * is set, and ClickAction ends the pulse, hides the place and restores the scale. A finished step
 * is reported through the static OnEnableNextSinkItem, which SinkminigameController answers by
 * disabling the current item and enabling the next.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>An item of the sink game: it pulses while it is the current step and is dragged to its place.</summary>
public class SinkItemsBase : Behaviour, IPointerClick, IDrag, IPointerDown
{
    /// <summary>The current step of the sink is done.</summary>
    public static SafeEvent<Action> OnEnableNextSinkItem = new();

    public Transform? _silhuette;
    /// <summary>
    /// Gates lifting and dragging, while isEnabled gates clicks. The two are separate: Bowl sets
    /// this one in OnEnable, before any step is enabled.
    /// </summary>
    public bool isInteractive;
    public bool isEnabled;
    public Camera? cameraMain;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider2D? boxCollider2d;
    public int startLayer;
    /// <summary>
    /// ClickAction clears this, so a later EnableAction starts no new pulse.
    /// </summary>
    public bool isScaling = true;
    public float duration = 1f;
    public Tween? tweenScale;

    // A tap reaches an item twice, on the release and as a click; a click right after the release acted is the same touch.
    private long _handledFrame = -1;

    static SinkItemsBase() => RunState.Register("Velmora.GeneralInspection.SinkItemsBase", () => OnEnableNextSinkItem = new());

    protected override void OnEnable() => Take();

    protected void Take()
    {
        cameraMain = Camera.Main;
        spriteRenderer = GetComponent<SpriteRenderer>();
        boxCollider2d = GetComponent<BoxCollider2D>();
        if (spriteRenderer != null) startLayer = spriteRenderer.SortingOrder;
    }

    protected override void OnDisable()
    {
        tweenScale?.Kill();
        tweenScale = null;
    }

    public virtual void EnableAction(bool flag)
    {
        isEnabled = flag;
        // A false flag only records the state; a running pulse is ended by ClickAction or
        // OnDisable.
        if (!flag || !isScaling) return;
        tweenScale?.Kill();
        tweenScale = CareMotion.Pulse(Transform, duration);
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!isInteractive) return;
        AudioController.PlaySound("Click");
        CareMotion.Lift(Transform, spriteRenderer);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // If ClickAction ran in frame 100, clicks in frames 100 and 101 differ by 0 and 1 and are
        // dropped; one in frame 102 gets through.
        if (GameTime.FrameCount - _handledFrame <= 1) return;
        if (isEnabled) ClickAction(true, true);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!isInteractive || cameraMain == null) return;
        _silhuette?.SceneObject.SetActive(true);
        Transform.Position = CareMotion.Held(cameraMain, pointer);
    }

    public virtual void ClickAction(bool isScaleToStart, bool playDropSound)
    {
        _handledFrame = GameTime.FrameCount;
        isScaling = false;
        if (isScaleToStart) Transform.ScaleTo(Vector3.One, duration);
        tweenScale?.Kill();
        tweenScale = null;
        if (playDropSound) AudioController.PlaySound("Drop");
        _silhuette?.SceneObject.SetActive(false);
    }

    public void CompleteAction() => OnEnableNextSinkItem.Invoke();

    public Tween ScalingToStartValue() => Transform.ScaleTo(Vector3.One, duration);

    protected void SortBack()
    {
        if (spriteRenderer != null) spriteRenderer.SortingOrder = startLayer;
    }
}
