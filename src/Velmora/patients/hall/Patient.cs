/*
 * Brings a patient into a hall floor according to the place recorded for it, and keeps its pose,
 * layer and step sound in line with its state. On start it reads the record once: a lift or door
 * entry runs as a routine that takes the patient off the panel, waits for the scene cover to lift,
 * then tweens it onto the floor. A cured patient arriving by lift may walk on to the reception
 * desk, where its course is closed. The static events and the recorded floor are shared by all
 * patients, while handlers hooked up on enable react to state and animation changes.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>A patient on a hall floor: takes its recorded place when the floor starts and picks its resting pose and layer.</summary>
public partial class Patient : Behaviour
{
    /// <summary>
    /// The object layer while the patient stands on the bottom panel; SwitchLayer sets it back to 0
    /// for any other position.
    /// </summary>
    public const int PanelLayer = 10;

    internal HospitalHallLoader.HospitalPlace _place = HospitalHallLoader.HospitalPlace.Panel;
    private PatientState? _patientState;
    private PatientInputManager? _patientInputManager;
    private CharacterIdentifier? _characterIdentifier;
    private CharacterAnimatorController? _animator;
    private SortingGroup? _sortingGroup;
    /// <summary>
    /// Starts as the empty sound, so Stop can be called before any step has been played.
    /// </summary>
    private PlayingSound _currSound = PlayingSound.Empty;
    private bool _placed;
    /// <summary>
    /// The three handlers are created on the first enable and kept, so OnDisable removes the very
    /// delegates that OnEnable added.
    /// </summary>
    private Action? _switchAnimation;
    private Action? _switchLayer;
    private Action<AnimatorParameters>? _switchSound;

    public Transform? _startPoint;
    public Lift? _lift;

    public static Action<Vector3>? OnMoveCameraToPatient;
    public static SafeEvent<Action> OnPlaceOnReception = new();
    public static SafeEvent<Action> OnEndDischarging = new();
    /// <summary>
    /// Scene units per second on the long walks: the tween's duration is distance divided by this,
    /// so it must stay above zero.
    /// </summary>
    public float _walkingSpeedKoef = 4;

    public SafeEvent<Action<PatientState>> OnSetAnimation = new();
    public SafeEvent<Action> OnStartDischarging = new();
    public SafeEvent<Action<Patient>> OnDischarge = new();

    /// <summary>
    /// The callback swaps the static events for fresh ones, which drops their old subscribers,
    /// including the two declared with the paper walk. A new static event on this class needs its
    /// own line here, or its subscribers would carry over.
    /// </summary>
    static Patient() => RunState.Register("Velmora.Patient", () =>
    {
        OnMoveCameraToPatient = null;
        OnPlaceOnReception = new();
        OnEndDischarging = new();
        OnWalkForPaper = new();
        OnGivePaper = new();
    });

    public PatientState? patientState => _patientState;
    public PatientInputManager? patientInputManager => _patientInputManager;
    public CharacterIdentifier? characterIdentifier => _characterIdentifier;
    public CharacterAnimatorController? animator => _animator;
    public HospitalHallLoader.HospitalPlace place => _place;

    /// <summary>
    /// The sibling components must already be on the object when this runs. A missing one leaves
    /// its field null, its subscriptions are skipped, and later calls through it do nothing.
    /// </summary>
    protected override void OnEnable()
    {
        _patientState = GetComponent<PatientState>();
        _patientInputManager = GetComponent<PatientInputManager>();
        _characterIdentifier = GetComponent<CharacterIdentifier>();
        _animator = GetComponent<CharacterAnimatorController>();
        _sortingGroup = GetComponent<SortingGroup>();
        _switchAnimation ??= SwitchAnimation;
        _switchLayer ??= SwitchLayer;
        _switchSound ??= SwitchSound;
        if (_patientInputManager != null)
        {
            _patientInputManager.OnTheFloor += _switchAnimation;
            _patientInputManager.OnSwitchAnimation += _switchAnimation;
        }
        if (_patientState != null) _patientState.OnChangeState += _switchLayer;
        if (_animator != null) _animator.OnChangeAnimation += _switchSound;
    }

    protected override void OnDisable()
    {
        if (_patientInputManager != null)
        {
            _patientInputManager.OnTheFloor -= _switchAnimation;
            _patientInputManager.OnSwitchAnimation -= _switchAnimation;
        }
        if (_patientState != null) _patientState.OnChangeState -= _switchLayer;
        if (_animator != null) _animator.OnChangeAnimation -= _switchSound;
        // A looping step sound must not outlive the walk it belongs to.
        _currSound.Stop();
    }

    protected override void OnStart()
    {
        SaveZeroFloor();
        PlacePatient();
    }

    private Character Character => _characterIdentifier?.characterType ?? Character.None;

    /// <summary>Takes the recorded place; runs once per patient and floor, so no entry starts twice.</summary>
    public void PlacePatient()
    {
        if (_placed) return;
        _placed = true;
        // Only Lift and Door start an entry. With any other recorded place the patient stays where
        // it was built and just remembers the value.
        _place = HospitalHallLoader.LoadCharacterIn(Character).hospitalPlace;
        if (_place == HospitalHallLoader.HospitalPlace.Lift) StartRoutine(EnterFromLift());
        else if (_place == HospitalHallLoader.HospitalPlace.Door) PlaceFromDoor();
    }

    private void PlaceFromDoor()
    {
        if (DoorsHospitalHallHolder.GetDoorToEnterFrom() is { } door)
        {
            StartRoutine(EnterFromDoor(door));
            return;
        }
        // With no door to come out of, the place depends on need and floor. A patient without a
        // need goes to Panel; one needing an X-ray becomes Reception on the zero floor, but on the
        // first floor keeps Door.
        if (NeedController.GetNeed(Character) == Need.None) _place = HospitalHallLoader.HospitalPlace.Panel;
        else if (SceneObject.Scene.Name == nameof(Scenes.HospitalHallZeroFloor))
        {
            _place = HospitalHallLoader.HospitalPlace.Reception;
            // Recorded before the event is raised, so a subscriber that reads the record already
            // finds Reception.
            HospitalHallLoader.SaveCharacterIn(Character, _place);
            OnPlaceOnReception.Invoke();
        }
        HospitalHallLoader.SaveCharacterIn(Character, _place);
    }

    /// <summary>The patient comes back out of the department door it went in by.</summary>
    private IEnumerator EnterFromDoor(Door door)
    {
        var input = _patientInputManager;
        var point = door.doorInput?.doorPoint;
        // Leaves before anything has been changed, so a patient that cannot enter keeps its
        // parent, position and record.
        if (input == null || point == null) yield break;
        SaveCurrentScene();
        _patientState?.SetState(Position.InDoor);
        SceneObject.SetParent(null);
        input.RemovePatientFromPanel();
        input._isOnCharacterHolder = false;
        Transform.Position = point.Position;
        _animator?.SetAnimation(AnimatorParameters.Idle);
        // Input stays off until the walk's completion turns it on again, so an early exit added in
        // between would have to restore it.
        input.InteractiveSwitcher(false);
        OnMoveCameraToPatient?.Invoke(new Vector3(point.Position.X, 0, -10));
        // As with the lift: the door opens, with its sound, once the cover of the switch has lifted.
        while (SceneLoaderBase.IsLoadingLevel()) yield return null;
        door.OpenDoor(true);
        yield return new WaitSeconds(1f);
        _animator?.SetAnimation(AnimatorParameters.Walk);
        Transform.ScaleTo(0.4f, 0.5f);
        // Only the height comes from the start point; x stays at the door's, so the patient walks
        // straight out of it.
        float floor = _startPoint?.Position.Y ?? PatientInputManager._lastYPos;
        Transform.MoveTo(new Vector3(Transform.Position.X, floor, 0), 0.5f).OnComplete(() =>
        {
            _patientState?.SetState(Position.OnFloor);
            _animator?.SetAnimation(AnimatorParameters.Idle);
            input.InteractiveSwitcher(true);
            door.OpenDoor(false);
            if (Character == NeedController.lastTreatCharacterWithoutNeed)
            {
                // The mark is cleared before the gift, so the gift is made once.
                NeedController.ClearLastPatientWithoutNeed();
                CoinGift.MakeGift(5);
            }
        });
        // Runs as soon as the tween has started, not when it ends. With Panel on record, the next
        // floor start does not replay the door entry.
        HospitalHallLoader.SaveCharacterIn(Character, HospitalHallLoader.HospitalPlace.Panel);
    }

    /// <summary>The patient steps out of the lift onto the floor.</summary>
    private IEnumerator EnterFromLift()
    {
        // Decided once on arrival and captured by the walk's completion, so a later change of
        // lastTreatCharacter does not alter how this entry ends.
        bool discharging = Character == NeedController.lastTreatCharacter;
        if (discharging) OnStartDischarging.Invoke();
        SaveCurrentScene();
        var input = _patientInputManager;
        var liftPoint = _lift?.liftPoint;
        if (input == null || _lift == null || liftPoint == null) yield break;
        input._isOnCharacterHolder = false;
        _patientState?.SetState(Position.InLift);
        // The lift is taken until the patient has stepped out: nobody else may be dropped in beside it.
        _lift.HoldArriving(input);
        Transform.Position = liftPoint.Position;
        Transform.LocalScale = new Vector3(input.characterScaleOnHolder, input.characterScaleOnHolder, 1);
        SceneObject.SetParent(_lift.SceneObject);
        input.RemovePatientFromPanel();
        input.InteractiveSwitcher(false);
        // The doors open once the cover has lifted: under it the child would neither see them nor hear them.
        while (SceneLoaderBase.IsLoadingLevel()) yield return null;
        LiftDoor.Open();
        yield return new WaitSeconds(1f);
        SceneObject.SetParent(null);
        _animator?.SetAnimation(AnimatorParameters.Walk);
        Transform.ScaleTo(new Vector3(0.4f, 0.4f, 1), 0.5f);
        // Without a start point the patient keeps the lift's x and steps to the last known floor
        // height.
        var to = _startPoint?.Position ?? new Vector3(Transform.Position.X, PatientInputManager._lastYPos, 0);
        Transform.MoveTo(to, 0.5f).OnComplete(() =>
        {
            _patientState?.SetState(Position.OnFloor);
            // The discharge at reception takes a returning cured patient from here; a floor without one lets it off as
            // from any ride.
            if (discharging && DischargeManager.s_instsnce != null)
            {
                // The return below skips the idle pose and the input switch, so a patient being
                // discharged walks straight on to the desk and cannot be handled meanwhile.
                OnDischarge.Invoke(this);
                GoToReception();
                return;
            }
            _animator?.SetAnimation(AnimatorParameters.Idle);
            input.InteractiveSwitcher(true);
        });
        // Written while the step out is still running; for a discharged patient GoToReception
        // later replaces Panel with None.
        HospitalHallLoader.SaveCharacterIn(Character, HospitalHallLoader.HospitalPlace.Panel);
        SaveCurrentScene();
    }

    /// <summary>Puts the patient at the reception desk, standing, off any parent.</summary>
    public void PlaceToReception()
    {
        _patientState?.SetState(Position.OnFloor);
        SceneObject.SetParent(null);
        // Set after the parent is dropped, so 0.4 is the size in the scene and is not multiplied
        // by a parent's scale.
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
    }

    /// <summary>The cured patient's walk to the desk at reception, where its course is reported.</summary>
    public void GoToReception()
    {
        var to = DischargeManager.GetPharmacyPoint();
        var at = Transform.Position;
        // Measured in the plane, ignoring z, to keep the pace even: from (0, 0) to (6, 8) is 10
        // units, which at speed 4 takes 2.5 seconds.
        float d = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(to.X, to.Y));
        _animator?.SetAnimation(AnimatorParameters.Walk);
        Transform.MoveTo(to, d / _walkingSpeedKoef).WithEase(Ease.Linear).OnComplete(() =>
        {
            // The course is closed on arrival, not at the start of the walk, and both records are
            // written before OnEndDischarging tells its subscribers.
            NeedSaver.TreatPatient(Character);
            _animator?.SetAnimation(AnimatorParameters.Idle);
            HospitalHallLoader.SaveCharacterIn(Character, HospitalHallLoader.HospitalPlace.None);
            OnEndDischarging.Invoke();
        });
    }

    public void SetSortingLayer(int level)
    {
        if (_sortingGroup != null) _sortingGroup.SortingOrder = level;
    }

    public void SaveCurrentScene()
    {
        // A patient without a need, or a scene whose name is not in Scenes, leaves the recorded
        // floor as it was.
        if (NeedController.GetNeed(Character) != Need.None && Enum.TryParse<Scenes>(SceneObject.Scene.Name, out var scene))
            HospitalHallLoader._needCharcterFloor = scene;
    }

    public void SaveZeroFloor()
    {
        // Called on every start, whatever the patient's place. On other floors OnStart touches
        // this record only through a lift or door entry.
        if (SceneObject.Scene.Name == nameof(Scenes.HospitalHallZeroFloor) && NeedController.GetNeed(Character) != Need.None)
            HospitalHallLoader._needCharcterFloor = Scenes.HospitalHallZeroFloor;
    }

    private void SwitchAnimation()
    {
        // A missing state counts as None and gives the idle pose, as does every position other
        // than sofa and couch.
        var place = _patientState?.patientPlace ?? Position.None;
        _animator?.SetAnimation(place switch
        {
            Position.OnSofa => AnimatorParameters.Sitting,
            Position.OnCouch => AnimatorParameters.OnBack,
            _ => AnimatorParameters.Idle,
        });
        // Raised after the resting pose is set, so a subscriber that picks another animation has
        // the last word.
        if (_patientState != null) OnSetAnimation.Invoke(_patientState);
    }

    private void SwitchLayer()
    {
        if (_patientState?.patientPlace == Position.OnBottomPanel)
        {
            SceneObject.Layer = PanelLayer;
            // The change to the panel also resets the pose, so a patient put back from a sofa or
            // couch does not stay sitting or lying.
            SwitchAnimation();
        }
        else SceneObject.Layer = 0;
    }

    /// <summary>
    /// Any animation change ends the steps, and only Walk starts them again. A walk must therefore
    /// finish by setting another animation, or the loop plays on until the patient is disabled.
    /// </summary>
    private void SwitchSound(AnimatorParameters parameter)
    {
        // A second walk must not lose the first loop's handle.
        _currSound.Stop();
        if (parameter == AnimatorParameters.Walk) _currSound = AudioController.PlaySound("Steps", StreamGroup.FX, 1f, loop: true);
    }
}
