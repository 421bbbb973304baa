using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Input;

namespace Velmora;

/// <summary>Flowers a tap waters once from the bottle; they grow three seconds later.</summary>
public class Flowers : Behaviour, IPointerClick
{
    internal Bottle? _bottle;
    internal Animator? _animator;
    internal bool _isWater;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_isWater) return;
        _isWater = true;
        if (!Guard.IsMissing(_bottle, this, "bottle"))
        {
            _bottle.SceneObject.SetActive(true);
            _bottle.PourOut();
        }
        if (Guard.IsMissing(_animator, this, "animator")) return;
        _animator.SetTrigger("Water");
        // A routine of this component: leaving the scene ends the wait and touches nothing.
        StartRoutine(Later(3f, () => _animator.SetTrigger("Grow")));
    }

    internal static IEnumerator Later(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }
}
