/*
 * Pairs one vaccine type with a tint; VaccineInSyringe takes the first row whose type matches, so
 * a later duplicate has no effect.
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

/// <summary>A vaccine colour.</summary>
public sealed class VaccinesColor
{
    public VaccineType vaccineType;
    public Color color = Color.White;
}
