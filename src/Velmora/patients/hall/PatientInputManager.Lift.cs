using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>The patient, the lift and the doors: the trigger contacts, the drops into them and the floor press.</summary>
public partial class PatientInputManager : ITriggerEnter, ITriggerStay, ITriggerExit
{
    public Lift? _lift;
    private DoorInputManager? _door;
    private Action? _onMoveToAnotherFloor;
    private Action<LiftFloorButton>? _onFloorButton;

    private void SubscribeLift()
    {
        _onMoveToAnotherFloor ??= LiftButton_OnMoveToAnotherFloor;
        _onFloorButton ??= _ => SetInteractiveFalse();
        LiftButton.OnMoveToAnotherFloor += _onMoveToAnotherFloor;
        LiftFloorButton.OnClickStatic += _onFloorButton;
    }

    private void UnsubscribeLift()
    {
        LiftButton.OnMoveToAnotherFloor -= _onMoveToAnotherFloor;
        LiftFloorButton.OnClickStatic -= _onFloorButton;
    }

    private void LiftButton_OnMoveToAnotherFloor()
    {
        if (_patientState?.patientPlace == Position.InLift && _characterIdentifier != null)
            HospitalHallLoader.SaveCharacterIn(_characterIdentifier.characterType, HospitalHallLoader.HospitalPlace.Lift);
    }

    // Carried out of the lift in the drag under way: let go still over its area, the patient stays out.
    private bool _carriedOutOfLift;

    public void OnTriggerEnter(Collider2D other)
    {
        if (_patientState == null) return;
        if (!TryEnterLift(other) && !TryEnterDoor(other)) TryEnterSeat(other);
    }

    // A door may open after its area was entered (the wider trigger that opens it can hear second), so it is asked
    // again; so is the door of an area never left, whose earlier entry did not lead in. The lift likewise: a patient
    // let go in front of it while it was closed or taken stands in its area, and carried onto it later gets in. A
    // patient picked up on a seat or behind the table and let go there again takes its place back.
    public void OnTriggerStay(Collider2D other)
    {
        if (!_isDrag) return;
        if (_patientState?.patientPlace == Position.None && !_carriedOutOfLift && TryEnterLift(other)) return;
        if (_patientState?.patientPlace != Position.InDoor) TryEnterDoor(other);
        if (_patientState?.patientPlace == Position.None) TryEnterSeat(other);
    }

    // One patient at a time: a second one carried or falling over the lift while the first is not yet inside stays out.
    private bool TryEnterLift(Collider2D other)
    {
        if (other.SceneObject.GetComponent<Lift>() is not { } lift || lift.isPatientInLift || !LiftDoor.GetLiftState() || lift.IsClaimedByOther(this))
            return false;
        _patientState!.SetState(Position.InLift);
        return true;
    }

    private bool TryEnterDoor(Collider2D other)
    {
        if (_patientState!.patientPlace == Position.InLift) return false;
        if (other.SceneObject.GetComponent<DoorInputManager>() is not { } door) return false;
        if (door is { isPatientInside: false, isOpen: true } && (door.isInteractive || CharacterMovement.GiveWay(door)))
        {
            _door = door;
            _patientState.SetState(Position.InDoor);
        }
        return true;
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (_patientState == null) return;
        if (other.SceneObject.GetComponent<Lift>() != null) _patientState.SetState(Position.None);
        else if (other.SceneObject.GetComponent<DoorInputManager>() is { } door) ExitDoor(door);
        else ExitSeat(other);
    }

    // Carried on out of the doorway, the patient is no longer going in: a seat it is carried onto next can take it.
    // Once let go it walks to the door point itself, and that walk must not undo the entry.
    private void ExitDoor(DoorInputManager door)
    {
        if (door != _door) return;
        _door = null;
        if (_isDrag && _patientState?.patientPlace == Position.InDoor) _patientState.SetState(Position.None);
    }

    private void IntoDoor()
    {
        InteractiveSwitcher(false);
        if (_door?.doorPoint == null)
        {
            MoveToFloor();
            return;
        }
        Transform.ScaleTo(new Vector3(0.3f, 0.3f, 1), 0.5f);
        _door.SetPatient(this);
        OnSwitchAnimation.Invoke();
        Transform.MoveTo(_door.doorPoint.Position, 0.5f).OnComplete(() =>
        {
            SetOrder(DoorwayOrder);
            InteractiveSwitcher(true);
        });
    }

    private void IntoLift()
    {
        var lift = _lift ?? Objects.FindAll<Lift>().FirstOrDefault();
        if (lift?.liftPoint == null)
        {
            MoveToFloor();
            return;
        }
        _patientState!.SetState(Position.InLift);
        Transform.ScaleTo(new Vector3(0.3f, 0.3f, 1), 0.5f);
        InteractiveSwitcher(false);
        lift.SetPatient(this);
        Transform.MoveTo(lift.liftPoint.Position, 0.5f).OnComplete(() =>
        {
            SetOrder(_startLayer);
            InteractiveSwitcher(true);
        });
        SceneObject.SetParent(lift.SceneObject);
        OnSwitchAnimation.Invoke();
    }
}
