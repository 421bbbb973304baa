/*
 * Holds one current need per patient and controls how it changes. Entry finds a patient's record,
 * and SetNeed changes it only if the caller names the need the patient has now, then passes the
 * change to NeedSaver and raises an event. CureAPatient builds on that: it clears the need,
 * remembers who was treated, calls GenerateForRandomExeptOne and places the patient at the lift.
 * The static constructor registers a reset of the run's state; FillStartNeedsQueue must run after
 * that reset, which leaves the queue empty.
 */
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using InteractKit;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// The run's record of which patient needs which treatment next. Held in memory only: a new run starts with every
/// patient healthy, a freshly shuffled start-needs queue and a freshly drawn target of patients with a need.
/// </summary>
public static partial class NeedController
{
    /// <summary>One character and its current need.</summary>
    public sealed class NeedsContainer
    {
        public Character characterCurr;
        public Need needCurr;

        public NeedsContainer(Character characterCurr, Need needCurr)
        {
            this.characterCurr = characterCurr;
            this.needCurr = needCurr;
        }
    }

    /// <summary>Which needs are treated from one hall floor.</summary>
    public sealed class FloorNeedsContainer
    {
        private readonly Scenes _floor;
        private readonly List<Need> _needs;

        public FloorNeedsContainer(Scenes floor, List<Need> needs)
        {
            _floor = floor;
            _needs = needs;
        }

        public Scenes floor => _floor;
        public List<Need> needs => _needs;
    }

    private const string _plPrefsKey = "IsFirstRun";

    private static List<NeedsContainer> _needsContainers = FreshContainers();
    private static Character _lastTreatCharacterWithoutNeed;
    private static Character _lastTreatCharacter;
    /// <summary>
    /// ClearTreatCharacter copies the last treated patient here before forgetting it, so the name
    /// survives that clearing.
    /// </summary>
    public static Character lastTreatCharacterNotCleaningFromMemory;

    /// <summary>The target number of patients with a need; 0 until first drawn in a run (tests set it directly).</summary>
    internal static int _patientsWithNeeds;

    public static Recipe recipe;
    private static List<Need> _startNeeds = [Need.Phonedo, Need.Traumatolog, Need.XRay];
    private static readonly List<Need> _firstRunNeeds = [Need.Phonedo, Need.XRay];
    private static Queue<Need> _startNeedsQueue = new();
    private static Need _prevNeed;
    /// <summary>
    /// Keep in step with _pharmacyScenes: a need listed only there would still open its game, but
    /// SavePharmacyPatient would not record the patient and the cure afterwards would not happen.
    /// </summary>
    private static readonly List<Need> _pharmacNeeds = [Need.PharmacyDrops, Need.PharmacyMixture, Need.PharmacyOintment, Need.PharmacyPills];

    public static List<FloorNeedsContainer> floorNeedsContainers = FreshFloors();
    public static SafeEvent<Action<Need>> OnNeedWasSet = new();
    public static SafeEvent<Action<Need>> OnNeedWasntSet = new();

    /// <summary>
    /// Field initialisers run before this body, so the first run has its values already. A new
    /// mutable static field needs a line in the callback too, or its value carries over into the
    /// next run.
    /// </summary>
    static NeedController() => RunState.Register("Velmora.NeedController", () =>
    {
        _needsContainers = FreshContainers();
        _lastTreatCharacterWithoutNeed = Character.None;
        _lastTreatCharacter = Character.None;
        lastTreatCharacterNotCleaningFromMemory = Character.None;
        _patientsWithNeeds = 0;
        recipe = Recipe.None;
        // Restored because FillStartNeedsQueue replaces the list with its shuffled copy.
        _startNeeds = [Need.Phonedo, Need.Traumatolog, Need.XRay];
        _startNeedsQueue = new();
        _prevNeed = Need.None;
        floorNeedsContainers = FreshFloors();
        // New event objects drop the old run's subscribers; whoever still listens has to subscribe
        // again.
        OnNeedWasSet = new();
        OnNeedWasntSet = new();
        _lastPharmacyPatient = Character.None;
        _lastPharmacyNeed = Need.None;
    });

    private static List<NeedsContainer> FreshContainers() =>
    [
        new(Character.Belko, Need.None),
        new(Character.Pimsa, Need.None),
        new(Character.Wenna, Need.None),
        new(Character.Tibby, Need.None),
        new(Character.Murro, Need.None),
        new(Character.Lalu, Need.None),
        new(Character.Quorra, Need.None),
    ];

    private static List<FloorNeedsContainer> FreshFloors() =>
    [
        new(Scenes.HospitalHallFirstFloor, [Need.Traumatolog, Need.Injection, Need.HeartProblem]),
        new(Scenes.HospitalHallSecondFloor, [Need.Thermometer, Need.Phonedo, Need.PharmacyDrops, Need.PharmacyPills, Need.PharmacyMixture, Need.PharmacyOintment]),
        new(Scenes.HospitalHallThirdFloor, [Need.XRay, Need.Stomach, Need.Masseur]),
    ];

    public static IReadOnlyList<NeedsContainer> needsContainers => _needsContainers;
    public static Character lastTreatCharacter => _lastTreatCharacter;
    public static Character lastTreatCharacterWithoutNeed => _lastTreatCharacterWithoutNeed;
    public static IReadOnlyList<Need> pharmacyNeeds => _pharmacNeeds;

    /// <summary>The start needs still to be handed out, head first.</summary>
    internal static IReadOnlyCollection<Need> startNeedsQueue => _startNeedsQueue;

    private static int PatientsWithNeeds
    {
        get
        {
            // Drawn on first read and then kept, so later reads in the run agree; setting the
            // field to 0 or less causes a new draw.
            if (_patientsWithNeeds <= 0) _patientsWithNeeds = GameRandom.Range(1, 4);
            return _patientsWithNeeds;
        }
    }

    /// <summary>
    /// Returns the stored object itself, so writing needCurr on it changes the controller's state.
    /// Null means the character is not in the list.
    /// </summary>
    private static NeedsContainer? Entry(Character c)
    {
        foreach (var entry in _needsContainers)
            if (entry.characterCurr == c) return entry;
        return null;
    }

    /// <summary>
    /// A character without an entry reads as None, the same as a healthy patient.
    /// </summary>
    public static Need GetNeed(Character c) => Entry(c)?.needCurr ?? Need.None;

    /// <summary>
    /// Works as compare-and-set. If Belko needs Stomach, SetNeed(Belko, XRay, None) leaves Stomach
    /// in place and only raises OnNeedWasntSet with None.
    /// </summary>
    public static void SetNeed(Character c, Need satisfiedNeed, Need nextNeed)
    {
        var entry = Entry(c);
        if (entry == null)
        {
            BriskoDebug.Game.Warning($"SetNeed: {c} has no entry; nothing changes");
            return;
        }
        if (entry.needCurr != satisfiedNeed)
        {
            OnNeedWasntSet.Invoke(nextNeed);
            return;
        }
        entry.needCurr = nextNeed;
        // Must follow the assignment, because NeedSaver reads needCurr: a need is logged when it
        // is given, and clearing to None logs nothing.
        NeedSaver.ChangeNeed(entry, true);
        // Clearing a need raises neither event.
        if (nextNeed != Need.None) OnNeedWasSet.Invoke(nextNeed);
    }

    public static bool CureAPatient(Character c, Need satisfiedNeed)
    {
        var entry = Entry(c);
        if (entry == null)
        {
            BriskoDebug.Game.Warning($"CureAPatient: {c} has no entry; nothing changes");
            return false;
        }
        if (entry.needCurr != satisfiedNeed)
        {
            // The patient passed in is the one treated without the need, whoever's place was recorded last.
            _lastTreatCharacterWithoutNeed = c;
            CheckCountOfSettedNeeds();
            return false;
        }
        // The check above has already matched the need, so this write goes through.
        SetNeed(c, satisfiedNeed, Need.None);
        _lastTreatCharacter = c;
        GenerateForRandomExeptOne(c);
        HospitalHallLoader.SaveCharacterIn(c, HospitalHallLoader.HospitalPlace.Lift);
        CheckCountOfSettedNeeds();
        return true;
    }

    public static Character GetTreatCharacter() => _lastTreatCharacter;

    public static void ClearTreatCharacter()
    {
        // Calling this twice in a row keeps the copy, since the second call finds None and skips
        // the assignment.
        if (_lastTreatCharacter != Character.None) lastTreatCharacterNotCleaningFromMemory = _lastTreatCharacter;
        _lastTreatCharacter = Character.None;
    }

    public static void ClearLastPatientWithoutNeed() => _lastTreatCharacterWithoutNeed = Character.None;

    /// <summary>
    /// With several ill patients the first in list order wins: if Pimsa and Lalu are both ill in
    /// the starting order, Pimsa's need is returned.
    /// </summary>
    public static Need GetCurrentPatientNeed()
    {
        foreach (var entry in _needsContainers)
            if (entry.needCurr != Need.None) return entry.needCurr;
        return Need.None;
    }

    public static int GetCountOfIllPatients()
    {
        int count = 0;
        foreach (var entry in _needsContainers)
            if (entry.needCurr != Need.None) count++;
        return count;
    }

    private static bool IsPharmacyNeed(Need need) => _pharmacNeeds.Contains(need);

    /// <summary>Start-up: the start needs shuffled once for the run, queued in that order.</summary>
    public static void FillStartNeedsQueue()
    {
        _startNeeds = _startNeeds.Randomize().ToList();
        // Adds to whatever the queue holds: one call on an empty queue gives three needs, a second
        // call in the same run would make six.
        foreach (var need in _startNeeds) _startNeedsQueue.Enqueue(need);
    }
}
