/*
 * Listens to the static floor-switch event only while enabled, and writes the new scene to a
 * static field that PatientDisabler compares with the current scene's name to show or hide the
 * patient.
 */
using Brisko.SceneManagement;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>Moves the sick patient's floor record along with the lift when its patient rides in it.</summary>
public class PatientFloorSaver : Behaviour
{
    private CharacterIdentifier? _characterIdentifier;
    private Action<Scenes>? _handler;

    protected override void OnEnable()
    {
        _characterIdentifier ??= GetComponent<CharacterIdentifier>();
        _handler ??= LiftButton_OnSwitchFloor;
        LiftButton.OnSwitchFloor += _handler;
    }

    protected override void OnDisable() => LiftButton.OnSwitchFloor -= _handler;

    public void LiftButton_OnSwitchFloor(Scenes scene)
    {
        if (_characterIdentifier == null) return;
        var c = _characterIdentifier.characterType;
        // Reads the saved place, not the live PatientState, so Lift must already be saved when the
        // event arrives, as PatientInputManager does on OnMoveToAnotherFloor. The floor field is
        // one for all patients, so a rider without a need must leave it alone.
        if (NeedController.GetNeed(c) != Need.None && HospitalHallLoader.LoadCharacterIn(c).hospitalPlace == HospitalHallLoader.HospitalPlace.Lift)
            HospitalHallLoader._needCharcterFloor = scene;
    }
}
