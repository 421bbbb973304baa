using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>A department door: a patient left inside switches to its department when the door's time is up.</summary>
public class Door : DoorBase, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public Scenes _nextScene;
    public List<Scenes> _nextScenes = new();
    public DoorInputManager? _doorInput;
    public float _timeToSwitchScene = 2f;
    private RoutineHandle? _finishScene;
    private RoutineHandle? _lock;
    private Action? _stop;
    private Action<Vector3, Vector3>? _onTouch;

    public Scenes nextScene => _nextScene;
    public IReadOnlyList<Scenes> nextScenes => _nextScenes;
    public DoorInputManager? doorInput => _doorInput;
    public float timeToSwitchScene => _timeToSwitchScene;
    public bool isInteractive => _doorInput?.isInteractive ?? false;

    protected override void OnEnable()
    {
        _stop ??= StopFinishScene;
        _onTouch ??= OnClick;
        if (_doorInput != null) _doorInput.OnStopTimerToSwitchScene += _stop;
        RaycastOutput.OnSomewereTouch += _onTouch;
    }

    protected override void OnDisable()
    {
        if (_doorInput != null) _doorInput.OnStopTimerToSwitchScene -= _stop;
        RaycastOutput.OnSomewereTouch -= _onTouch;
    }

    public void OnClick(Vector3 from, Vector3 to)
    {
        if (RaycastOutput.s_instance is { isPatientInFrontOfDoor: true }) return;
        // The drop area answers for its door: the wider trigger lets taps through.
        RaycastOutput.OnClick<DoorInputManager>(from, to, d => { if (d == _doorInput) Hit(); }, null);
    }

    public void Hit()
    {
        if (_doorInput is { isInteractive: true, isPatientInside: false }) OpenCloseDoor();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isInteractive && other.SceneObject.GetComponent<Patient>() != null) OpenDoor(true);
    }

    // A patient that came near while the door took no patients (or stayed near while it closed) gets it open once it
    // is carried: otherwise it would have to be carried away and back first.
    public void OnTriggerStay(Collider2D other)
    {
        if (!isOpen && isInteractive && other.SceneObject.GetComponent<PatientInputManager>() is { isDrag: true }) OpenDoor(true);
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (isInteractive && other.SceneObject.GetComponent<Patient>() != null) OpenDoor(false);
    }

    /// <summary>The pharmacy door picks its scene for the patient dropped in; a plain door keeps its own.</summary>
    protected virtual void ChooseScene(PatientInputManager patient)
    {
    }

    internal IEnumerator WaitForPatientDrag()
    {
        yield return new WaitSeconds(0.2f);
        if (_doorInput?.patientInputManager is { isDrag: false })
        {
            OpenDoor(true);
            SwitchNextScene();
        }
    }

    public void SwitchNextScene()
    {
        if (_doorInput is not { isInteractive: true } input) return;
        _lock = StartRoutine(SetInteractive());
        var patient = input.patientInputManager;
        if (patient?.patientState?.patientPlace != PatientState.PatientPosition.InDoor || patient.characterIdentifier == null) return;
        ChooseScene(patient);
        HospitalHallLoader.SaveCharacterIn(patient.characterIdentifier.characterType, HospitalHallLoader.HospitalPlace.Door);
        patient.InteractiveSwitcher(false);
        // One switch per door: a drop repeated on trigger stay must not start a second.
        _finishScene ??= StartRoutine(FinishScene());
    }

    private IEnumerator SetInteractive()
    {
        _doorInput?.SetInteractive(false);
        yield return new WaitSeconds(1f);
        _doorInput?.SetInteractive(true);
    }

    private IEnumerator FinishScene()
    {
        SceneSwitcher.nextScene = _nextScene;
        yield return new WaitSeconds(_timeToSwitchScene);
        if (_doorInput is { isPatientInside: true }) SceneSwitcher.FinishScene.Invoke();
    }

    /// <summary>A patient pulled out cancels the switch, and the department it would have gone to is forgotten.</summary>
    public void StopFinishScene()
    {
        if (_finishScene == null) return;
        StopRoutine(_finishScene);
        _finishScene = null;
        if (SceneSwitcher.nextScene == _nextScene) SceneSwitcher.nextScene = Scenes.None;
    }

    public void SetInteractiveTrue() => _doorInput?.SetInteractive(true);

    public void SetInteractiveFalse() => _doorInput?.SetInteractive(false);
}
