using System.Collections;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Physics;

namespace Velmora.PharmacyOintment;

/// <summary>
/// The place on the jar where the mortar pours: it takes the mortar of its index while the child still holds it,
/// once, keeps it there while it pours and says so when the pour has ended.
/// </summary>
public class DropSlotStupa : DropSlotIndex
{
    private Action? _finished;
    private Stupa? _stupa;
    private RoutineHandle? _pour;

    public override void OnTriggerStay(Collider2D other)
    {
        if (!_isEmpty || !Enabled) return;
        var item = other.GetComponent<DragIndex>();
        if (item == null || item.Index != _index || !item.Enabled || other.SceneObject.Layer == Physics2D.IgnoreRaycastLayer) return;
        _isEmpty = false;
        if (other.TryGetComponent<Stupa>(out var stupa))
        {
            _stupa = stupa;
            stupa.AnimatorStupa?.SetTrigger("Pourout");
            stupa.Particle?.Play();
            _finished ??= AnimationFinished;
            stupa.AnimationFinish += _finished;
        }
        if (_deactivate) MakeInVisible();
        _dragIndex = item;
        item.SetPositionSlot(Transform.Position);
        item.OnDelivered += SetParent;
    }

    public override void SetParent()
    {
        if (_dragIndex == null) return;
        _dragIndex.OnDelivered -= SetParent;
        _dragIndex.SceneObject.SetParent(SceneObject, keepWorld: true);
        _pour = StartRoutine(PourOutLater());
    }

    private IEnumerator PourOutLater()
    {
        yield return new WaitSeconds(1f);
        PourOut();
    }

    public void PourOut() => AudioController.PlaySound("AddAromaIntoWater", StreamGroup.FX, 1f);

    public void AnimationFinished()
    {
        if (_stupa != null) _stupa.AnimationFinish -= _finished;
        ItemDelivered?.Invoke();
        Enabled = false;
    }
}
