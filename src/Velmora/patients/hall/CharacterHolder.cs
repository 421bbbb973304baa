/*
 * Settles on one character at start, from the stored name or at random, and serves it through the
 * static instance set on awake; a read between the two gets the field's default.
 */
using Brisko;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>Picks the hall's current character from the stored "CharacterName".</summary>
public class CharacterHolder : Behaviour
{
    public static CharacterHolder? s_instance;
    public List<CharacterIdentifier> _characterIdentifiers = new();
    private Character _selectedCharacter;

    static CharacterHolder() => RunState.Register("Velmora.CharacterHolder", () => s_instance = null);

    public IReadOnlyList<CharacterIdentifier> characterIdentifiers => _characterIdentifiers;

    public Character selectedCharacter => _selectedCharacter;

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        // A later holder may have taken the slot already, and this one's end must not clear it.
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart()
    {
        var name = StoredSettings.GetString("CharacterName", "");
        if (string.IsNullOrEmpty(name))
        {
            // The random pick is not written back to the settings; an empty list leaves the
            // field's default.
            if (_characterIdentifiers.Count > 0) _selectedCharacter = _characterIdentifiers[GameRandom.Range(0, _characterIdentifiers.Count)].characterType;
            return;
        }
        // A stored name that matches no listed character gives None, not a random pick.
        _selectedCharacter = _characterIdentifiers.FirstOrDefault(i => CharacterText.Name(i.characterType) == name)?.characterType ?? Character.None;
    }

    public Character GetCurrentCharacter() => _selectedCharacter;

    public static Character GetCharacterStatic() => s_instance?.GetCurrentCharacter() ?? Character.None;
}
