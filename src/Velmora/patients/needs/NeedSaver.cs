/*
 * Logs needs per patient as NeedController hands them out. SetNeed calls ChangeNeed, which skips
 * cleared needs and lets AddNeed create the patient's entry or extend it. TreatPatient publishes
 * the entry to listeners, and CleanTreatmentData empties its list for the next course.
 */
using Brisko;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The treatment log of the current course: the needs each patient received, for the discharge's result panel.</summary>
public static class NeedSaver
{
    public static List<CharacterCompletedCabinets> _characterQuestCompletedCabinets = new();
    public static SafeEvent<Action<CharacterCompletedCabinets?>> OnCompleteTreat = new();
    public static SafeEvent<Action<CharacterCompletedCabinets>> OnCompleteCabinet = new();

    static NeedSaver() => RunState.Register("Velmora.NeedSaver", () =>
    {
        _characterQuestCompletedCabinets = new();
        OnCompleteTreat = new();
        OnCompleteCabinet = new();
    });

    public static void ChangeNeed(NeedController.NeedsContainer obj, bool isQuest)
    {
        _ = isQuest;
        if (obj.needCurr == Need.None) return;
        AddNeed(_characterQuestCompletedCabinets, obj);
    }

    public static void AddNeed(List<CharacterCompletedCabinets> log, NeedController.NeedsContainer obj)
    {
        var entry = Find(log, obj.characterCurr);
        if (entry == null)
        {
            log.Add(new CharacterCompletedCabinets(obj.characterCurr, [obj.needCurr]));
            return;
        }
        // Raised before the new need is added, so listeners see only the earlier ones: when XRay
        // follows Phonedo, the entry still holds just Phonedo. A patient's first need creates the
        // entry and raises nothing.
        OnCompleteCabinet.Invoke(entry);
        entry.needs.Add(obj.needCurr);
    }

    public static void TreatPatient(Character c)
    {
        var entry = Find(_characterQuestCompletedCabinets, c);
        // Listeners get null when the patient has no entry.
        OnCompleteTreat.Invoke(entry);
    }

    public static void CleanTreatmentData(Character c)
    {
        var entry = Find(_characterQuestCompletedCabinets, c);
        // A new list, so anyone holding the old one keeps its contents.
        if (entry != null) entry.needs = new List<Need>();
    }

    public static void DevelopmentSave(Character c, List<Need> needs) => _characterQuestCompletedCabinets.Add(new CharacterCompletedCabinets(c, needs));

    private static CharacterCompletedCabinets? Find(List<CharacterCompletedCabinets> log, Character c)
    {
        foreach (var entry in log)
            if (entry.character == c) return entry;
        return null;
    }
}
