/*
 * Pairs an actor's movement and talk with its animations: Move plays Walk while the tween runs,
 * and Speak plays one clip, goes back to Idle and then calls back. Without an animator controller
 * the walk still runs and the callback still fires. DoctorData only holds two points of a scene.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.CutScene;

/// <summary>A doctor actor with the kitten's two operations; its walk ends in idle. No cut scene drives it yet.</summary>
public class Doctor : Behaviour
{
    internal SortingGroup? _sortingGroup;
    internal CharacterAnimatorController? _animatorController;

    public Tween Move(Transform target, float duration)
    {
        _animatorController?.SetAnimation(AnimatorParameters.Walk, 1);
        var p = target.Position;
        // Only the target's x and y count: a point at (3, 1, -10) sends the actor to (3, 1, 0).
        return Transform.MoveTo(new System.Numerics.Vector3(p.X, p.Y, 0), duration).WithOwner(this)
            .OnComplete(() => _animatorController?.SetAnimation(AnimatorParameters.Idle, 1));
    }

    public int Speak(string audioClip, AnimatorParameters animatorParameter, Action? callBack)
    {
        // With no clip whose end could be awaited, the callback runs before Speak returns.
        if (_animatorController == null)
        {
            callBack?.Invoke();
            return 5;
        }
        var animator = _animatorController.SetAnimation(animatorParameter, 1);
        animator.animationCallback = () =>
        {
            // Idle comes before the callback, so an animation that callBack starts is not
            // overwritten.
            animator.SetAnimation(AnimatorParameters.Idle, 1);
            callBack?.Invoke();
        };
        return 5;
    }
}

/// <summary>A doctor's two points in a scene.</summary>
public class DoctorData : Behaviour
{
    internal Transform? _startPoint;
    internal Transform? _finalPoint;

    public Transform? StartPoint => _startPoint;

    public Transform? FinalPoint => _finalPoint;
}
