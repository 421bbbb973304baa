/*
 * Paints the scene's hand renderers for a target character held in a static field, so the target
 * can be set without a reference to this object. The base class's OnStart runs FindLimbs, which
 * looks up the record and hands over to SetLimbs. Setting the target repaints nothing by itself: a
 * change after OnStart shows only once FindLimbs runs again.
 */
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>Puts the target character's hand on the scene's hand renderers; with no target or no record nothing changes.</summary>
public class CharacterHandSetter : CharacterLimbsSelector
{
    public List<CharacterHand> _hands = new(6);
    public List<SpriteRenderer> _charcterHandInScene = new();
    private CharacterHand? _currenthand;
    private static Character _targetCharacter;

    static CharacterHandSetter() => RunState.Register("Velmora.CharacterHandSetter", () => _targetCharacter = Character.None);

    public static Character targetCharacter
    {
        get => _targetCharacter;
        set => _targetCharacter = value;
    }

    public static void SetCurrentCharacter(Character character) => _targetCharacter = character;

    public override void FindLimbs()
    {
        if (_targetCharacter == Character.None) return;
        // When a character is listed twice, the last record wins.
        _currenthand = _hands.LastOrDefault(h => h != null && h.Character == _targetCharacter);
        if (_currenthand != null) SetLimbs();
    }

    public override void SetLimbs()
    {
        if (_currenthand == null) return;
        foreach (var renderer in _charcterHandInScene)
            if (renderer.IsAlive()) renderer.Sprite = _currenthand.Hand;
    }
}
