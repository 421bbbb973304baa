using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>The patient and the lift: its trigger contacts, the drop into the lift and the floor press.</summary>
public partial class PatientInputManager : ITriggerEnter, ITriggerExit
{
    public Lift? _lift;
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

    public void OnTriggerEnter(Collider2D other)
    {
        if (_patientState == null) return;
        if (other.SceneObject.GetComponent<Lift>() is { } lift && !lift.isPatientInLift && LiftDoor.GetLiftState())
            _patientState.SetState(Position.InLift);
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (_patientState == null) return;
        if (other.SceneObject.GetComponent<Lift>() != null) _patientState.SetState(Position.None);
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
