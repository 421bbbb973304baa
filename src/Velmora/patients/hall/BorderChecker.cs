using System.Numerics;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// While its patient is dragged against an edge of the view, slides the view and the patient that way, the patient
/// staying under the finger; at the scene's end the view stops and the patient stays held, to be carried on and let go
/// wherever the child means. The hall follows only a finger that rests near the edge, and does not start to while the
/// patient is over a door or the lift it would go into, unless it is held right at the edge: a patient carried there
/// and let go lands where it was let go.
/// </summary>
public class BorderChecker : InteractiveObject
{
    /// <summary>How long the finger stays near an edge before the hall follows it.</summary>
    public const float RestBeforeScroll = 0.6f;

    /// <summary>How near the view's edge, in world units, the carried patient counts as near it.</summary>
    public const float EdgeZone = 2f;

    /// <summary>
    /// Held this near the view's edge the child means the scroll, even over a door or the lift: on the tablet the doors
    /// beside the lift reach into the view's edges from the floor up, and would otherwise hold the hall still there.
    /// </summary>
    public const float EdgeBand = 0.8f;

    private CameraContoller? _cameraContoller;
    private Transform? _cameraTransform;
    private Transform? _leftBorder;
    private Transform? _rightBorder;
    private Transform? _leftBorderCamera;
    private Transform? _rightBorderCamera;
    private DragingObject? _objectInput;
    private PatientState? _patientState;
    private float _nearEdgeFor;

    protected override void OnEnable()
    {
        base.OnEnable();
        _objectInput = GetComponent<DragingObject>();
        _patientState = GetComponent<PatientState>();
    }

    protected override void OnStart()
    {
        _cameraContoller = CameraContoller.s_instance;
        if (_cameraContoller == null) return;
        (_leftBorder, _rightBorder) = (_cameraContoller.leftBorder, _cameraContoller.rightBorder);
        _cameraTransform = _cameraContoller.Transform;
        (_leftBorderCamera, _rightBorderCamera) = (_cameraContoller.leftBorderCamera, _cameraContoller.rightBorderCamera);
    }

    protected override void OnUpdate()
    {
        if (_objectInput is not { isDrag: true } || !isInteractive
            || _cameraContoller == null || _leftBorder == null || _rightBorder == null
            || _leftBorderCamera == null || _rightBorderCamera == null)
        {
            _nearEdgeFor = 0;
            return;
        }
        var at = _objectInput.Transform.Position;
        bool nearLeft = Math.Abs(at.X - _leftBorderCamera.Position.X) < EdgeZone;
        bool nearRight = !nearLeft && Math.Abs(_rightBorderCamera.Position.X - at.X) < EdgeZone;
        // Held over a door or the lift, short of the edge's own band, the child aims there: the hall does not start to
        // follow. A scroll under way carries on past them.
        float fromEdge = nearLeft ? at.X - _leftBorderCamera.Position.X : _rightBorderCamera.Position.X - at.X;
        bool overTarget = fromEdge >= EdgeBand
            && _patientState?.patientPlace is PatientState.PatientPosition.InDoor or PatientState.PatientPosition.InLift;
        if (!nearLeft && !nearRight || overTarget && _nearEdgeFor < RestBeforeScroll)
        {
            _nearEdgeFor = 0;
            return;
        }
        _nearEdgeFor += GameTime.Delta;
        if (_nearEdgeFor < RestBeforeScroll) return;
        // At the scene's end the view goes no further: the patient stays under the finger, still held.
        float borderX = nearLeft ? _leftBorder.Position.X : _rightBorder.Position.X;
        var edge = nearLeft ? _leftBorderCamera : _rightBorderCamera;
        if (Math.Abs(edge.Position.X - borderX) <= 1 || CharacterBottomPanel.isShow) return;
        float before = _cameraTransform?.Position.X ?? 0;
        _cameraContoller.MoveCamera(!nearLeft);
        // Moved with the view by as much as the view moved, so it keeps its place under the resting finger.
        float moved = (_cameraTransform?.Position.X ?? before) - before;
        _objectInput.Transform.Position = at with { X = at.X + moved };
    }
}
