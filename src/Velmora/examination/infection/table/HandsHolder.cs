/*
 * Finds a character's hand by scanning the pairs in order: the first match wins, and no match
 * gives null, which Syringe logs and tolerates.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>Every patient's hand.</summary>
public class HandsHolder : Behaviour
{
    internal List<HandsContainer> _handsContainer = new();

    public Transform? GetCharacterHand(Character character) => _handsContainer.FirstOrDefault(c => c.characterType == character)?.handTransform;
}
