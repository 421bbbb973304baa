using System.Collections;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>The iodine bottle: let go anywhere, it glides over the wound and pours.</summary>
public class Iodine : Item, IPointerDown, IPointerUp
{
    internal SimpleDrag? _drag;
    internal Transform? _tartgetPoint;
    internal Animator? _animator;
    internal ParticleSystem? _particle;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        if (!Guard.IsMissing(_drag, this, "drag")) _drag.Enabled = true;
        AudioController.PlayVoice("vl_hosp-24");
    }

    public void OnPointerDown(PointerEvent pointer) => NotePress();

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!ReleasesTurnPress() || !_isEnabled) return;
        // The first release is the pour; a second one during the glide would pour, sound and end again.
        _isEnabled = false;
        AudioController.PlaySound("Click");
        _drag?.Deativate();
        if (Guard.IsMissing(_tartgetPoint, this, "target point"))
        {
            Action();
            return;
        }
        Transform.MoveTo(_tartgetPoint.Position, 1f).OnComplete(Action);
    }

    public override void Action()
    {
        base.Action();
        if (_animator != null) _animator.Enabled = true;
        _particle?.Play();
        StartRoutine(Pour());
    }

    private IEnumerator Pour()
    {
        yield return new WaitSeconds(1f);
        AudioController.PlaySound("AddOintment");
        yield return new WaitSeconds(3f);
        ItemEndedWork();
    }
}
