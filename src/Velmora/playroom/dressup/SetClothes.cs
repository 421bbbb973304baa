using Engine.Rendering;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// One outfit across the characters: its buttons' pictures (no glasses or no shoes picture: the outfit has none) and
/// a row per character of what it looks like worn.
/// </summary>
public class SetClothes
{
    internal string _name = "";
    internal Sprite? _uiGlasses;
    internal Sprite? _uiHat;
    internal Sprite? _uiShoes;
    internal Sprite? _uiRobe;
    internal List<CharacterSetClothes> _spriteForCharacter = new(6);
    internal CharacterSetClothes? _currentCharacter;

    public string Name => _name;
    public CharacterSetClothes? CurrentCharacterPackClothes => _currentCharacter;
    public Sprite? UIGlasses => _uiGlasses;
    public Sprite? UIHat => _uiHat;
    public Sprite? UIShoes => _uiShoes;
    public Sprite? UIRobe => _uiRobe;

    /// <summary>The first row drawn for the character, none when it has no row.</summary>
    public void SetChracter(Character character)
    {
        _currentCharacter = null;
        foreach (var row in _spriteForCharacter)
        {
            if (row._typeCharacter != character) continue;
            _currentCharacter = row;
            return;
        }
    }
}
