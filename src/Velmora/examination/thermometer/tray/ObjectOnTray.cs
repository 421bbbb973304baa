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
        tweenScale?.Kill();
        tweenScale = null;
        if (flagEnabled) tweenScale = CareMotion.Pulse(Transform, duration);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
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
        tweenScale?.Kill();
        tweenScale = null;
    }

    public void SetInteractive(bool flag) => _isInteracive = flag;

    public Tween ScalingToStartValue() => Transform.ScaleTo(Vector3.One, duration);

    public void CompleteAction() => OnEnableNextItemOnTray.Invoke();

    protected void Handled() => _handledFrame = GameTime.FrameCount;

    protected void Lower()
    {
        if (!Guard.IsMissing(_temperatureCalculator, this, "temperature calculator")) _temperatureCalculator!.DecreaseTemperature();
    }
}

/// <summary>Leads the care items in order, glass, pill, towel, once the find-objects game is over.</summary>
public class ObjectsOnTrayController : Behaviour
{
    public List<ObjectOnTray> objectsOnTray = new();
    public int currentItemOnTrayIndex;

    private Action? _first;
    private Action? _next;

    protected override void OnEnable()
    {
        _first ??= EnableItemOnTray;
        _next ??= EnableNextMasseurItem;
        FindObjectsMinigameController.OnCompleteFindObjectsMinigame += _first;
        ObjectOnTray.OnEnableNextItemOnTray += _next;
    }

    protected override void OnDisable()
    {
        FindObjectsMinigameController.OnCompleteFindObjectsMinigame -= _first;
        ObjectOnTray.OnEnableNextItemOnTray -= _next;
    }

    public void EnableItemOnTray()
    {
        if (currentItemOnTrayIndex >= 0 && currentItemOnTrayIndex < objectsOnTray.Count)
        {
            objectsOnTray[currentItemOnTrayIndex].EnableAction(true);
            return;
        }
        // Nothing to care with: the tray's stage is over at once.
        BriskoDebug.Game.Error($"ObjectsOnTrayController on {Name}: no item at {currentItemOnTrayIndex} of {objectsOnTray.Count}; the care ends here");
        TowelOnTray.OnCompleteSmear.Invoke();
    }

    public void EnableNextMasseurItem()
    {
        if (currentItemOnTrayIndex < 0 || currentItemOnTrayIndex >= objectsOnTray.Count) return;
        objectsOnTray[currentItemOnTrayIndex].EnableAction(false);
        if (currentItemOnTrayIndex >= objectsOnTray.Count - 1) return;
        currentItemOnTrayIndex++;
        objectsOnTray[currentItemOnTrayIndex].EnableAction(true);
    }
}
