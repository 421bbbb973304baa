using Engine;

namespace Velmora.Ambulance;

/// <summary>The problem scene's patient, chosen from the location's save entry, and the slot saved as treated at the end.</summary>
public class SaverAmbulanceChildScene : Behaviour
{
    internal readonly List<CharacterIdentifier> _characterIdentifiers = [];
    internal CharacterIdentifier? _selectedCharacter;

    public CharacterIdentifier? SelectedCharacter => _selectedCharacter;
}
