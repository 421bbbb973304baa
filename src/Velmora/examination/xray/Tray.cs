/*
 * Moves the tray along x only, driven by two static events: the end of the camera's zoom brings it
 * in, and the completed scan sends it back to the x recorded on start.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.XRay;

/// <summary>The scanner's tray: it slides into view once the camera has reached the patient and out at the end.</summary>
public class Tray : Behaviour
{
    public const float SlideSeconds = 0.5f;

    internal Transform? _targetPosition;
    /// <summary>
    /// World x read once in OnStart, before any slide; the builder places the tray at 13, so it
    /// travels 13 to 3.2 and back.
    /// </summary>
    internal float _startPosition;

    private Action? _in;
    private Action? _out;

    protected override void OnEnable()
    {
        _in ??= SlideIn;
        _out ??= SlideOut;
        XRayCameraController.OnCompleteZoomToPatient += _in;
        Joistick.OnCompleteMoveJoistic += _out;
    }

    protected override void OnDisable()
    {
        XRayCameraController.OnCompleteZoomToPatient -= _in;
        Joistick.OnCompleteMoveJoistic -= _out;
    }

    protected override void OnStart() => _startPosition = Transform.Position.X;

    private void SlideIn()
    {
        // Without a target the tray stays put, and the handle parented to it does too.
        if (_targetPosition != null) Transform.MoveXTo(_targetPosition.Position.X, SlideSeconds).WithOwner(this);
    }

    private void SlideOut() => Transform.MoveXTo(_startPosition, SlideSeconds).WithOwner(this);
}
