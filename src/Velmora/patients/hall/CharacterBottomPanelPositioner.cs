using Engine;

namespace Velmora.HospitalHall;

/// <summary>The waiting-patients row; here only what the floor start asks of it.</summary>
public class CharacterBottomPanelPositioner : Behaviour
{
    public List<PatientInputManager> _patientInputManagers = new();

    /// <summary>Takes the patient with this identifier off the row.</summary>
    public void DeleteCharacter(CharacterIdentifier characterIdentifier) =>
        _patientInputManagers.RemoveAll(p => p.characterIdentifier == characterIdentifier);
}
