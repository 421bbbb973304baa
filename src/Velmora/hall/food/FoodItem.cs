/*
 * Runs one piece of food from pool to hand, floor or bin. Pointer handlers move the item while
 * trigger callbacks record the patient it touches; the release then calls MoveToPosition, which
 * either parents it to that patient's hand and starts the eating animation or lets it fall. The
 * bin drives AllowFallDown and Delete from its own trigger callbacks. Locking through
 * SetInteractive makes the pointer and trigger handlers, OnDragEnd aside, ignore the item once it
 * is handed over or being deleted. OnEnable and OnDisable together clear the state of one use
 * before the next.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>
/// A sweet, a drink or the cooler's glass: dragged to a standing patient it goes into the hand and the patient eats
/// or drinks it; let go anywhere else it falls to its floor line. It lives in a pool and goes back by being switched off.
/// </summary>
public class FoodItem : DragingObject, ITrash, IPointerDown, IPointerUp, IPointerClick, IDragBegin, IDrag, IDragEnd, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public bool _isDrink;
    public AnimatorParameters _stayAnimation = AnimatorParameters.StandEating;
    public AnimatorParameters _sitAnimation = AnimatorParameters.SittingEating;
    public bool _isChangeSprite = true;
    public float _scaleInHand = 1f;
    public float _patientScale;
    public float _foodScale;

    private Camera? _cameraMain;
    private float _startScale = 1f;
    private bool _isFallDownAllowed = true;
    private bool _isOnPatient;
    private bool _isFalling;
    private bool _isDelettingProcess;
    /// <summary>
    /// While set, Reset keeps the recorded patient and animator instead of forgetting them.
    /// </summary>
    private bool _isPatientBuisy;
    private PatientInputManager? _patientInputManager;
    private PatientInputManager? _patientInputManagerTemp;
    private CharacterAnimatorController? _animatorController;
    private SortingGroup? _sortingGroup;
    private List<SpriteRenderer> _spriteRenderer = new();
    private Action? _toFloor;
    private Action? _landed;

    // The copier would share a field event between the pool's copies; an event's backing field is private and is not copied.
    public event Action<FoodItem>? OnClick;

    /// <summary>The patient's food picture this item put up; cleared when the item goes back to its pool.</summary>
    private SpriteRenderer? _shownInHand;

    public PatientInputManager? PatientInputManager => _patientInputManager;
    public CharacterAnimatorController? AnimatorController => _animatorController;
    public bool IsDrink => _isDrink;
    public bool isFalling => _isFalling;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetInteractive(true);
        Reset();
        _isFalling = false;
        _isDelettingProcess = false;
        _cameraMain = Camera.Main;
        _toFloor ??= MoveToFloor;
        OnTouchSceneBorder += _toFloor;
        SetOrder(4);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnTouchSceneBorder -= _toFloor;
        // An item switched off while the bin forbids its fall must not come back from the pool
        // unable to fall.
        _isFallDownAllowed = true;
        _isOnPatient = false;
        _isPatientBuisy = false;
        _patientInputManager = _patientInputManagerTemp = null;
        _animatorController = null;
        if (_shownInHand != null)
        {
            _shownInHand.Sprite = null;
            _shownInHand = null;
        }
    }

    protected override void OnStart()
    {
        _spriteRenderer = GetComponentsInChildren<SpriteRenderer>(true).ToList();
        _sortingGroup = GetComponent<SortingGroup>();
        _startPoint ??= CameraContoller.s_instance?.startPoint;
        _startScale = Transform.LocalScale.X;
        ResetPatientInteractionVariable();
    }

    /// <summary>
    /// Until OnStart has looked for the sorting group, and for items without one, the order goes to
    /// the item's own renderer if it has one.
    /// </summary>
    private void SetOrder(int order)
    {
        if (_sortingGroup != null) _sortingGroup.SortingOrder = order;
        else if (GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = order;
    }

    public void Reset()
    {
        foreach (var r in _spriteRenderer) r.Enabled = true;
        SceneObject.SetParent(null);
        _isOnPatient = false;
        Transform.Rotation = Quaternion.Identity;
        _isFalling = false;
        if (_isPatientBuisy) return;
        _patientInputManager = _patientInputManagerTemp = null;
        _animatorController = null;
    }

    /// <summary>
    /// Forgets the recorded patient, but only on an unlocked item that has one. If the item still
    /// touches the patient, the next OnTriggerStay records it again.
    /// </summary>
    public void ResetPatientInteractionVariable()
    {
        if (isInteractive && _patientInputManager != null) Reset();
    }

    public void SetStartPos(Transform start) => _startPoint = start;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!isInteractive) return;
        SetOrder(10);
        OnClick?.Invoke(this);
        ResetPatientInteractionVariable();
        AudioController.PlaySound("Click");
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!isInteractive) return;
        OnClick?.Invoke(this);
        SceneObject.SetParent(null);
        SetOrder(10);
        _isDrag = true;
        ResetPatientInteractionVariable();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isInteractive) return;
        // With a start scale of 0.8 the dragged item is drawn at 1.2; the landing callback in
        // MoveToFloor brings it back to 0.8.
        Transform.LocalScale = new Vector3(_startScale * 1.5f, _startScale * 1.5f, 1);
        var camera = _cameraMain ?? Camera.Main;
        if (camera != null) Transform.Position = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0)).VectorOffset(1);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        _isDrag = false;
        OnClick?.Invoke(this);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!isInteractive || _isFalling) return;
        SetOrder(3);
        MoveToPosition();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!isInteractive || _isDrag) return;
        // When the release has already started a fall, the _isFalling guard makes this second call
        // do nothing.
        MoveToFloor();
    }

    public void OnTriggerEnter(Collider2D other) => Touch(other);

    public void OnTriggerStay(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (!isInteractive || other.SceneObject.GetComponent<PatientInputManager>() is not { } patient) return;
        // A patient already holding something is not recorded, so an item that has touched nobody
        // else falls when released here.
        if (HandAccordance.GetGlass(patient) != null) return;
        _isOnPatient = true;
        _patientInputManager = _patientInputManagerTemp = patient;
        _animatorController = patient.animator;
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (!isInteractive || other.SceneObject.GetComponent<PatientInputManager>() == null) return;
        // Leaving one patient drops the record even if another is still touched; that one's next
        // OnTriggerStay restores it.
        _isOnPatient = false;
        ResetPatientInteractionVariable();
    }

    /// <summary>The release: into the hand of the standing patient it touches, or down to the floor line.</summary>
    private void MoveToPosition()
    {
        // A patient touched but not recorded (gone meanwhile) would leave the item hanging in the air: it falls.
        var patient = _isOnPatient ? _patientInputManagerTemp ?? _patientInputManager : null;
        // The comparison relies on enum order: places up to and including OnBottomPanel cannot
        // take food, nor can a patient without a state.
        if (patient == null || patient.patientState is not { } state || state.patientPlace <= Position.OnBottomPanel)
        {
            MoveToFloor();
            return;
        }
        _isPatientBuisy = true;
        var hand = HandAccordance.GetHand(patient);
        if (hand == null || !patient.isInteractive)
        {
            MoveToFloor();
            return;
        }
        SetInteractive(false);
        HandAccordance.SetHandStatus(patient, this);
        Transform.Position = new Vector3(hand.Position.X, hand.Position.Y, -2);
        SceneObject.SetParent(hand.SceneObject);
        patient.SetInteractive(false);
        ChangeSprite(patient, hand);
        var animation = patient.animator?.parameter == AnimatorParameters.Sitting ? _sitAnimation : _stayAnimation;
        patient.GiveFood(animation, SceneObject);
        // These two animations keep the item itself in view, turned 80 degrees (about 1.4 radians)
        // about Z and enlarged to scale 3. For the others its renderers are hidden, and what shows
        // is the picture ChangeSprite may have put up.
        if (animation is AnimatorParameters.SittingDrinkEmptyHand or AnimatorParameters.StandDrinkEmptyHand)
        {
            SetInteractive(false);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 80 * MathF.PI / 180);
            Transform.LocalScale = new Vector3(3, 3, 1);
            SetOrder(3);
        }
        else
        {
            foreach (var r in _spriteRenderer) r.Enabled = false;
        }
        _isPatientBuisy = false;
    }

    private void ChangeSprite(PatientInputManager patient, Transform hand)
    {
        // Items drawn by several renderers have no single sprite to pass on, so the patient's
        // picture and the hand's scale stay as they are.
        if (!_isChangeSprite || _spriteRenderer.Count != 1) return;
        _shownInHand = PatientFoodChanger.ChangeFood(patient, _spriteRenderer[0].Sprite);
        hand.LocalScale = new Vector3(_scaleInHand, _scaleInHand, 1);
    }

    public void MoveToFloor()
    {
        if (_startPoint != null) MoveToFloor(_startPoint.Position.Y, null, null);
    }

    public override void MoveToFloor(float y, Action? onStartMove, Action? onEndMove)
    {
        if (!_isFallDownAllowed || SceneObject.Parent?.GetComponent<PatientHand>() != null || _isFalling) return;
        _isFalling = true;
        _landed ??= () =>
        {
            _isFalling = false;
            Transform.LocalScale = new Vector3(_startScale, _startScale, 1);
        };
        // Delegate addition accepts a null left side: with no onEndMove the landing step runs
        // alone, otherwise after the caller's callback.
        base.MoveToFloor(y, onStartMove, onEndMove + _landed);
    }

    public void AllowFallDown(bool flag)
    {
        if (flag)
        {
            _isFallDownAllowed = true;
            return;
        }
        // The ban takes hold only over a patient whose hand is empty; elsewhere false is ignored
        // and the item falls as usual.
        if (_isOnPatient && _patientInputManager != null && HandAccordance.GetGlass(_patientInputManager) == null) _isFallDownAllowed = false;
    }

    public bool IsDrag() => isDrag;

    /// <summary>Called by the bin on every physics step the item lies in it.</summary>
    public void Delete(Vector3 position)
    {
        // A held item stays put, and one whose patient record is gone falls. Otherwise, with the
        // hand empty or holding something else, nothing happens until the bin asks again on its
        // next step.
        if (_isOnPatient)
        {
            if (_patientInputManager != null && HandAccordance.GetGlass(_patientInputManager) == this) return;
            if (_patientInputManager == null && !_isFalling) MoveToFloor();
            return;
        }
        if (_patientInputManager != null)
        {
            if (!_isFalling) MoveToFloor();
            return;
        }
        // The bin calls again during the one-second shrink; the flag keeps the sound and tween
        // from starting twice, and OnEnable clears it.
        if (_isDelettingProcess) return;
        _isDelettingProcess = true;
        Reset();
        _moveTween?.Kill();
        _isFalling = false;
        Transform.Position = position;
        SetInteractive(false);
        AudioController.PlaySound("PutToTrash");
        Transform.ScaleTo(Vector3.Zero, 1f).WithOwner(this).OnComplete(() =>
        {
            // Switching off is what returns the copy: GlassPooler treats an inactive item that no
            // patient holds as free. The scale must then leave zero, or the next use could start
            // invisible.
            SceneObject.SetActive(false);
            Transform.LocalScale = Vector3.One;
        });
    }
}
