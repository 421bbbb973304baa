/*
 * Copies the colour again on each update, so later changes to the body's tint, alpha included,
 * reach the part; a missing renderer on either side skips the copy.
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

/// <summary>A part of the syringe that copies the body's tint.</summary>
public class SyringePart : Behaviour
{
    public SpriteRenderer? srSyringe;
    public SpriteRenderer? spriteRenderer;

    protected override void OnEnable() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (srSyringe != null && spriteRenderer != null) spriteRenderer.Color = srSyringe.Color;
    }
}
