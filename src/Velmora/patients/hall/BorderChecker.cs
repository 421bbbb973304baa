using System.Numerics;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// While its patient is dragged against an edge of the view, slides the view and the patient that way; at the scene's
/// end it drops the patient a little inside, to fall to the floor line. The hall follows only a finger that rests near
/// the edge, and does not start to while the patient is over a door or the lift it would go into: a patient carried
/// there and let go lands where it was let go.
/// </summary>
public class BorderChecker : InteractiveObject
{
    /// <summary>How long the finger stays near an edge before the hall follows it.</summary>
    public const float RestBeforeScroll = 0.6f;

    /// <summary>How near the view's edge, in world units, the carried patient counts as near it.</summary>
    public const float EdgeZone = 2f;

    private CameraContoller? _cameraContoller;
    private Transform? _startPoint;
    private Transform? _leftBorder;
    private Transform? _rightBorder;
    private Transform? _leftBorderCamera;
    private Transform? _rightBorderCamera;
    private DragingObject? _objectInput;
    private PatientState? _patientState;
    private bool _isNearTheSceneBorder;
    private float _nearEdgeFor;
    private Action? _landed;

    protected override void OnEnable()
    {
        base.OnEnable();
        _objectInput = GetComponent<DragingObject>();
        _patientState = GetComponent<PatientState>();
        _landed ??= () => _isNearTheSceneBorder = false;
        if (_objectInput != null) _objectInput.OnTheFloor += _landed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_objectInput != null) _objectInput.OnTheFloor -= _landed;
    }

    protected override void OnStart()
    {
        _cameraContoller = CameraContoller.s_instance;
        if (_cameraContoller == null) return;
        (_startPoint, _leftBorder, _rightBorder) = (_cameraContoller.startPoint, _cameraContoller.leftBorder, _cameraContoller.rightBorder);
        (_leftBorderCamera, _rightBorderCamera) = (_cameraContoller.leftBorderCamera, _cameraContoller.rightBorderCamera);
    }

    protected override void OnUpdate()
    {
        if (_objectInput is not { isDrag: true } || _isNearTheSceneBorder || !isInteractive
            || _cameraContoller == null || _startPoint == null || _leftBorder == null || _rightBorder == null
            || _leftBorderCamera == null || _rightBorderCamera == null)
        {
            _nearEdgeFor = 0;
            return;
        }
        var at = _objectInput.Transform.Position;
        bool nearLeft = Math.Abs(at.X - _leftBorderCamera.Position.X) < EdgeZone;
        bool nearRight = !nearLeft && Math.Abs(_rightBorderCamera.Position.X - at.X) < EdgeZone;
        // Held over a door or the lift, the child aims there: the hall does not start to follow. A scroll under way
        // carries on past them.
        bool overTarget = _patientState?.patientPlace is PatientState.PatientPosition.InDoor or PatientState.PatientPosition.InLift;
        if (!nearLeft && !nearRight || overTarget && _nearEdgeFor < RestBeforeScroll)
        {
            _nearEdgeFor = 0;
            return;
        }
        _nearEdgeFor += GameTime.Delta;
        if (_nearEdgeFor < RestBeforeScroll) return;
        if (nearLeft)
        {
            if (Math.Abs(_leftBorderCamera.Position.X - _leftBorder.Position.X) > 1)
            {
                _cameraContoller.MoveCamera(false);
                Slide(at, _leftBorder.Position.X);
                return;
            }
            _isNearTheSceneBorder = true;
            _objectInput.Transform.Position = new Vector3(_leftBorder.Position.X + 3, at.Y, 0);
            _objectInput.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        }
        else
        {
            if (Math.Abs(_rightBorderCamera.Position.X - _rightBorder.Position.X) > 1)
            {
                Slide(at, _rightBorder.Position.X);
                _cameraContoller.MoveCamera(true);
                return;
            }
            _isNearTheSceneBorder = true;
            _objectInput.Transform.Position = new Vector3(_rightBorder.Position.X - 3, at.Y, 0);
        }
        _objectInput.MoveToFloor(_startPoint.Position.Y, null, null);
    }

    private void Slide(Vector3 at, float borderX)
    {
        if (CharacterBottomPanel.isShow || !isInteractive) return;
        float step = 10 * GameTime.Delta;
        _objectInput!.Transform.Position = new Vector3(at.X + Math.Clamp(borderX - at.X, -step, step), at.Y, 0);
    }
}
