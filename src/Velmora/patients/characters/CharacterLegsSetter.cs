/*
 * Paints the leg and pants renderers for the character that CharacterSelector holds statically.
 * The base class's OnStart calls FindLimbs, so the selector's OnAwake must have chosen by then;
 * otherwise the lookup runs with None.
 */
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>Puts the scene's patient's legs and pants on the scene's renderers; with no record nothing changes.</summary>
public class CharacterLegsSetter : CharacterLimbsSelector
{
    public List<CharacterLeg> _legs = new(6);
    public List<SpriteRenderer> _characterLegsInScene = new();
    public List<SpriteRenderer> _characterPantsInScene = new();
    private CharacterLeg? _currentLeg;

    public override void FindLimbs()
    {
        var character = CharacterSelector.GetCharacterStatic();
        // The last of duplicate records wins; no match leaves null, which makes a later SetLimbs
        // do nothing.
        _currentLeg = _legs.LastOrDefault(l => l != null && l.CharacterType == character);
        if (_currentLeg != null) SetLimbs();
    }

    public override void SetLimbs()
    {
        if (_currentLeg == null) return;
        foreach (var renderer in _characterLegsInScene)
            if (renderer.IsAlive()) renderer.Sprite = _currentLeg.Leg;
        foreach (var renderer in _characterPantsInScene)
            if (renderer.IsAlive()) renderer.Sprite = _currentLeg.Pants;
    }
}
