using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// A character who wanders the hall on its own: from waypoint to waypoint, now and then idling or visiting a
/// department door (in, three seconds inside, out again). It changes nothing in the game; it only keeps out of the
/// way of patients at the doors.
/// </summary>
public class CharacterMovement : InteractiveObject
{
    public enum AnimationName
    {
        Idle = 0,
        Walk = 1,
        WalkFlip = 2,
    }

    /// <summary>A door and its route: outside (0), the doorway (1), inside (2).</summary>
    public sealed class DoorPoints
    {
        public HospitalHall.Door? _door;
        public Transform[] _doorTransforms = [];

        public DoorPoints()
        {
        }

        public DoorPoints(HospitalHall.Door door, Transform[] points)
        {
            _door = door;
            _doorTransforms = points;
        }

        public DoorPoints(HospitalHall.Door door, List<Transform> points) : this(door, points.ToArray())
        {
        }

        public HospitalHall.Door? door => _door;
        public Transform[] doorTransforms => _doorTransforms;
    }

    /// <summary>Within this distance of its door a visiting walker opens it and keeps patients out.</summary>
    public const float DoorReach = 3f;

    /// <summary>Inside a door the walker is drawn with the doorway, behind the closed leaf; outside with the patients.</summary>
    public const int InDoorOrder = -6, OutDoorOrder = 2;

    public const float DoorWait = 3f;

    public Animator? _animator;
    public List<Transform> _movementPoints = new();
    public List<DoorPoints> _doorPoints = new();
    public float _startDelayFrom;
    public float _startDelayTo = 1f;
    public float _pauseBetweenMoveFrom = 1f;
    public float _pauseBetweenMoveTo = 2f;
    public float durationMovementKoef = 2f;
    public float _minScale = 0.9f;
    public float _duration = 2f;

    protected Tween? _currTween;
    protected Tween? _moveTween;
    protected SortingGroup? _sortingGroup;
    protected Transform? _currPoint;
    protected PlayingSound _walkSound = PlayingSound.Empty;
    protected PlayingSound _joiSound = PlayingSound.Empty;
    private RoutineHandle? _startDelay;
    private Action? _moveTo;
    private bool _standsStill;

    // The route under way and the door this walker opened and locked, to be given back however the visit ends.
    private DoorPoints? _route;
    private int _routeIndex = -1;
    private HospitalHall.Door? _lockedDoor;

    public SafeEvent<Action> OnCompleteMove = new();

    private RandomGenerator? _random;

    protected RandomGenerator Random => _random ??= HallLifeRandom.For(this);

    public HospitalHall.Door? lockedDoor => _lockedDoor;

    /// <summary>The waypoint the walker is on or heading for.</summary>
    public Transform? currentPoint => _currPoint;

    protected override void OnEnable()
    {
        base.OnEnable();
        _moveTo ??= MoveTo;
        OnCompleteMove += _moveTo;
        _onTouch ??= OnTouch;
        RaycastOutput.OnSomewerePointerDown += _onTouch;
        RaycastOutput.OnSomewereTouch += _onTouch;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnCompleteMove -= _moveTo;
        RaycastOutput.OnSomewerePointerDown -= _onTouch;
        RaycastOutput.OnSomewereTouch -= _onTouch;
        _currTween?.Kill();
        _moveTween?.Kill();
        StopAllRoutines();
        _route = null;
        _routeIndex = -1;
        _walkSound.Stop();
        _joiSound.Stop();
        ReleaseDoor();
    }

    protected override void OnStart()
    {
        _sortingGroup = GetComponent<SortingGroup>();
        // A route that cannot be walked is dropped rather than walked into nowhere.
        for (int i = _doorPoints.Count - 1; i >= 0; i--)
        {
            if (_doorPoints[i] is { _door: not null, _doorTransforms.Length: 3 } route && route._doorTransforms.All(t => t != null)) continue;
            BriskoDebug.Game.Error($"{SceneObject.Name}: a door route needs a door and three points; it is skipped");
            _doorPoints.RemoveAt(i);
        }
        // The current waypoint is out of the list while it is current: with fewer than two there is nowhere to go.
        if (_movementPoints.Count < 2)
        {
            BriskoDebug.Game.Warning($"{SceneObject.Name}: fewer than two waypoints; it stands idle");
            _standsStill = true;
            SetAnimation(AnimationName.Idle);
            return;
        }
        _startDelay = StartRoutine(WaitStartDelay());
    }

    private IEnumerator WaitStartDelay()
    {
        yield return new WaitSeconds(Random.Range(_startDelayFrom, _startDelayTo));
        _startDelay = null;
        MoveTo();
    }

    public void MoveTo()
    {
        if (_standsStill) return;
        ResetAnimation(AnimationName.Walk);
        SetAnimation(AnimationName.Walk);
        var next = _movementPoints[Random.Range(0, _movementPoints.Count)];
        if (_currPoint != null) _movementPoints.Add(_currPoint);
        _movementPoints.Remove(next);
        _currPoint = next;
        var target = next.Position;
        float duration = MathF.Abs(target.X - Transform.Position.X) / durationMovementKoef;
        _currTween = Transform.MoveTo(target, duration).WithEase(Ease.Linear).WithOwner(this)
            .OnStart(() => Rotate(target))
            .OnComplete(SetNextActive);
    }

    public int GetRandomInt() => Random.Range(0, 3);

    private void SetNextActive()
    {
        if (GetRandomInt() == 0) ChoseDoor();
        else if (GetRandomInt() != 1) StartRoutine(Idle());
        else
        {
            SetAnimation(AnimationName.Idle);
            OnCompleteMove.Invoke();
        }
    }

    private IEnumerator Idle()
    {
        SetAnimation(AnimationName.Idle);
        yield return new WaitSeconds(Random.Range(_pauseBetweenMoveFrom, _pauseBetweenMoveTo));
        OnCompleteMove.Invoke();
    }

    private void ChoseDoor()
    {
        for (int attempt = 0; attempt < 6 && _doorPoints.Count > 0; attempt++)
        {
            ResetAnimation(AnimationName.Walk);
            var route = _doorPoints[Random.Range(0, _doorPoints.Count)];
            if (route._door is not { isInteractive: true }) continue;
            MovingToDoor(0, route, _minScale, InDoorOrder, OutDoorOrder, true);
            return;
        }
        MoveTo();
    }

    private void MovingToDoor(int i, DoorPoints route, float scale, int inOrder, int outOrder, bool intoDoor)
    {
        _route = route;
        _routeIndex = i;
        var target = route._doorTransforms[i].Position;
        SetAnimation(AnimationName.Walk);
        Rotate(target);
        float duration = 0.5f * Vector3.Distance(Transform.Position, target);
        _currTween = Transform.MoveTo(target, duration).WithEase(Ease.Linear).WithOwner(this)
            .OnStart(() =>
            {
                Rotate(target);
                if (!intoDoor && i == 2) Transform.ScaleTo(scale, 0.5f).WithOwner(this);
            })
            .OnComplete(() => Reached(i, route, scale, inOrder, outOrder, intoDoor));
    }

    private void MovingFromDoor(DoorPoints route) =>
        MovingToDoor(0, new DoorPoints(route._door!, route._doorTransforms.Reverse().ToArray()), 1f, InDoorOrder, OutDoorOrder, false);

    private void Reached(int i, DoorPoints route, float scale, int inOrder, int outOrder, bool intoDoor)
    {
        if (i == 0 && _sortingGroup != null) _sortingGroup.SortingOrder = inOrder;
        if (i == 1)
        {
            if (!intoDoor && _sortingGroup != null) _sortingGroup.SortingOrder = outOrder;
            ReleaseDoor();
        }
        if (i == 2)
        {
            _route = null;
            _routeIndex = -1;
            if (intoDoor) StartRoutine(WaitInDoor(route));
            else
            {
                SetInteractive(true);
                MoveTo();
            }
            return;
        }
        if (i == 0 && intoDoor) Transform.ScaleTo(scale, 0.5f).WithOwner(this);
        MovingToDoor(i + 1, route, scale, inOrder, outOrder, intoDoor);
    }

    private IEnumerator WaitInDoor(DoorPoints route)
    {
        _walkSound.Pause(true);
        yield return new WaitSeconds(DoorWait);
        MovingFromDoor(route);
        _walkSound.Pause(false);
    }

    protected override void OnUpdate()
    {
        if (_route?._door is not { } door || _routeIndex is not (0 or 1)) return;
        var d = new Vector2(Transform.Position.X - door.Transform.Position.X, Transform.Position.Y - door.Transform.Position.Y);
        if (d.Length() >= DoorReach) return;
        SetInteractive(false);
        if (door.isOpen) return;
        door.OpenDoor(true);
        door.SetInteractiveFalse();
        _lockedDoor = door;
    }

    /// <summary>The door this walker opened is closed and given back to the patients; one opened by anybody else is left as it is.</summary>
    private void ReleaseDoor()
    {
        if (_lockedDoor is not { } door) return;
        _lockedDoor = null;
        if (!door.IsAlive()) return;
        door.OpenDoor(false);
        door.SetInteractiveTrue();
    }

    /// <summary>
    /// A patient carried onto a door a walker is passing through goes first: the walker lets the door go, open and
    /// taking patients, and walks on without it; a drop the child aimed right is never refused for a passer-by.
    /// </summary>
    internal static bool GiveWay(DoorInputManager input)
    {
        foreach (var walker in Objects.FindAll<CharacterMovement>())
        {
            if (walker._lockedDoor is not { } door || door.doorInput != input) continue;
            door.SetInteractiveTrue();
            // Under the scene-wide lock the door stays the walker's, to be given back as before.
            if (!input.isInteractive) return false;
            walker._lockedDoor = null;
            return true;
        }
        return false;
    }

    private Action<Vector3, Vector3>? _onTouch;

    // Only the walker hit cheers: another on the floor goes on with its walk.
    private void OnTouch(Vector3 from, Vector3 to) =>
        RaycastOutput.OnClick<CharacterMovement>(from, to, w => { if (w == this) PlayJoi(); }, null);

    /// <summary>The walker's cheer when a child taps it; it walks on after.</summary>
    public virtual void PlayJoi()
    {
    }

    protected virtual void SetAnimation(AnimationName name)
    {
    }

    protected virtual void ResetAnimation(AnimationName name)
    {
    }

    protected virtual void Rotate(Vector3 target)
    {
    }

    /// <summary>Whether the steps handle holds no sound (never started, or stopped).</summary>
    protected bool HoldsNoWalkSound => !_walkSound.IsLive;

    protected void StartSteps() => _walkSound = AudioController.PlaySound("Steps", StreamGroup.FX, 1f, true);

    protected void StopSteps()
    {
        _walkSound.Stop();
        _walkSound = PlayingSound.Empty;
    }
}
