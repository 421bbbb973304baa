/*
 * Moves the object along X between its resting place and a point _offsetMoving away, with step
 * sounds and walking animation. Enter and Exit each start the sound, the tween and a walk trigger,
 * and both end in Arrive, which silences the steps and returns the animator to idle. TakeSmth must
 * be called before either for the dish variant of the walk to be chosen.
 */
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora;

/// <summary>A kitten that walks in to hand something over and walks back.</summary>
public class TiibyGiver : Behaviour
{
    internal float _offsetMoving = 1f;
    internal int rotation;
    internal float _duration = 1f;
    internal Animator? _animator;
    internal SceneObject? _rootTibby;
    internal bool _isTakeSmth;
    internal System.Numerics.Vector3 _startPoint;
    internal Tween? _moveForvard;
    internal Tween? _moveBack;
    internal PlayingSound? _steps;

    public SceneObject? rootTibby => _rootTibby;

    // Scenes subscribe to these two, but the walk never raises them.
#pragma warning disable CS0067
    public event Action? OnTibbiComeBack;

    public event Action? OnTibbiStartMoving;
#pragma warning restore CS0067

    /// <summary>Her walk in has ended.</summary>
    public event Action? OnTibbiEndMoving;

    public void TakeSmth(bool flag) => _isTakeSmth = flag;

    public void Enter()
    {
        _steps = AudioController.PlaySound("Steps");
        // The goal is counted from the stored start, not the present position: from X 3 with an
        // offset of 1 she stops at 4, and Exit takes her back to 3. Only this way in raises
        // OnTibbiEndMoving, after the steps have stopped.
        _moveForvard = Transform.MoveXTo(_startPoint.X + _offsetMoving, _duration).WithEase(Ease.Linear).OnComplete(() =>
        {
            Arrive();
            OnTibbiEndMoving?.Invoke();
        });
        if (_animator == null) return;
        // Clears the other walk's trigger, so one left pending cannot compete with the walk chosen
        // now.
        _animator.ResetTrigger(_isTakeSmth ? "Walk" : "WalkDish");
        _animator.SetTrigger(_isTakeSmth ? "WalkDish" : "Walk");
        _animator.SetInteger("Rotation", rotation);
    }

    public void Exit()
    {
        _steps = AudioController.PlaySound("Steps");
        _moveBack = Transform.MoveXTo(_startPoint.X, _duration).WithEase(Ease.Linear).OnComplete(Arrive);
        if (_animator == null) return;
        _animator.SetTrigger(_isTakeSmth ? "WalkDish" : "Walk");
        // Faces her the other way for the walk back: 0 becomes 180, and any other value becomes 0.
        _animator.SetInteger("Rotation", rotation == 0 ? 180 : 0);
    }

    private void Arrive()
    {
        _steps?.Stop();
        if (_animator == null) return;
        _animator.ResetTrigger("Walk");
        _animator.ResetTrigger("WalkDish");
        _animator.SetTrigger("Idle");
    }

    /// <summary>
    /// Each enable takes the present position as the new resting place.
    /// </summary>
    protected override void OnEnable() => _startPoint = Transform.Position;

}
