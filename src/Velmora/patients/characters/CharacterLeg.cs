/*
 * Keeps a character's leg and pants sprites in one record, so CharacterLegsSetter finds both with
 * one lookup.
 */
using Engine.Rendering;

namespace Velmora;

/// <summary>A character's leg and pants pictures.</summary>
public class CharacterLeg
{
    public Character _characterType;
    public Sprite? _leg;
    public Sprite? _pants;

    public Character CharacterType => _characterType;
    public Sprite? Leg => _leg;
    public Sprite? Pants => _pants;
}
