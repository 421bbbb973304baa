using Engine;

namespace Velmora.HospitalHall;

/// <summary>The pharmacy door: leads to the pharmacy game of the patient dropped in, or to a random one.</summary>
public class PharmacyDoor : Door
{
    public CharacterHolder? _characterHolder;

    protected override void ChooseScene(PatientInputManager patient)
    {
        _nextScene = NeedController.GetPharmacyScene(patient.characterIdentifier!.characterType);
        StoredSettings.SetString("PharmacyLastScene", _nextScene.ToString());
    }
}
