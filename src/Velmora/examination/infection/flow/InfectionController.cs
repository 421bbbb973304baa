/*
 * Drives the cabinet from static events: it draws a vaccine when enabled, judges each released
 * bottle against it, then asks for the instruments of _instumentSequence one after another. Finds
 * are counted separately, and when the count reaches the bottle plus the sequence,
 * OnFindAllInstuments is raised and the table's items are switched on. Later events open and close
 * the bacteria root, show the box and shrink it away, and lead to FinishScene, where the patient's
 * joy comes before Cure picks the next hall. OnUpdate shows the helper kitten from _startTimer,
 * _inactiveTimer and _allFound, which the search steps set.
 */
using System.Collections;
using Brisko;
using Brisko.Audio;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>
/// The vaccination cabinet's course: draws the vaccine, counts what goes into the box, runs the idle kitten, opens and
/// closes the bacteria tray, shows the box on the table and ends the scene when the patch is on.
/// </summary>
public class InfectionController : Behaviour
{
    public const float IdleSeconds = 5f;

    internal static InfectionController? s_instance;
    /// <summary>
    /// Drawn in OnEnable; it keeps the enum's default value when allVaccines is empty.
    /// </summary>
    internal VaccineType _requiredVaccine;
    public List<VaccineType> allVaccines = [VaccineType.DrakBlue, VaccineType.Green, VaccineType.LightBlue, VaccineType.Orange, VaccineType.Pink, VaccineType.Violette, VaccineType.WhitePink];
    /// <summary>
    /// Raised only by AddInstrumentPrivate; the right bottle counts as one find.
    /// </summary>
    public int countFindingInstuments;
    /// <summary>
    /// The order is the order of asking: entry 0 follows the bottle, and each found entry leads to
    /// the one after it.
    /// </summary>
    internal List<InstrumentsIdenteficator> _instumentSequence = new();
    internal List<ItemOnTray> _itemsOnTray = new();
    internal SceneObject? _KillBacteriasMinigameRoot;
    internal SceneObject? _boxOnMainScene;
    internal CharacterSelector? _characterSelector;
    internal TibbyHelper? _tibbyHelper;
    internal bool _startTimer;
    internal float _inactiveTimer;
    internal bool _vaccineFound;
    internal bool _allFound;
    internal bool _finished;
    internal bool _openingDone;
    internal InstrumentsIdenteficator? _asked;

    public static SafeEvent<Action<Instruments>> OnEnableCheckmarck = new();
    public static SafeEvent<Action<Vaccines>> OnHideVaccine = new();
    /// <summary>
    /// Carries the found item first and the one asked for next; the second is null when the bottle
    /// is found and the sequence is empty.
    /// </summary>
    public static SafeEvent<Action<InstrumentsIdenteficator?, InstrumentsIdenteficator?>> OnShowNextInstrument = new();
    public static SafeEvent<Action> OnFindAllInstuments = new();
    public static SafeEvent<Action> OnEnableMicroscope = new();
    public static SafeEvent<Action> OnBoxEnabled = new();

    private Action<Vaccines>? _click;
    private Action<Instruments>? _next;
    private Action? _finish, _timer, _box, _open, _hide;

    /// <summary>
    /// The reset puts new events in place of the old ones, which drops their subscribers along with
    /// the instance, since static state outlives a scene's objects.
    /// </summary>
    static InfectionController() => RunState.Register("Velmora.Infection.InfectionController", () =>
    {
        s_instance = null;
        OnEnableCheckmarck = new();
        OnHideVaccine = new();
        OnShowNextInstrument = new();
        OnFindAllInstuments = new();
        OnEnableMicroscope = new();
        OnBoxEnabled = new();
    });

    public VaccineType requiredVaccine => _requiredVaccine;

    /// <summary>The opening voices have ended.</summary>
    public bool openingDone => _openingDone;

    /// <summary>
    /// Answers None while no controller is awake, so callers need no check of their own.
    /// </summary>
    public static VaccineType GetRightVaccine() => s_instance?._requiredVaccine ?? VaccineType.None;

    public VaccineType VaccineInSyringe_OnCheckVaccine() => _requiredVaccine;

    protected override void OnAwake() => s_instance = this;

    protected override void OnEnable()
    {
        // Drawn here, before any other part of the cabinet runs its first frame; a new colour each visit, repeats possible.
        if (allVaccines.Count > 0) _requiredVaccine = allVaccines[GameRandom.Range(0, allVaccines.Count)];
        else EngineLog.Error("InfectionController on " + Name + " has no vaccines to draw from");
        // Handlers are created once and reused, so OnDisable removes the same delegates that were
        // added here.
        _click ??= ClickVaccine;
        _next ??= EnableNextInstrument;
        _finish ??= FinishScene;
        _timer ??= ActivateTimer;
        _box ??= EnableBox;
        _open ??= EnableKillBacteriasMinigame;
        _hide ??= HideKillBacteriasMinigame;
        Vaccines.OnClickVaccine += _click;
        // Assigned rather than added, because a question needs a single answer; OnDisable sets it
        // back to null and askers must check for that.
        VaccinesHolder.OnCheckVaccine = GetRightVaccine;
        SelectebleInstrument.OnClickInstrumetnt += _next;
        Patch.OnGluePatch += _finish;
        TibbyController.OnCompleteMoveBack += _timer;
        TibbyInfection.OnReachesTable += _box;
        VaccineInSyringe.OnCheckVaccine = VaccineInSyringe_OnCheckVaccine;
        Microscope.OnEnableMicroscope += _open;
        TrayWithBacterias.OnKillTrayBecterias += _hide;
    }

    protected override void OnDisable()
    {
        Vaccines.OnClickVaccine -= _click;
        VaccinesHolder.OnCheckVaccine = null;
        SelectebleInstrument.OnClickInstrumetnt -= _next;
        Patch.OnGluePatch -= _finish;
        TibbyController.OnCompleteMoveBack -= _timer;
        TibbyInfection.OnReachesTable -= _box;
        VaccineInSyringe.OnCheckVaccine = null;
        Microscope.OnEnableMicroscope -= _open;
        TrayWithBacterias.OnKillTrayBecterias -= _hide;
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a newer controller that took the slot in its
        // OnAwake is kept.
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart() => StartRoutine(Opening());

    /// <summary>
    /// The closet sound is scheduled with the same half second the routine waits. The voices are
    /// yielded in turn, so the flag turns true only after the second one.
    /// </summary>
    private IEnumerator Opening()
    {
        AudioController.PlaySoundWithDelay(this, "OpeningCloset", 0.5f);
        yield return new WaitSeconds(0.5f);
        yield return AudioControllerBase.PlayVoice("vl_hosp-123");
        yield return AudioControllerBase.PlayVoice("vl_hosp-72");
        _openingDone = true;
    }

    /// <summary>The verdict on a released bottle; the right one is taken once.</summary>
    public void ClickVaccine(Vaccines vaccine)
    {
        // Once the right bottle is taken, later ones are ignored: they are neither sent back nor
        // counted from here.
        if (_vaccineFound || vaccine == null) return;
        if (vaccine.vaccineType != _requiredVaccine)
        {
            vaccine.MoveBack();
            return;
        }
        // Set before the events go out, so a handler that calls back into this method is turned
        // away.
        _vaccineFound = true;
        _inactiveTimer = 0;
        OnEnableCheckmarck.Invoke(Instruments.Vaccine);
        OnHideVaccine.Invoke(vaccine);
        // Stored before OnShowNextInstrument, so a listener that reads CurrentAsked already gets
        // the new instrument.
        _asked = _instumentSequence.Count > 0 ? _instumentSequence[0] : null;
        OnShowNextInstrument.Invoke(vaccine.GetComponent<InstrumentsIdenteficator>(), _asked);
        // Counted last, after the checklist has been told; with an empty sequence this single find
        // completes the search.
        AddInstrumentPrivate();
    }

    /// <summary>
    /// Moves the question on but does not count the find; that is left to AddInstrument. With three
    /// entries, finding entry 0 asks for entry 1, while finding entry 2 asks for nothing and stops
    /// the idle timer. A type outside the sequence gives index -1 and ends in the same branch as
    /// the last entry.
    /// </summary>
    public void EnableNextInstrument(Instruments findedInstrument)
    {
        _inactiveTimer = 0;
        int index = _instumentSequence.FindIndex(i => i != null && i.instrumentType == findedInstrument);
        if (index >= 0 && index < _instumentSequence.Count - 1)
        {
            _asked = _instumentSequence[index + 1];
            OnShowNextInstrument.Invoke(_instumentSequence[index], _asked);
        }
        else
        {
            _asked = null;
            _startTimer = false;
        }
    }

    /// <summary>The instrument asked for now; none before the vaccine is found and after the last.</summary>
    public InstrumentsIdenteficator? CurrentAsked() => _asked;

    public static void AddInstrument() => s_instance?.AddInstrumentPrivate();

    /// <summary>
    /// With three instruments in the sequence the threshold is 1 + 3 = 4, so the fourth call
    /// completes the search. Further calls still raise the counter, but _allFound keeps the event
    /// from being raised again.
    /// </summary>
    internal void AddInstrumentPrivate()
    {
        countFindingInstuments++;
        // The right bottle and every instrument of the sequence; an empty sequence ends with the bottle.
        if (_allFound || countFindingInstuments < 1 + _instumentSequence.Count) return;
        _allFound = true;
        _startTimer = false;
        OnFindAllInstuments.Invoke();
        EnableAllInsrumentsOnTable();
    }

    public void EnableAllInsrumentsOnTable()
    {
        foreach (var item in _itemsOnTray) item?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Starts the idle count from zero when the kitten has moved back; after the search is complete
    /// it no longer starts.
    /// </summary>
    public void ActivateTimer()
    {
        if (_allFound) return;
        _startTimer = true;
        _inactiveTimer = 0;
    }

    public void EnableTibby() => _tibbyHelper?.ShowTibby();

    /// <summary>
    /// Sums frame time while the timer runs. At 4.9 s a frame of 0.2 s gives 5.1 s: the count
    /// returns to zero, dropping the extra 0.1 s, and the kitten is shown. The timer stays on, so
    /// this repeats after each further idle stretch.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!_startTimer || _allFound) return;
        _inactiveTimer += GameTime.Delta;
        if (_inactiveTimer < IdleSeconds) return;
        _inactiveTimer = 0;
        EnableTibby();
    }

    /// <summary>
    /// Switches the root on before raising OnEnableMicroscope, so listeners run with the bacteria
    /// tray already active.
    /// </summary>
    public void EnableKillBacteriasMinigame()
    {
        AudioControllerBase.PlayVoice("vl_hosp-74");
        _KillBacteriasMinigameRoot?.SetActive(true);
        OnEnableMicroscope.Invoke();
    }

    public void HideKillBacteriasMinigame() => _KillBacteriasMinigameRoot?.SetActive(false);

    /// <summary>
    /// Without a box nothing is started, so OnBoxEnabled is not raised either and the icon waiting
    /// for it stays as it was.
    /// </summary>
    public void EnableBox()
    {
        if (Guard.IsMissing(_boxOnMainScene, this, "box on the table")) return;
        _boxOnMainScene!.SetActive(true);
        StartRoutine(BoxOnTable(_boxOnMainScene));
    }

    /// <summary>
    /// Counted from the box's appearance: the sound and OnBoxEnabled come at 1 s, shrinking starts
    /// at 3 s and takes half a second, and only then is the box switched off.
    /// </summary>
    private IEnumerator BoxOnTable(SceneObject box)
    {
        yield return new WaitSeconds(1);
        AudioController.PlaySound("PopOutOfTheBox");
        OnBoxEnabled.Invoke();
        yield return new WaitSeconds(2);
        box.Transform.ScaleTo(0f, 0.5f).OnComplete(() => box.SetActive(false));
    }

    /// <summary>The patch is on: the patient rejoices and is cured; once per scene.</summary>
    public void FinishScene()
    {
        if (_finished) return;
        _finished = true;
        AudioController.PlaySound("PatientJoi");
        var animator = _characterSelector?.characterAnimatorController;
        // Without an animator no callback would ever come, so the cure is made directly and the
        // scene can still end.
        if (animator == null)
        {
            EngineLog.Error("InfectionController on " + Name + " has no patient to rejoice; the scene ends at once");
            Cure();
            return;
        }
        // Cure waits for the animation's callback, so the final panel does not cut the joy short;
        // the patient is put back to sitting first.
        animator.SetAnimation(AnimatorParameters.SittingJoy, 2).animationCallback += () =>
        {
            animator.SetAnimation(AnimatorParameters.Sitting, 1);
            Cure();
        };
    }

    /// <summary>
    /// A true result leads to the ground floor hall with the panel at once; a false one leads to
    /// the first floor hall, with the panel two seconds later. Either way nextScene is set before
    /// the panel is raised.
    /// </summary>
    private void Cure()
    {
        if (NeedController.CureAPatient(CharacterSelector.GetCharacterStatic(), Need.Injection))
        {
            SceneSwitcher.nextScene = Scenes.HospitalHallZeroFloor;
            FinalPanelCameraRenderer.OnShowFinalPanel.Invoke();
            return;
        }
        StartRoutine(ShowPanelLater());
    }

    private static IEnumerator ShowPanelLater()
    {
        SceneSwitcher.nextScene = Scenes.HospitalHallFirstFloor;
        yield return new WaitSeconds(2);
        FinalPanelCameraRenderer.OnShowFinalPanel.Invoke();
    }
}
