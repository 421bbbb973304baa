/*
 * Two props driven by animator triggers: Bottle is started by Flowers, which activates it before
 * calling PourOut, and PlantOnTheWall by a tap.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Input;

namespace Velmora;

/// <summary>Pours, then puts itself away three seconds later.</summary>
public class Bottle : Behaviour
{
    internal Animator? _animator;

    public void PourOut()
    {
        if (!Guard.IsMissing(_animator, this, "animator")) _animator.SetTrigger("Pour");
        // Runs without an animator too, so the bottle is still put away.
        StartRoutine(Flowers.Later(3f, () => SceneObject.SetActive(false)));
    }
}

/// <summary>A plant that moves on a tap.</summary>
public class PlantOnTheWall : Behaviour, IPointerClick
{
    internal Animator? _animator;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!Guard.IsMissing(_animator, this, "animator")) _animator.SetTrigger("Plant");
    }

    /// <summary>
    /// Replaces an animator assigned earlier, with null if the object has none.
    /// </summary>
    protected override void OnStart() => _animator = GetComponent<Animator>();
}
