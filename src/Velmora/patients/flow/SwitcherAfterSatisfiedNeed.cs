using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>The end hook of a treatment that sends the patient on to the pharmacy with a prescription.</summary>
public class SwitcherAfterSatisfiedNeed : Behaviour
{
    internal CharacterSelector? _characterSelector;
    internal Need _satisfiedNeed;
    internal Need _nextNeed;
    internal Recipe _recipe;
    private Action? _handler;

    protected override void OnEnable()
    {
        _handler ??= SceneSwitherPharmacy;
        ItemController.AllItemEndedWork += _handler;
        if (_nextNeed == Need.PharmacyOintment) _recipe = Recipe.Ointment;
        else if (_nextNeed == Need.PharmacyMixture) _recipe = Recipe.Mixture;
    }

    protected override void OnDisable() => ItemController.AllItemEndedWork -= _handler;

    public void SceneSwitherPharmacy()
    {
        DirectionPharmacy.TransitionToPharma(_recipe);
        Character patient;
        if (_characterSelector.IsAlive()) patient = _characterSelector.GetCurrentCharacter();
        else
        {
            patient = CharacterSelector.GetCharacterStatic();
            BriskoDebug.Game.Warning($"SwitcherAfterSatisfiedNeed on {Name} has no character selector; treating {patient}");
        }
        NeedController.SetNeed(patient, _satisfiedNeed, _nextNeed);
        // The hand-over records the patient before its pharmacy need is set; record it again now that it has one.
        if (NeedController.pharmacyNeeds.Contains(NeedController.GetNeed(patient))) NeedController.SavePharmacyPatient(patient);
    }
}
