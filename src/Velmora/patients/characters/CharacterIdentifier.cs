using Engine;

namespace Velmora;

/// <summary>Says which character an object is.</summary>
public class CharacterIdentifier : Behaviour
{
    public Character characterType;
}
