using Engine.Rendering;

namespace Velmora.PlayroomCollectDoctors;

public enum TypeClothes
{
    Robe = 0,
    Glasses = 1,
    Hat = 2,
    Shoes = 3,
}

/// <summary>Which burst a clothing slot plays.</summary>
public enum ParticleType
{
    Robe = 0,
    Shoes = 1,
    Head = 2,
}

/// <summary>One outfit as one character wears it: the worn pictures and the sleeve end for the hands.</summary>
public class CharacterSetClothes
{
    internal Character _typeCharacter;
    internal Sprite? _robe;
    internal Sprite? _glasses;
    internal Sprite? _hat;
    internal Sprite? _shoes;
    internal Sprite? _hand;

    public Character CharacterType => _typeCharacter;
    public Sprite? Robe => _robe;
    public Sprite? Glasses => _glasses;
    public Sprite? Hat => _hat;
    public Sprite? Shoes => _shoes;
    public Sprite? Hand => _hand;
}
