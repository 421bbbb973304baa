using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.EmergencyRoom;

/// <summary>
/// The emergency rooms' tweezers stay where they are let go, and with their middle outside the view (a finger at the
/// screen's edge holds them half a unit above and left of it) they could not be taken again: the scene waited for
/// ever. While armed (the splinter's from their slide-in until the tray takes the splinter, the abrasion's whenever
/// they can be dragged) they fly back to their working point instead.
/// </summary>
public class TweezersReach : Behaviour
{
    internal DragDropSystem.SimpleDrag? _drag;
    internal Transform? _home;
    internal bool _armed;
    private bool _returning;

    public void Arm() => _armed = true;

    public void Disarm() => _armed = false;

    protected override void OnUpdate()
    {
        if (!_armed || _returning || _home == null || _drag is not { Enabled: true, _pointerOnObject: false }) return;
        if (Camera.Main is not { } camera || CameraView.Contains(camera, Transform.Position)) return;
        _returning = true;
        Transform.MoveTo(_home.Position, 0.5f).OnComplete(() => _returning = false);
    }
}
