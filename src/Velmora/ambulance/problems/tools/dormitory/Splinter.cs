using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.Ambulance.DormitoryArea;

/// <summary>
/// The splinter in the patient's paw: its dish comes in, the child pulls the splinter out, and once let go it flies
/// onto the dish, which takes it away.
/// </summary>
public class Splinter : Item, IPointerDown, IPointerUp
{
    internal TraySplinter? _tray;
    internal SimpleDrag? _drag;
    internal bool _isInteractive;

    public override void EnableAction(bool flag)
    {
        // Enabled without the activation event or the pulse: the pulse waits for the dish.
        _isEnabled = flag;
        if (!flag) return;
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

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_isEnabled) Action();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_isEnabled || !_isInteractive) return;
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
