namespace Velmora;

/// <summary>Who a patient or a character is; the value's name is what is stored under "CharacterName".</summary>
public enum Character
{
    None = 0,
    Tibby = 1,
    Belko = 2,
    Murro = 3,
    Lalu = 4,
    Pimsa = 5,
    Wenna = 6,
    Quorra = 7,
}
