/*
 * Moves its own Transform with one tween at a time: each move kills the tween before it, starts
 * the walk animation and keeps the new tween in _moveTween. The two InInspector methods pass
 * preset targets and _duration to the general ones. The optional action runs when the move
 * completes.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>Walks its character along a path of points, or to one point, playing `Walk` on the way.</summary>
public class CharacterMove : Behaviour
{
    internal readonly List<Transform> _patchTransformDefault = [];
    internal Vector3[] _patchVectorDefault = [];
    internal Transform? _pointToMoveDefault;
    internal float _duration = 10f;
    internal Tween? _moveTween;
    internal CharacterAnimatorController? _animatorController;

    /// <summary>
    /// World positions are copied once here, so moving a point later does not change the path; null
    /// points are dropped.
    /// </summary>
    protected override void OnAwake() => _patchVectorDefault = _patchTransformDefault.Where(t => t != null).Select(t => t.Position).ToArray();

    public void MoveToPatch(Vector3[] points, float duration, Action? action)
    {
        ResetMoveTween();
        Walk();
        _moveTween = Transform.PathTo(points, duration).WithOwner(this);
        if (action != null) _moveTween.OnComplete(action);
    }

    public void MoveToPoint(float x, float y, float duration, Action? action)
    {
        ResetMoveTween();
        Walk();
        // The target's Z is fixed at 0, whatever depth the character had.
        _moveTween = Transform.MoveTo(new Vector3(x, y, 0), duration).WithOwner(this);
        if (action != null) _moveTween.OnComplete(action);
    }

    public void MoveGivenPathInInspector(Action? action) => MoveToPatch(_patchVectorDefault, _duration, action);

    public void MoveGivenPointInInspector(Action? action)
    {
        // With no point set, the action is not called either.
        if (_pointToMoveDefault == null) return;
        MoveToPoint(_pointToMoveDefault.Position.X, _pointToMoveDefault.Position.Y, _duration, action);
    }

    public void ResetMoveTween()
    {
        _moveTween?.Kill();
        _moveTween = null;
    }

    private void Walk()
    {
        _animatorController ??= GetComponent<CharacterAnimatorController>();
        _animatorController?.SetAnimation(AnimatorParameters.Walk, 1);
    }
}
