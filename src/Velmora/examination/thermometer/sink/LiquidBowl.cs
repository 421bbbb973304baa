/*
 * Turns a drag on the liquid into rocking of the cubes in ices: its beginning starts the motion
 * and its end stops it, and both do nothing until isInteractible is set.
 */
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The liquid in the bowl: stirring it rocks the cubes, once the towel step has begun.</summary>
public class LiquidBowl : Behaviour, IDragBegin, IDrag, IDragEnd
{
    public List<Ice> ices = new();
    public bool isInteractible;

    /// <summary>
    /// The flag is ignored: either value opens the liquid to stirring.
    /// </summary>
    public void EnableAction(bool flag)
    {
        _ = flag;
        isInteractible = true;
    }

    public void IcesRocking(bool flag, int loops)
    {
        foreach (var ice in ices) ice?.RockingVertically(flag, loops);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (isInteractible) IcesRocking(true, -1);
    }

    public void OnDrag(PointerEvent pointer)
    {
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (isInteractible) IcesRocking(false, -1);
    }
}
