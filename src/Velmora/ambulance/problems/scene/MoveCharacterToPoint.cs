using Engine;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>
/// Walks a character to a point with a given animation and, on arrival, plays again the animation it had before.
/// A caller that sets its own completion on the returned move takes the place of that return.
/// </summary>
public class MoveCharacterToPoint : Behaviour
{
    internal CharacterAnimatorController? _animatorController;
    internal AnimatorParameters _previousAnimation = AnimatorParameters.Idle;
    internal Tween? _moveTween;

    public Tween Move(Transform target, AnimatorParameters animation, float duration)
    {
        // A controller not given is the character's below this object: the one the scene shows.
        _animatorController ??= GetComponentInChildren<CharacterAnimatorController>();
        if (_animatorController != null)
        {
            _previousAnimation = _animatorController.parameter;
            _animatorController.SetAnimation(animation, 1);
        }
        _moveTween = Transform.MoveTo(target.Position, duration).WithOwner(this).OnComplete(SetPreviousAnimation);
        return _moveTween;
    }

    public void SetPreviousAnimation() => _animatorController?.SetAnimation(_previousAnimation, 1);
}
