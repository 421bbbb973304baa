using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>
/// A patient's drag and drop: follows the finger, and on release puts the patient where it was dropped or lets it
/// fall to the floor line.
/// </summary>
public partial class PatientInputManager : DragingObject, IPointerDown, IPointerUp, IDragBegin, IDrag, IDragEnd
{
    /// <summary>The floor line all patients share; each fall lands a millionth lower, so the last dropped stands in front.</summary>
    internal static float _lastYPos;

    /// <summary>Counts the falls, so patients on the same line stand in the order they were dropped.</summary>
    private static long _drops;

    /// <summary>Below this the panel, when shown, takes a healthy patient back and refuses one with a need.</summary>
    public const float PanelLine = -4.8f;

    public Transform? _characterHolder;
    public float characterScaleOnHolder = 0.27f;
    private PatientState? _patientState;
    private CharacterIdentifier? _characterIdentifier;
    private CharacterAnimatorController? _animator;
    private SortingGroup? _sortingGroup;
    internal int _startLayer = 2;

    /// <summary>In a doorway: in front of anyone walking past the door, so the patient still shows and can be pulled out.</summary>
    internal const int DoorwayOrder = CharacterMovement.OutDoorOrder + 1;
    private Camera? _cameraMain;
    internal bool _isOnCharacterHolder = true;
    private bool _isPointerDown;
    private bool _fellThisPress;
    private PlayingSound _putPatientSound = PlayingSound.Empty;
    private PointerEvent? _eventData;
    private Action? _checkState;
    private Action? _touchSceneBorder;

    public SafeEvent<Action> OnCharacterHolder = new();
    public SafeEvent<Action> OnRemoveFromCharacterHolder = new();
    public SafeEvent<Action> OnSwitchAnimation = new();
    public SafeEvent<Action> OnEventPointerUp = new();
    public SafeEvent<Action<PatientInputManager>> OnSitCouch = new();

    static PatientInputManager() => RunState.Register("Velmora.PatientInputManager", () =>
    {
        _lastYPos = 0;
        _drops = 0;
    });

    public PatientState? patientState => _patientState;
    public bool isPointerDown => _isPointerDown;
    public CharacterIdentifier? characterIdentifier => _characterIdentifier;
    public CharacterAnimatorController? animator => _animator;

    protected override void OnEnable()
    {
        base.OnEnable();
        _cameraMain = Camera.Main;
        _sortingGroup = GetComponent<SortingGroup>();
        if (_sortingGroup != null) _startLayer = _sortingGroup.SortingOrder;
        _patientState = GetComponent<PatientState>();
        _characterIdentifier = GetComponent<CharacterIdentifier>();
        _checkState ??= CheckState;
        OnTheFloor += _checkState;
        _touchSceneBorder ??= TouchSceneBorder;
        OnTouchSceneBorder += _touchSceneBorder;
        SubscribeLift();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnTheFloor -= _checkState;
        OnTouchSceneBorder -= _touchSceneBorder;
        UnsubscribeLift();
    }

    protected override void OnStart()
    {
        _animator = GetComponent<CharacterAnimatorController>();
        if (CameraContoller.s_instance?.startPoint is { } start)
        {
            _startPoint = start;
            _lastYPos = start.Position.Y;
        }
    }

    internal void SetOrder(int order)
    {
        if (_sortingGroup != null) _sortingGroup.SortingOrder = order;
    }

    private void CancelPointer()
    {
        if (_eventData != null)
        {
            _eventData.Pressed = null;
            _eventData.Dragged = null;
        }
        _isDrag = false;
        _isPointerDown = false;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        _eventData = pointer;
        if (!isInteractive)
        {
            CancelPointer();
            return;
        }
        SetOrder(2);
        _isPointerDown = true;
        _fellThisPress = false;
        AudioController.PlaySound("Click");
    }

    protected override void OnUpdate()
    {
        if (!_isPointerDown) return;
        if (Transform.Position.Y >= PanelLine || !CharacterBottomPanel.isShow)
        {
            _isOnCharacterHolder = false;
            return;
        }
        if (NeedController.GetNeed(_characterIdentifier?.characterType ?? Character.None) != Need.None)
        {
            // The panel refuses a patient with a need: it falls once per press, not on every frame it is held there,
            // and the release no longer counts it as seated on the row it came from.
            _isOnCharacterHolder = false;
            if (_fellThisPress) return;
            _fellThisPress = true;
            MoveToFloor();
            return;
        }
        if (_characterHolder != null) SceneObject.SetParent(_characterHolder.SceneObject);
        Transform.LocalScale = new Vector3(characterScaleOnHolder, characterScaleOnHolder, 1);
        _isOnCharacterHolder = true;
    }

    /// <summary>A scene end pushed the patient back: the drag ends and it falls to the floor line.</summary>
    private void TouchSceneBorder()
    {
        if (_patientState?.patientPlace == Position.OnBottomPanel) return;
        CancelPointer();
        OnRemoveFromCharacterHolder.Invoke();
        _isOnCharacterHolder = false;
        SceneObject.SetParent(null);
        MoveToFloor();
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        _isDrag = true;
        _eventData = pointer;
        if (!isInteractive)
        {
            CancelPointer();
            return;
        }
        _animator?.SetAnimation(AnimatorParameters.Idle);
        _carriedOutOfLift = _patientState?.patientPlace == Position.InLift;
        _patientState?.SetState(Position.None);
    }

    public void OnDrag(PointerEvent pointer)
    {
        _eventData = pointer;
        if (!isInteractive)
        {
            CancelPointer();
            return;
        }
        Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
        SetOrder(23);
        SceneObject.SetParent(null);
        var camera = _cameraMain ?? Camera.Main;
        if (camera != null) Transform.Position = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0)) with { Z = 0 };
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        _eventData = pointer;
        // A release or a cancel ends the press either way.
        bool wasDown = _isPointerDown;
        _isPointerDown = false;
        if (!isInteractive || !wasDown) return;
        OnEventPointerUp.Invoke();
        CheckState();
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        _isDrag = false;
        var place = _patientState?.patientPlace;
        if (isInteractive && (place == Position.OnFloor || place == Position.None))
        {
            _eventData = pointer;
            SetOrder(_startLayer);
            MoveToFloor();
        }
        else CancelPointer();
    }

    /// <summary>The drop decision, on release and whenever a fall ends.</summary>
    public void CheckState()
    {
        if (_patientState == null) return;
        if (_isOnCharacterHolder)
        {
            _patientState.SetState(Position.OnBottomPanel);
            OnCharacterHolder.Invoke();
            return;
        }
        OnRemoveFromCharacterHolder.Invoke();
        switch (_patientState.patientPlace)
        {
            case Position.None: MoveToFloor(); break;
            case Position.InLift: PlayPutSound("PutPatientSomewhere"); IntoLift(); break;
            case Position.InDoor: PlayPutSound("PutPatientSomewhere"); IntoDoor(); break;
            case Position.OnSofa: PlayPutSound("PutPatientSomewhere"); OntoSofa(); break;
            case Position.DragToTable: PlayPutSound("PutPatientOnFloor"); BehindTable(); break;
            case Position.OnCouch: PlayPutSound("PutPatientSomewhere"); OntoCouch(); break;
        }
    }

    public void RemovePatientFromPanel()
    {
        _isPointerDown = false;
        OnRemoveFromCharacterHolder.Invoke();
    }

    /// <summary>Makes the patient draggable or not.</summary>
    public void InteractiveSwitcher(bool flag) =>
        SetInteractive(flag && (_patientState?.patientPlace != Position.InDoor || (_door?.isOpen ?? false)));

    internal void PlayPutSound(string clip)
    {
        if (_putPatientSound.IsPlaying) return;
        _putPatientSound = AudioController.PlaySound(clip);
    }

    /// <summary>The fall to the shared floor line.</summary>
    public void MoveToFloor()
    {
        if (_patientState?.patientPlace == Position.OnBottomPanel) return;
        PlayPutSound("PutPatientOnFloor");
        _lastYPos -= 0.000001f;
        // Far from y 0 the millionth is lost in rounding; the slightly nearer depth still puts the last drop in front.
        Transform.Position = Transform.Position with { Z = -(++_drops) * 1e-5f };
        MoveToFloor(_lastYPos, () =>
        {
            Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            _patientState?.SetState(Position.OnFloor);
            OnSwitchAnimation.Invoke();
        }, () =>
        {
            SetOrder(_startLayer);
            InteractiveSwitcher(true);
        });
    }

    public override void MoveToFloor(float y, Action? onStartMove, Action? onEndMove) => base.MoveToFloor(y, onStartMove, onEndMove);
}
