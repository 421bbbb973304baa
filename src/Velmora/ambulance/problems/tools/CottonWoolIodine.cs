using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>The cotton soaked in iodine: let go anywhere, it glides to the wound and dabs it.</summary>
public class CottonWoolIodine : Item, IPointerDown, IPointerUp
{
    internal SimpleDrag? _drag;
    internal Transform? _targetPoint;
    private Tween? _work;

    /// <summary>The cotton has reached the wound and dabs it.</summary>
    public event Action? IodineDelivered;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        AudioController.PlayVoice("vl_hosp-26");
        if (!Guard.IsMissing(_drag, this, "drag")) _drag.Enabled = true;
    }

    public void OnPointerDown(PointerEvent pointer) => NotePress();

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!ReleasesTurnPress() || !_isEnabled) return;
        // A second release during the glide would dab and end the step twice.
        _isEnabled = false;
        _drag?.Deativate();
        Action();
    }

    public override void Action()
    {
        base.Action();
        AudioController.PlaySound("Click");
        if (Guard.IsMissing(_targetPoint, this, "target point"))
        {
            _work = Tween.After(1f, ItemEndedWork, this);
            return;
        }
        _work = Transform.MoveTo(_targetPoint.Position, 0.5f).OnComplete(Dab);
    }

    private void Dab()
    {
        AudioController.PlaySound("WipePawCotton");
        IodineDelivered?.Invoke();
        _work = Transform.ShakePosition(2f, new Vector3(0.5f, 0, 0), vibrato: 2, randomness: 0, fadeOut: true)
            .OnComplete(() => _work = Tween.After(1f, ItemEndedWork, this));
    }
}
