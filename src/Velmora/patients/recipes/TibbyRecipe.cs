using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora;

/// <summary>The kitten doctor who carries a prescription: walks to a point at her speed, with steps, and stops.</summary>
public class TibbyRecipe : Behaviour
{
    public const string WalkParameter = "Walk";
    public const string IdelParameter = "Idle";

    public float speed = 1f;
    internal Animator? _animator;
    internal PlayingSound? _stepSound;
    internal float _speed = 1f;

    private Tween? _walk;

    public void MoveToTarget(Vector3 target, Action? onCompleteMove)
    {
        var from = Transform.Position;
        _speed = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(target.X, target.Y));
        StopSteps();
        _stepSound = AudioController.PlaySound("TibbySteps", StreamGroup.FX, 1f, loop: true);
        _walk?.Kill();
        _walk = Transform.MoveTo(target, KitMath.Divide(_speed, speed)).WithEase(Ease.Linear).OnComplete(() =>
        {
            StopSteps();
            _animator?.SetTrigger(IdelParameter);
            _animator?.ResetTrigger(WalkParameter);
            onCompleteMove?.Invoke();
        });
        if (_animator == null) return;
        _animator.ResetTrigger(IdelParameter);
        _animator.SetTrigger(WalkParameter);
        _animator.SetInteger("Rotation", target.X > from.X ? 180 : 0);
    }

    // A walk cut short by the scene's end must not leave its steps playing in the next one.
    protected override void OnDisable()
    {
        _walk?.Kill();
        _walk = null;
        StopSteps();
    }

    private void StopSteps()
    {
        _stepSound?.Stop();
        _stepSound = null;
    }
}
