/*
 * Pairs a character with the transform of that patient's hand; HandsHolder searches a list of
 * these pairs, and the transform may be null.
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

/// <summary>A patient's hand, for the syringe to ride on.</summary>
public sealed class HandsContainer
{
    public Transform? _handTransform;
    public Character _characterType;

    public Transform? handTransform => _handTransform;

    public Character characterType => _characterType;
}
