using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// The hall camera: scrolled sideways by dragging, with a short catch-up after release, kept within the scene's ends;
/// it also holds the floor's reference points that patients read.
/// </summary>
public class CameraContoller : InteractiveObject, IDragBegin, IDrag, IDragEnd
{
    public static CameraContoller? s_instance;
    public static SafeEvent<Action> OnStartMoveToLift = new();
    public static SafeEvent<Action> OnCompleteMoveToLift = new();

    public Transform? _liftPoint;
    public Transform? _startPoint;
    public Transform? _leftBorder;
    public Transform? _rightBorder;
    public Transform? _leftBorderCamera;
    public Transform? _rightBorderCamera;
    private Camera? _cameraMain;
    internal float _speed;
    private Tween? _speedTween;
    private Tween? _moveTween;
    private float _rightX;
    private float _leftX;
    private Action? _screenChanged;
    private Vector3 _maxLeftPosition;
    private Vector3 _maxRightPosition;
    private Vector2 _startPosition;
    private float _targetPosition;
    private bool _isDrag;
    private RoutineHandle? _dragRelease;
    private Action<Vector3>? _showPatient;
    private Action<PatientInputManager>? _moveToLift;

    static CameraContoller() => RunState.Register("Velmora.CameraContoller", () =>
    {
        s_instance = null;
        OnStartMoveToLift = new();
        OnCompleteMoveToLift = new();
    });

    public Transform? startPoint => _startPoint;
    public Transform? leftBorder => _leftBorder;
    public Transform? rightBorder => _rightBorder;
    public Transform? leftBorderCamera => _leftBorderCamera;
    public Transform? rightBorderCamera => _rightBorderCamera;
    public bool isDrag => _isDrag;

    public float speed
    {
        get => _speed;
        set => _speed = Math.Max(0, value);
    }

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _cameraMain = GetComponent<Camera>() ?? Camera.Main;
        _showPatient ??= SetCameraPosition;
        _moveToLift ??= MoveToLift;
        _screenChanged ??= OnScreenChanged;
        Patient.OnMoveCameraToPatient += _showPatient;
        Lift.OnPatientEnterLift += _moveToLift;
        Engine.Platform.Screen.Changed += _screenChanged;
        ComputeBorders();
    }

    // A rotated or resized screen changes the view's width: the limits follow, and the view stays inside the hall.
    private void OnScreenChanged()
    {
        ComputeBorders();
        float x = Transform.Position.X;
        if (x > _maxRightPosition.X) Transform.Position = Transform.Position with { X = _maxRightPosition.X };
        else if (x < _maxLeftPosition.X) Transform.Position = Transform.Position with { X = _maxLeftPosition.X };
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Patient.OnMoveCameraToPatient -= _showPatient;
        Lift.OnPatientEnterLift -= _moveToLift;
        if (_screenChanged != null) Engine.Platform.Screen.Changed -= _screenChanged;
    }

    /// <summary>The view's half width is the orthographic size times the aspect; the camera's x is counted once.</summary>
    private void ComputeBorders()
    {
        if (_cameraMain == null || _leftBorder == null || _rightBorder == null) return;
        float half = _cameraMain.OrthographicSize * _cameraMain.Aspect;
        var at = Transform.Position;
        _rightX = at.X + half;
        _leftX = at.X - half;
        if (_leftBorderCamera != null) _leftBorderCamera.Position = new Vector3(_leftX, at.Y, 0);
        if (_rightBorderCamera != null) _rightBorderCamera.Position = new Vector3(_rightX, at.Y, 0);
        float left = Math.Min(_leftBorder.Position.X + half, 0), right = Math.Max(_rightBorder.Position.X - half, 0);
        _maxLeftPosition = new Vector3(left, 0, -10);
        _maxRightPosition = new Vector3(right, 0, -10);
    }

    // The shown panel keeps the hall still even when a scene-wide unlock switched the camera back on.
    private bool canScroll => isInteractive && !CharacterBottomPanel.isShow;

    public void OnDragBegin(PointerEvent pointer)
    {
        if (canScroll) _isDrag = true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (canScroll) Transform.Position = Transform.Position with { X = Transform.Position.X + pointer.Delta.X / -150f };
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (!isInteractive) return;
        _isDrag = false;
        speed = 20;
        _speedTween?.Kill();
        _speedTween = Tween.Value(() => _speed, v => speed = v, 0f, 1f, this);
        if (_dragRelease != null) StopRoutine(_dragRelease);
        _dragRelease = StartRoutine(ClearDragLater());
    }

    private IEnumerator ClearDragLater()
    {
        yield return new WaitSeconds(1f);
        _isDrag = false;
    }

    protected override void OnUpdate()
    {
        // No pointer down means no drag, whatever a forwarded begin-drag left behind.
        if (Input.TouchCount == 0 && !Input.PointerHeld) _isDrag = false;
        if (!canScroll) return;
        CatchUp();
        var x = Transform.Position.X;
        if (x > _maxRightPosition.X) Transform.Position = _maxRightPosition;
        else if (x < _maxLeftPosition.X) Transform.Position = _maxLeftPosition;
    }

    /// <summary>
    /// After a release the camera glides on until the world point first pressed is back under the finger. Only a
    /// finger that scrolls the hall sets where it glides to: one that carries a patient within the glide's second must
    /// not pull the hall along under it, away from the door it is carried to.
    /// </summary>
    private void CatchUp()
    {
        if (_cameraMain != null && (Input.PointerDown || Input.PointerHeld))
        {
            var world = _cameraMain.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
            if (Input.PointerDown) _startPosition = new Vector2(world.X, world.Y);
            else if (_isDrag && _leftBorder != null && _rightBorder != null)
                _targetPosition = Math.Clamp(Transform.Position.X - (world.X - _startPosition.X), _leftBorder.Position.X, _rightBorder.Position.X);
        }
        float t = Math.Clamp(_speed * GameTime.Delta, 0, 1);
        if (t > 0) Transform.Position = Transform.Position with { X = float.Lerp(Transform.Position.X, _targetPosition, t) };
    }

    /// <summary>Shows the lift when a patient is put in it, unless it is in view already.</summary>
    public void MoveToLift(PatientInputManager patient)
    {
        if (!canScroll || _liftPoint == null) return;
        var to = _liftPoint.Position;
        if (Vector2.Distance(new Vector2(Transform.Position.X, Transform.Position.Y), new Vector2(to.X, to.Y)) <= 2) return;
        OnStartMoveToLift.Invoke();
        Glide(to, OnCompleteMoveToLift.Invoke);
    }

    /// <summary>Glides to the point in half a second; the hall cannot scroll meanwhile.</summary>
    public void MoveTo(Vector3 point) => Glide(point, null);

    private void Glide(Vector3 to, Action? done)
    {
        SetInteractiveFalse();
        _moveTween?.Kill();
        _targetPosition = to.X;
        _moveTween = Transform.MoveTo(to, 0.5f).OnComplete(() =>
        {
            SetInteractiveTrue();
            done?.Invoke();
        });
    }

    /// <summary>Jumps to the point, held within the limits.</summary>
    public void SetCameraPosition(Vector3 point)
    {
        if (point.X > _maxRightPosition.X) Transform.Position = _maxRightPosition;
        else if (point.X < _maxLeftPosition.X) Transform.Position = _maxLeftPosition;
        else Transform.Position = point;
        _targetPosition = Transform.Position.X;
    }

    /// <summary>Slides the view towards a scene end, as fast as a patient dragged against the view's edge.</summary>
    public void MoveCamera(bool isRight)
    {
        if (CharacterBottomPanel.isShow) return;
        var border = isRight ? _rightBorder : _leftBorder;
        if (border == null) return;
        float x = Transform.Position.X, step = 10 * GameTime.Delta;
        Transform.Position = new Vector3(x + Math.Clamp(border.Position.X - x, -step, step), 0, -10);
        _targetPosition = Transform.Position.X;
    }

    public Vector3 MaxLeftPosition => _maxLeftPosition;
    public Vector3 MaxRightPosition => _maxRightPosition;
}
