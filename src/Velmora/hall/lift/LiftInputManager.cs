/*
 * Opens the lift doors on two occasions: a touch reported by RaycastOutput while this component is
 * enabled, or a patient's collider entering the trigger. Both need isInteractive and end in
 * LiftDoor.Open().
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>The lift's tappable area: a tap, or a patient coming near, opens the doors; nothing here closes them.</summary>
public class LiftInputManager : InteractiveObject, ITriggerEnter
{
    public LiftDoor? _liftDoor;
    private Action<Vector3, Vector3>? _onTouch;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Kept in a field so that OnDisable removes the same delegate that was added here.
        _onTouch ??= RaycastOutput_OnSomewerePointerDown;
        RaycastOutput.OnSomewereTouch += _onTouch;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RaycastOutput.OnSomewereTouch -= _onTouch;
    }

    public void RaycastOutput_OnSomewerePointerDown(Vector3 from, Vector3 to)
    {
        if (RaycastOutput.s_instance is { isPatientInFrontOfDoor: true }) return;
        RaycastOutput.OnClick<LiftInputManager>(from, to, _ => Hit(), null);
    }

    public void Hit()
    {
        if (isInteractive && !LiftDoor.GetLiftState()) LiftDoor.Open();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        // No Patient component or no state yields no place, and the doors stay as they are; a
        // patient already InLift does not reopen them.
        if (isInteractive && other.SceneObject.GetComponent<Patient>()?.patientState?.patientPlace is { } place && place != PatientState.PatientPosition.InLift)
            LiftDoor.Open();
    }
}
