using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>The patient, the seats and the reception table: the contacts, the drops onto them, and food in the hand.</summary>
public partial class PatientInputManager
{
    /// <summary>The couch's place the patient lies on, so the curtain can tell it from one standing in front.</summary>
    public const float CouchDepth = 2.2f;

    // Nullable rather than "zero means none": a seat or a floor level may well sit at the origin.
    private Vector3? _placeOnSofa;
    private Transform? _placeOnCouch;
    private Vector3? _placeOnTable;
    private Transform? _table;

    /// <summary>
    /// A seat or the table takes only a patient the finger carries there: one walking past to the desk, or falling in
    /// front of the sofa while the finger is still down, would otherwise take a seat it never sits on.
    /// </summary>
    private void TryEnterSeat(Collider2D other)
    {
        if (!_isDrag || !isInteractive || _patientState == null || _patientState.patientPlace == Position.InLift) return;
        var o = other.SceneObject;
        if (o.GetComponent<Sofa>() is { } sofa)
        {
            if (sofa.GetFreePlace(this) is not { } seat) return;
            if (sofa is Couch)
            {
                _placeOnCouch = seat;
                _patientState.SetState(Position.OnCouch);
                return;
            }
            _placeOnSofa = seat.Position;
            _patientState.SetState(Position.OnSofa);
        }
        else if (o.GetComponent<Table>() is { floorLevel: { } level } table)
        {
            _placeOnTable = level.LocalPosition;
            _table = table.Transform;
            _patientState.SetState(Position.DragToTable);
        }
    }

    private void ExitSeat(Collider2D other)
    {
        // Lying down on the couch swaps the standing outline for the lying one: the outline that goes reports a leave
        // the patient never made, and the seat must not be lost with it.
        if (GetComponents<Collider2D>().Any(c => c.IsLive && c.Overlaps(other))) return;
        var o = other.SceneObject;
        if (o.GetComponent<Sofa>() is { } sofa)
        {
            _placeOnSofa = null;
            if (sofa is Couch) _placeOnCouch = null;
            sofa.RemoveCharacter(this);
        }
        else if (o.GetComponent<Table>() != null)
        {
            _placeOnTable = null;
            _table = null;
        }
    }

    private void OntoSofa()
    {
        if (_placeOnSofa is not { } seat)
        {
            MoveToFloor();
            return;
        }
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        SetOrder(1);
        InteractiveSwitcher(false);
        Transform.MoveTo(seat, 0.5f).OnComplete(() => InteractiveSwitcher(true));
        OnSwitchAnimation.Invoke();
    }

    private void BehindTable()
    {
        if (_table == null || _placeOnTable is not { } level)
        {
            SetOrder(_startLayer);
            MoveToFloor();
            return;
        }
        SceneObject.SetParent(_table.SceneObject);
        LocalMoveToFloor(level.Y, () =>
        {
            Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            SetOrder(_startLayer);
            _patientState?.SetState(Position.BehindTheTable);
            OnSwitchAnimation.Invoke();
        }, () => InteractiveSwitcher(true));
    }

    private void OntoCouch()
    {
        if (_placeOnCouch == null)
        {
            MoveToFloor();
            return;
        }
        _animator?.SetAnimation(AnimatorParameters.OnBack);
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        SetOrder(1);
        InteractiveSwitcher(false);
        SceneObject.SetParent(_placeOnCouch.SceneObject);
        Transform.LocalMoveTo(Vector3.Zero, 0.5f).OnComplete(() =>
        {
            Transform.Position = Transform.Position with { Z = CouchDepth };
            InteractiveSwitcher(true);
        });
        OnSwitchAnimation.Invoke();
        OnSitCouch.Invoke(this);
    }

    /// <summary>
    /// The patient eats or drinks what reached its hand, once, then goes back to what it was doing: draggable again,
    /// the hand empty and the food put away.
    /// </summary>
    public void GiveFood(AnimatorParameters parameter, SceneObject? food)
    {
        void Done()
        {
            SetInteractive(true);
            HandAccordance.SetHandStatus(this, null);
            if (food == null) return;
            food.SetParent(null);
            food.SetActive(false);
        }
        var animator = _animator;
        if (animator == null)
        {
            BriskoDebug.Game.Warning($"PatientInputManager on {Name} has no animation controller; its food is put away at once");
            Done();
            return;
        }
        var before = animator.parameter;
        animator.SetAnimation(parameter, 1).animationCallback = () =>
        {
            animator.SetAnimation(before);
            Done();
        };
    }
}
