/*
 * Writes the chosen name to the stored settings, where CharacterSelector reads it in OnAwake; null
 * is stored as empty text, which counts there as no choice.
 */
using Brisko;
using Engine;

namespace Velmora;

/// <summary>Stores a character's name under "CharacterName".</summary>
public class CharacterSaver : Behaviour
{
    private CharacterIdentifier? _characterIdentifier;

    protected override void OnEnable() => _characterIdentifier = GetComponent<CharacterIdentifier>();

    public void SaveCharacter(string characterName)
    {
        StoredSettings.SetString("CharacterName", characterName ?? "");
        NextFrameCall.SavePrefs();
    }
}
