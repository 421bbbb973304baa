using Engine;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom;

/// <summary>A cotton pad the tweezers grip at its point.</summary>
public class Tampon : Behaviour
{
    internal Transform? _poinForTweezers;
    internal ParametersPrompt? _parametersPrompt;
    internal SpriteRenderer? _spriteRenderer;

    public Transform PoinForTweezers => _poinForTweezers ?? Transform;
    public SpriteRenderer? SpriteRenderer => _spriteRenderer;
}
