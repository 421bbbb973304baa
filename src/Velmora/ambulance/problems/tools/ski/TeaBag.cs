using System.Collections;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.Ambulance.SkiResort;

/// <summary>
/// The tea bag and its label: let go, the bag glides over the cup and drops in, hanging by its string from the label
/// caught on the cup's rim.
/// </summary>
public class TeaBag : Item, IPointerDown, IPointerUp
{
    internal Rigidbody2D? _bag;
    internal Rigidbody2D? _label;
    internal DropSlotIndex? _slot;
    internal DragIndex? _drag;
    internal float _slotDelay = 1.3f, _endDelay = 4f;
    private bool _placed;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        Tween.After(_slotDelay, OpenSlot, this);
        AudioController.PlayVoice("vl_hosp-45");
        if (_drag.IsAlive()) _drag.Enabled = true;
    }

    public void OnPointerDown(PointerEvent pointer) => NotePress();

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!ReleasesTurnPress() || !_isEnabled) return;
        // One release places the bag; another tap must not drop it twice.
        _isEnabled = false;
        if (_drag.IsAlive())
        {
            _drag.SwitcherResetPosition(false);
            _drag.Enabled = false;
        }
        Action();
        if (Guard.IsMissing(_slot, this, "slot over the cup"))
        {
            Place();
            return;
        }
        Transform.MoveTo(_slot.Transform.Position, 1f).WithOwner(this).OnComplete(Place);
    }

    private void OpenSlot()
    {
        if (_placed || !_slot.IsAlive()) return;
        _slot.SceneObject.SetActive(true);
    }

    private void Place()
    {
        _placed = true;
        if (_slot.IsAlive())
        {
            _slot.SceneObject.SetActive(false);
            // Let go short of the slot, the bag glides in without the slot having taken it: it settles as if taken,
            // so the cup still hears it and the bag stays with the cup when its tray is put away.
            if (_slot._isEmpty)
            {
                _slot._isEmpty = false;
                SceneObject.SetParent(_slot.SceneObject.Parent, keepWorld: true);
                AudioController.PlaySound("Drop");
                _slot.ItemDelivered?.Invoke();
            }
        }
        if (_bag != null) _bag.BodyType = BodyType.Dynamic;
        if (_label != null)
        {
            _label.BodyType = BodyType.Dynamic;
            StartRoutine(HoldLabelOnceLanded(_label));
        }
        Tween.After(_endDelay, ItemEndedWork, this);
    }

    /// <summary>
    /// The label falls onto the rim and stays where it landed: left free, the swinging bag would pull it along the
    /// rim and off its end, and both would fall out of the cup.
    /// </summary>
    private static IEnumerator HoldLabelOnceLanded(Rigidbody2D label)
    {
        float from = label.Transform.Position.Y;
        for (int step = 0; step < LandingSteps; step++)
        {
            yield return WaitFixedStep.Instance;
            if (!label.IsAlive() || label.BodyType != BodyType.Dynamic) yield break;
            if (from - label.Transform.Position.Y > 0.01f && MathF.Abs(label.Velocity.Y) < 0.05f) break;
        }
        if (label.IsAlive()) label.BodyType = BodyType.Kinematic;
    }

    /// <summary>Physics steps the label is given to land; one that found no rim by then is held where it is.</summary>
    private const int LandingSteps = 90;
}
