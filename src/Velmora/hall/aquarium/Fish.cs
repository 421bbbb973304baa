using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Velmora.HospitalHall;

namespace Velmora.InteractiveObjects;

/// <summary>One fish: it swims from side to side, dashes when scared, and swims to the food, nibbles and returns.</summary>
public class Fish : Behaviour
{
    public const float EatFor = 7f, EatMove = 3f, ReturnMove = 2f, Turn = 0.2f;

    /// <summary>A fish this far right of the food, or nearer, still swims back from it.</summary>
    public const float RightOfFood = 0.3f;

    private static readonly Vector3 FacingLeft = new(0, 0, 90), FacingRight = new(0, 180, 90);

    public Transform? _leftBorder;
    public Transform? _rightBorder;
    public Vector3 _targetPosition;
    private Vector3 _target;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private float _toLeft, _toRight;
    private Sequence? _moveIdle;
    private Sequence? _moveScare;
    private Tween? _moveTween;
    private RoutineHandle? _resetPosition;

    private RandomGenerator? _random;

    private RandomGenerator Random => _random ??= HallLifeRandom.For(this);

    /// <summary>True while the fish follows its side-to-side swim.</summary>
    public bool isSwimming => _moveIdle is { IsPlaying: true };

    protected override void OnStart()
    {
        _startRotation = Transform.Rotation;
        // Drawn once: every pass of the swim keeps the same speed.
        _toLeft = Random.Range(5f, 9f);
        _toRight = Random.Range(5f, 9f);
        BuildIdle();
    }

    protected override void OnDisable()
    {
        _moveIdle?.Kill();
        _moveScare?.Kill();
        _moveTween?.Kill();
        StopAllRoutines();
    }

    protected override void OnEnable()
    {
        // Back on after a switch-off, the fish swims again from where it is.
        if (_moveIdle is { IsActive: false }) BuildIdle();
    }

    /// <summary>One pass of the swim, built again from where the fish is when it ends.</summary>
    private void BuildIdle()
    {
        _moveIdle?.Kill();
        if (_leftBorder == null || _rightBorder == null) return;
        _moveIdle = Tween.Sequence().WithOwner(this)
            .Append(Transform.RotateTo(FacingLeft, Turn))
            .Append(Transform.RotateTo(FacingLeft, Turn))
            .Append(Transform.MoveXTo(_leftBorder.Position.X, _toLeft))
            .Append(Transform.RotateTo(FacingRight, Turn))
            .Append(Transform.MoveXTo(_rightBorder.Position.X, _toRight))
            .Append(Transform.RotateTo(FacingLeft, Turn))
            .AppendCallback(BuildIdle);
    }

    public void Scare()
    {
        _moveTween?.Kill();
        StopRoutine(_resetPosition);
        _moveIdle?.Pause();
        _moveScare?.Kill();
        if (_leftBorder == null || _rightBorder == null) return;
        float left = _leftBorder.Position.X, right = _rightBorder.Position.X;
        var scare = Tween.Sequence().WithOwner(this);
        if (Transform.Position.X > _targetPosition.X)
            scare.Append(Transform.RotateTo(FacingLeft, Turn)).Append(Dash(left))
                .Append(Transform.RotateTo(FacingRight, Turn)).Append(Dash(right))
                .Append(Transform.RotateTo(FacingLeft, Turn));
        else
            scare.Append(Transform.RotateTo(FacingRight, Turn)).Append(Dash(right))
                .Append(Transform.RotateTo(FacingLeft, Turn)).Append(Dash(left))
                .Append(Transform.RotateTo(FacingRight, Turn)).Append(Dash(right));
        _moveScare = scare.AppendCallback(BuildIdle);
    }

    private Tween Dash(float x) => Transform.MoveXTo(x, Random.Range(0.8f, 1.8f));

    public void Eating(Transform food)
    {
        _target = food.Position;
        _moveIdle?.Pause();
        _moveScare?.Kill();
        _moveTween?.Kill();
        StopRoutine(_resetPosition);
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        float r = Random.Range(-1f, 1f);
        var at = new Vector3(_target.X + r, _target.Y, 0);
        Rotate(at);
        var q = Transform.Rotation;
        if (_startPosition.X < _target.X) Transform.Rotation *= Engine.Transform.FromEuler(new Vector3(r + q.X, 180, q.Z));
        _moveTween = Transform.MoveTo(at, EatMove).WithOwner(this)
            .OnComplete(() => _moveTween = Transform.ShakePosition(2f, 0.1f, 2, 60f, true).WithOwner(this));
        _resetPosition = StartRoutine(ResetPosition());
    }

    private IEnumerator ResetPosition()
    {
        yield return new WaitSeconds(EatFor);
        _resetPosition = null;
        _moveTween?.Kill();
        var here = Transform.Position;
        var q = Transform.Rotation;
        // Left of the food it swings out to the right on the way back; otherwise the mirror image, so no fish stays at the food.
        bool fromLeft = _startPosition.X < _target.X;
        float swing = fromLeft ? 3f : -3f;
        var back = Transform.BlendMoveBy(new Vector3(_startPosition.X - here.X - swing, _startPosition.Y - here.Y, 0), ReturnMove).WithOwner(this);
        Transform.BlendMoveBy(new Vector3(swing, 0, 0), ReturnMove).WithOwner(this);
        Rotate(_startPosition);
        if (fromLeft) Transform.RotateTo(new Vector3(q.X, 0, q.Z + 90), 0.5f).WithOwner(this);
        else
        {
            Transform.Rotation *= Engine.Transform.FromEuler(new Vector3(q.X, 180, q.Z));
            Transform.RotateTo(new Vector3(q.X, 180, q.Z + 90), 1f).WithOwner(this);
        }
        _moveTween = back.OnComplete(() =>
        {
            _moveTween = Transform.RotateTo(Engine.Transform.ToEuler(_startRotation), Turn).WithOwner(this);
            _moveIdle?.Play();
        });
    }

    /// <summary>Turns the fish to face the target (its picture points up).</summary>
    public void Rotate(Vector3 target)
    {
        var d = target - Transform.Position;
        Transform.EulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f);
    }

    public float GetRandomFloat(float max, float min) => Random.Range(min, max);
}
