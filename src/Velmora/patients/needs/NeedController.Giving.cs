using Brisko.Utility;
using Engine;
using InteractKit;
using Velmora.HospitalHall;
using HospitalPlace = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora;

public static partial class NeedController
{
    /// <summary>The next start need: in turn on later plays, Phonedo or XRay for the first patient of the first play.</summary>
    public static Need GetNextStartNeed()
    {
        if (_startNeedsQueue.Count == 0) return Need.None;
        if (StoredSettings.GetInt(_plPrefsKey) == 1)
        {
            var head = _startNeedsQueue.Dequeue();
            _startNeedsQueue.Enqueue(head);
            return head;
        }
        var chosen = _firstRunNeeds[GameRandom.Range(0, _firstRunNeeds.Count)];
        var rebuilt = _startNeedsQueue.Randomize(new List<Need> { Need.Traumatolog, chosen }).ToList();
        _startNeedsQueue = new Queue<Need>(rebuilt);
        return chosen;
    }

    public static Need GenerateNeed(Character c)
    {
        var entry = Entry(c);
        if (entry == null)
        {
            BriskoDebug.Game.Warning($"GenerateNeed: {c} has no entry; nothing is given");
            return Need.None;
        }
        if (entry.needCurr == Need.None)
        {
            entry.needCurr = GetNextStartNeed();
            _prevNeed = entry.needCurr;
        }
        NeedSaver.ChangeNeed(new NeedsContainer(c, entry.needCurr), true);
        return entry.needCurr;
    }

    public static Need GenerateForRandom() => GiveToRandom(_lastTreatCharacter);

    public static void GenerateForRandomExeptOne(Character removed) => GiveToRandom(removed);

    private static Need GiveToRandom(Character removed)
    {
        var candidates = new List<Character>();
        foreach (var entry in _needsContainers)
        {
            if (entry.characterCurr == removed || entry.needCurr != Need.None || entry.characterCurr == Character.Tibby) continue;
            candidates.Add(entry.characterCurr);
        }
        if (candidates.Count == 0) return Need.None;
        return GenerateNeed(candidates[GameRandom.Range(0, candidates.Count)]);
    }

    /// <summary>
    /// Brings the number of patients with a need back towards the target: above it, panel patients lose theirs in list
    /// order (never the one in treatment, at the lift, behind a door or at reception) until target + 1 keep one; below
    /// it, a new target not under the count is drawn and needs are given one at a time until a call gives nothing.
    /// </summary>
    public static void CheckCountOfSettedNeeds()
    {
        int count = GetCountOfIllPatients();
        int target = PatientsWithNeeds;
        if (count > target)
        {
            int toClear = count - target - 1;
            var inTreatment = HospitalHallLoader.GetLastCharacter();
            foreach (var entry in _needsContainers)
            {
                if (toClear <= 0) break;
                if (entry.needCurr == Need.None || entry.characterCurr == inTreatment) continue;
                if (HospitalHallLoader.LoadCharacterIn(entry.characterCurr).hospitalPlace != HospitalPlace.Panel) continue;
                BriskoDebug.Game.Log($"Need of {entry.characterCurr} ({entry.needCurr}) cleared: {count} patients with a need, target {target}");
                entry.needCurr = Need.None;
                toClear--;
            }
            return;
        }
        if (count == target) return;
        _patientsWithNeeds = GameRandom.Range(Math.Max(count, 1), 4);
        while (count < _patientsWithNeeds)
        {
            GenerateForRandomExeptOne(_lastTreatCharacter);
            int now = GetCountOfIllPatients();
            if (now == count) break;
            count = now;
        }
    }
}
