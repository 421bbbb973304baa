/*
 * Keeps the last patient whose pharmacy need led to a pharmacy game, together with that need, so
 * the need can be cleared after the game. GetPharmacyScene finds the game and stores the pair
 * through SavePharmacyPatient; CureAPatientAfterPharmacy then reads the pair back. The cure goes
 * through only while the patient still has the recorded need. Both fields are reset with the rest
 * of the controller's run state.
 */
using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;

namespace Velmora;

public static partial class NeedController
{
    private static readonly (Scenes scene, Need need)[] _pharmacyScenes =
    [
        (Scenes.PharmacyDropsForHeart, Need.PharmacyDrops),
        (Scenes.PharmacyMixture, Need.PharmacyMixture),
        (Scenes.PharmacyOintment, Need.PharmacyOintment),
        (Scenes.PharmacyPills, Need.PharmacyPills),
    ];

    private static Character _lastPharmacyPatient;
    private static Need _lastPharmacyNeed;

    public static void SavePharmacyPatient(Character c)
    {
        var need = GetNeed(c);
        if (need == Need.None)
        {
            _lastTreatCharacterWithoutNeed = c;
            return;
        }
        // A need treated elsewhere leaves the earlier pharmacy record untouched.
        if (!IsPharmacyNeed(need)) return;
        _lastPharmacyPatient = c;
        _lastPharmacyNeed = need;
    }

    /// <summary>The pharmacy game of c's pharmacy need (recording c), or a random one (recording nothing).</summary>
    public static Scenes GetPharmacyScene(Character c)
    {
        var scene = FindPharmacyScene(c);
        if (scene != Scenes.None)
        {
            SavePharmacyPatient(c);
            return scene;
        }
        return _pharmacyScenes[GameRandom.Range(0, _pharmacyScenes.Length)].scene;
    }

    /// <summary>The pharmacy game of c's need, or None; records nothing, so the hall's doors may ask freely.</summary>
    public static Scenes FindPharmacyScene(Character c)
    {
        var need = GetNeed(c);
        foreach (var (scene, pharmacyNeed) in _pharmacyScenes)
            if (pharmacyNeed == need && need != Need.None) return scene;
        return Scenes.None;
    }

    public static bool CureAPatientAfterPharmacy()
    {
        if (_lastPharmacyNeed == Need.None || _lastPharmacyPatient == Character.None) return false;
        var patient = _lastPharmacyPatient;
        // The record outlives the cure, so this check also stops a repeat: once PharmacyPills is
        // cleared the patient's need is None, the pair no longer matches, and a second call
        // returns false.
        if (GetNeed(patient) != _lastPharmacyNeed)
        {
            CheckCountOfSettedNeeds();
            return false;
        }
        SetNeed(patient, _lastPharmacyNeed, Need.None);
        HospitalHallLoader.SaveCharacterIn(patient, HospitalHallLoader.HospitalPlace.Lift);
        _lastTreatCharacter = patient;
        GenerateForRandomExeptOne(patient);
        CheckCountOfSettedNeeds();
        return true;
    }
}
