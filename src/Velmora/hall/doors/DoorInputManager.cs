using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>A door's drop area and patient slot; drags on an empty door scroll the hall, on a full one pull the patient.</summary>
public class DoorInputManager : InteractiveObject, ITriggerEnter, IDragBegin, IDrag, IDragEnd
{
    public Transform? _doorPoint;
    public CameraContoller? _cameraContoller;
    internal Door? _door;
    private PatientInputManager? _patientInputManager;
    private bool _isPatientInside;
    private RoutineHandle? _wait;
    private bool _cameraDragged;

    public SafeEvent<Action<float>> OnStartTimerToSwitchScene = new();
    public SafeEvent<Action> OnStopTimerToSwitchScene = new();

    public PatientInputManager? patientInputManager => _patientInputManager;
    public Transform? doorPoint => _doorPoint;
    public bool isPatientInside => _isPatientInside;
    public bool isOpen => _door?.isOpen ?? false;

    protected override void OnStart() => _door = SceneObject.GetComponentInParent<Door>();

    public void SetPatient(PatientInputManager patient)
    {
        _patientInputManager = patient;
        _isPatientInside = true;
        _door ??= SceneObject.GetComponentInParent<Door>();
        if (_door == null) return;
        if (_wait != null) _door.StopRoutine(_wait);
        _wait = _door.StartRoutine(_door.WaitForPatientDrag());
        OnStartTimerToSwitchScene.Invoke(_door.timeToSwitchScene);
    }

    protected override void OnUpdate()
    {
        if (_patientInputManager != null && _patientInputManager.patientState?.patientPlace != PatientState.PatientPosition.InDoor)
        {
            OnStopTimerToSwitchScene.Invoke();
            _isPatientInside = false;
            _patientInputManager = null;
        }
    }

    // The patient already inside is not set again: that would start a second switch.
    public void OnTriggerEnter(Collider2D other)
    {
        if (isInteractive && !isOpen && other.SceneObject.GetComponent<PatientInputManager>() != null) _door?.OpenDoor(true);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!isInteractive) return;
        _cameraDragged = _patientInputManager == null;
        if (_cameraDragged) _cameraContoller?.OnDragBegin(pointer);
        else _patientInputManager!.OnDragBegin(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isInteractive) return;
        if (_cameraDragged) _cameraContoller?.OnDrag(pointer);
        else _patientInputManager?.OnDrag(pointer);
    }

    // The camera hears the end of every drag it heard begin, or its drag flag would stay set.
    public void OnDragEnd(PointerEvent pointer)
    {
        if (_cameraDragged) _cameraContoller?.OnDragEnd(pointer);
        else _patientInputManager?.OnDragEnd(pointer);
        _cameraDragged = false;
    }
}
