using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.HospitalHall;

/// <summary>
/// Brings the sick patient to the reception desk: through the exit door on the first play and after each discharge,
/// or straight to the desk when a floor starts with it recorded there. The walk-in locks the hall and always gives
/// the lock back, also when the floor ends under it.
/// </summary>
public class CharactersOnReception : Behaviour
{
    private const string FirstRunKey = "IsFirstRun";

    public List<CharacterIdentifier> _characterIdentifiers = new();
    public Transform? _pointReception;
    public Transform? _pointBackstage;
    public Transform? _doorExitPoint;
    public Transform? _exitPoint;
    public Transform? _receptionPoint;
    public DoorBase? _exitDoor;
    public InteractiveObject? _tv;
    public bool _isReception = true;
    public Patient? newPatient;
    private bool _holdsLock;
    private bool _walkInSubscribed;
    private Action? _setCharacter, _comeFromDoor, _walkIn;

    protected override void OnEnable()
    {
        _setCharacter ??= SetCharacter;
        _comeFromDoor ??= ComeFromDoor;
        _walkIn ??= Patient_OnEndDischarging;
        Patient.OnPlaceOnReception += _setCharacter;
        DischargeManager.OnComeNewPatient += _comeFromDoor;
    }

    protected override void OnDisable()
    {
        Patient.OnPlaceOnReception -= _setCharacter;
        DischargeManager.OnComeNewPatient -= _comeFromDoor;
        DischargeManager.OnExitNewPatient -= _walkIn;
        _walkInSubscribed = false;
        ReleaseLock();
    }

    protected override void OnStart()
    {
        StartRoutine(SetCharacterAtFrameEnd());
        if (StoredSettings.GetInt(FirstRunKey, 0) == 1) return;
        var patient = ReceptionPatient();
        if (patient == null) return;
        Backstage(patient);
        Patient_OnEndDischarging();
        StoredSettings.SetInt(FirstRunKey, 1);
        NextFrameCall.SavePrefs();
    }

    private IEnumerator SetCharacterAtFrameEnd()
    {
        SetCharacter();
        yield return new WaitEndOfFrame();
    }

    /// <summary>The first listed patient with a need that is not the one just cured.</summary>
    private Patient? ReceptionPatient()
    {
        foreach (var identifier in _characterIdentifiers)
        {
            var c = identifier.characterType;
            if (NeedController.GetNeed(c) != Need.None && c != NeedController.lastTreatCharacter)
                return identifier.GetComponent<Patient>();
        }
        return null;
    }

    public void SetCharacter()
    {
        var patient = ReceptionPatient();
        // The patient of a pending walk-in is placed by that walk, not here.
        if (patient == null || patient == newPatient) return;
        var c = patient.characterIdentifier?.characterType ?? Character.None;
        var place = HospitalHallLoader.LoadCharacterIn(c).hospitalPlace;
        if (place is Place.Lift or Place.Door) return;
        if (_isReception)
        {
            patient.SceneObject.SetActive(true);
            patient.patientInputManager?.RemovePatientFromPanel();
            patient.PlaceToReception();
        }
        else patient.SceneObject.SetActive(false);
        HospitalHallLoader.SaveCharacterIn(c, Place.Reception);
        if (_pointReception != null) patient.Transform.Position = _pointReception.Position;
    }

    public void ComeFromDoor()
    {
        var patient = ReceptionPatient();
        if (patient == null) return;
        Backstage(patient);
        // One walk-in per discharge: it unsubscribes itself when it runs.
        if (!_walkInSubscribed)
        {
            DischargeManager.OnExitNewPatient += _walkIn;
            _walkInSubscribed = true;
        }
    }

    private void Backstage(Patient patient)
    {
        patient.SceneObject.SetActive(true);
        newPatient = patient;
        var input = patient.patientInputManager;
        input?.RemovePatientFromPanel();
        if (input != null) input._isOnCharacterHolder = false;
        input?.SetInteractiveFalsePrivate();
        patient.SceneObject.SetParent(null);
        patient.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        patient.patientState?.SetState(PatientState.PatientPosition.OnFloor);
        patient.SetSortingLayer(-6);
        if (_pointBackstage != null) patient.Transform.Position = _pointBackstage.Position;
        HospitalHallLoader.SaveCharacterIn(patient.characterIdentifier?.characterType ?? Character.None, Place.Reception);
    }

    /// <summary>The walk-in: to the exit door in 3 s, inside in 1 s, to the desk in 2 s; the hall is locked from the door on.</summary>
    public void Patient_OnEndDischarging()
    {
        if (_walkInSubscribed)
        {
            DischargeManager.OnExitNewPatient -= _walkIn;
            _walkInSubscribed = false;
        }
        var patient = newPatient;
        if (patient == null) return;
        patient.GetComponentInChildren<Cloud>()?.SetVisible(false);
        patient.animator?.SetAnimation(AnimatorParameters.Walk);
        patient.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        _exitDoor?.OpenDoor(true);
        var t = patient.Transform;
        t.MoveTo(At(_doorExitPoint, t), 3f).WithEase(Ease.Linear).OnComplete(() => StartRoutine(InsideOncePopUpsAreDown(patient)));
    }

    // A pop-up button the child has just seen stays where it was seen while it can be tapped: the lock and the view's
    // glide to the desk wait at the door until it has gone down.
    private IEnumerator InsideOncePopUpsAreDown(Patient patient)
    {
        if (TransitionMinigameButton.AnyUp)
        {
            patient.animator?.SetAnimation(AnimatorParameters.Idle);
            while (TransitionMinigameButton.AnyUp) yield return null;
            patient.animator?.SetAnimation(AnimatorParameters.Walk);
        }
        var t = patient.Transform;
        GlobalSceneInteractionController.DisableSceneInteractionStatic();
        _holdsLock = true;
        MoveCamera();
        AudioController.PlayVoice("vl_hosp-122");
        patient.SetSortingLayer(2);
        t.MoveTo(At(_exitPoint, t), 1f).WithEase(Ease.Linear).OnComplete(() =>
        {
            _exitDoor?.OpenDoor(false);
            t.MoveTo(At(_receptionPoint, t), 2f).WithEase(Ease.Linear).OnComplete(() => Arrived(patient));
        });
    }

    private void Arrived(Patient patient)
    {
        _tv?.SetInteractiveTrue();
        ReleaseLock();
        patient.Transform.LocalEulerAngles = Vector3.Zero;
        if (patient.GetComponentInChildren<Cloud>() is { } cloud)
        {
            cloud.SetVisible(true);
            cloud.Activate(patient.characterIdentifier?.characterType ?? Character.None);
        }
        patient.patientInputManager?.InteractiveSwitcher(true);
        patient.animator?.SetAnimation(AnimatorParameters.Idle);
        newPatient = null;
    }

    private void ReleaseLock()
    {
        if (!_holdsLock) return;
        _holdsLock = false;
        GlobalSceneInteractionController.EnableSceneInteractionStatic();
    }

    private void MoveCamera()
    {
        var camera = CameraContoller.s_instance;
        // The shown panel keeps the view where the child left it.
        if (camera == null || _receptionPoint == null || CharacterBottomPanel.isShow) return;
        // By the fitting rule, the desk's view moved as little as shows the lift too on a narrow screen.
        float x = _receptionPoint.Position.X;
        if (Camera.Main is { } main) x = SceneFit.Fit(ReceptionBuilder.DeskPlay, main.OrthographicSize, new Vector2(x, 0), main.Aspect).At.X;
        x = Math.Clamp(x, camera.MaxLeftPosition.X, camera.MaxRightPosition.X);
        camera.MoveTo(new Vector3(x, 0, -10));
    }

    private static Vector3 At(Transform? point, Transform fallback) => point?.Position ?? fallback.Position;
}
