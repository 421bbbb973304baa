/*
 * Gives the tray's care items their shared touch handling, pulse and way of reporting that they
 * are done. EnableAction starts the pulse and marks the item as current; pointer and trigger
 * events then go to the virtual methods Tapped, Released, TriggerEntered and ClickAction, which
 * subclasses extend with their own scene. An item ends its turn by raising the static
 * OnEnableNextItemOnTray, to which ObjectsOnTrayController listens. Two flags work separately:
 * isEnabled admits taps, _isInteracive admits dragging and release.
 */
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>A care item on the tray: it pulses while it is the current step and is taken to its place on the patient.</summary>
public class ObjectOnTray : Behaviour, IPointerClick, IDrag, IPointerDown, IPointerUp, ITriggerEnter
{
    /// <summary>The current item is done.</summary>
    public static SafeEvent<Action> OnEnableNextItemOnTray = new();

    public TemperatureCalculator? _temperatureCalculator;
    public Transform? _targetSilhuette;
    public bool isScaling = true;
    public float duration = 1f;
    public Tween? tweenScale;
    public Camera? _cameraMain;
    public Vector3 _startPoint;
    public bool isEnabled;
    public bool _isInteracive;
    public SpriteRenderer? _spriteRenderer;
    public int _startLayer = 5;

    // A tap reaches an item twice, on the release and as a click; a click right after the release acted is the same touch.
    private long _handledFrame = -1;

    static ObjectOnTray() => RunState.Register("Velmora.GeneralInspection.ObjectOnTray", () => OnEnableNextItemOnTray = new());

    protected override void OnEnable()
    {
        // Read at each enabling and later used as the place to return to, so the item must be at
        // rest on the tray at this moment.
        _startPoint = Transform.Position;
        _cameraMain = Camera.Main;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null) _startLayer = _spriteRenderer.SortingOrder;
    }

    protected override void OnDisable()
    {
        tweenScale?.Kill();
        tweenScale = null;
    }

    public virtual void EnableAction(bool flagEnabled)
    {
        isEnabled = isScaling = flagEnabled;
        // An item may be enabled twice in a row, as the towel is after the sink game; without the
        // kill two pulses would drive one scale.
        tweenScale?.Kill();
        tweenScale = null;
        if (flagEnabled) tweenScale = CareMotion.Pulse(Transform, duration);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // After a release handled in frame 100, clicks in frames 100 and 101 are dropped and one
        // in frame 102 counts.
        if (GameTime.FrameCount - _handledFrame <= 1) return;
        Tapped();
    }

    protected virtual void Tapped()
    {
        if (isEnabled) ClickAction(true);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!_isInteracive || _cameraMain == null) return;
        _targetSilhuette?.SceneObject.SetActive(true);
        Transform.Position = CareMotion.Held(_cameraMain, pointer);
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!_isInteracive) return;
        AudioController.PlaySound("Click");
        CareMotion.Lift(Transform, _spriteRenderer);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        // Contact counts only with the item's own target, not with other colliders it passes on
        // the way.
        if (_targetSilhuette == null || other.Transform != _targetSilhuette) return;
        TriggerEntered();
    }

    protected virtual void TriggerEntered() => BaseRelease();

    public void OnPointerUp(PointerEvent pointer) => Released();

    protected virtual void Released() => BaseRelease();

    protected void BaseRelease()
    {
        if (_isInteracive)
        {
            // Overrides act before calling this, since from here on the item no longer accepts a
            // drag or release.
            _isInteracive = false;
            if (_spriteRenderer != null) _spriteRenderer.SortingOrder = _startLayer;
        }
        _targetSilhuette?.SceneObject.SetActive(false);
    }

    public virtual void ClickAction(bool isScaleToStart)
    {
        Handled();
        AudioController.PlaySound("Drop");
        isScaling = false;
        if (isScaleToStart) Transform.ScaleTo(Vector3.One, duration);
        // Kills the stored pulse alone; the scale-back tween started just above is not kept in
        // this field and runs on.
        tweenScale?.Kill();
        tweenScale = null;
    }

    public void SetInteractive(bool flag) => _isInteracive = flag;

    public Tween ScalingToStartValue() => Transform.ScaleTo(Vector3.One, duration);

    public void CompleteAction() => OnEnableNextItemOnTray.Invoke();

    protected void Handled() => _handledFrame = GameTime.FrameCount;

    protected void Lower()
    {
        // A missing calculator skips only the temperature drop, so the caller's scene still plays
        // to its end.
        if (!Guard.IsMissing(_temperatureCalculator, this, "temperature calculator")) _temperatureCalculator!.DecreaseTemperature();
    }
}
