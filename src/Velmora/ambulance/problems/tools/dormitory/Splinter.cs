using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.Ambulance.DormitoryArea;

/// <summary>
/// The splinter in the patient's paw: its dish comes in, the child pulls the splinter out, and once let go it flies
/// onto the dish, which takes it away. Pulled before the dish is in, it stays where it is let go, unless that is
/// with its middle outside the view (a finger at the screen's edge holds it beyond), where it could never be taken
/// again: then it goes back into the paw.
/// </summary>
public class Splinter : Item, IPointerDown, IPointerUp
{
    internal TraySplinter? _tray;
    internal SimpleDrag? _drag;
    internal bool _isInteractive;
    private Vector3 _home;
    private bool _returning;

    public override void EnableAction(bool flag)
    {
        // Enabled without the activation event or the pulse: the pulse waits for the dish.
        _isEnabled = flag;
        if (!flag) return;
        _home = Transform.Position;
        AudioController.PlayVoice("vl_hosp-100");
        if (_drag.IsAlive()) _drag.Enabled = true;
        if (Guard.IsMissing(_tray, this, "tray"))
        {
            _isInteractive = true;
            ScalingLoop();
            return;
        }
        if (!_tray.SceneObject.ActiveSelf) _tray.SceneObject.SetActive(true);
        _tray.MoveToStartPosition().WithOwner(this).OnComplete(() =>
        {
            _isInteractive = true;
            ScalingLoop();
        });
    }

    protected override void OnUpdate()
    {
        if (!_isEnabled || _returning || _drag is not { Enabled: true, _pointerOnObject: false }) return;
        if (Engine.Rendering.Camera.Main is not { } camera || CameraView.Contains(camera, Transform.Position)) return;
        _returning = true;
        Transform.MoveTo(_home, 0.5f).WithOwner(this).OnComplete(() => _returning = false);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        NotePress();
        if (_isEnabled) Action();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!ReleasesTurnPress() || !_isEnabled || !_isInteractive) return;
        _isInteractive = false;
        _isEnabled = false;
        _drag?.Deativate();
        Action();
        if (!_tray.IsAlive())
        {
            ItemEndedWork();
            return;
        }
        var tray = _tray;
        Transform.MoveTo(tray.Transform.Position, 0.5f).WithOwner(this).OnComplete(() =>
        {
            SceneObject.SetParent(tray.SceneObject, keepWorld: true);
            tray.MoveToFinalPosition().WithOwner(this).OnComplete(() =>
            {
                tray.SceneObject.SetActive(false);
                ItemEndedWork();
            });
        });
    }
}
