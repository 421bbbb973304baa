/*
 * Pairs a character with its hand sprite; CharacterHandSetter searches a list of these by
 * Character.
 */
using Engine.Rendering;

namespace Velmora;

/// <summary>A character's hand picture.</summary>
public class CharacterHand
{
    public Character _character;
    public Sprite? _hand;

    public Character Character => _character;
    public Sprite? Hand => _hand;
}
