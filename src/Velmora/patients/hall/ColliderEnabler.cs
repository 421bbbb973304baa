/*
 * Listens to Patient.OnSetAnimation and picks the collider that fits the patient's pose. The
 * subscription lasts from the start to destruction, not just while enabled, and until the first
 * event both colliders keep the state they were set up with.
 */
using Engine;
using Engine.Physics;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>Swaps the patient's standing outline for the lying one while it lies on the couch, and back.</summary>
public class ColliderEnabler : Behaviour
{
    public BoxCollider2D? _stayCollider;
    public BoxCollider2D? _onBackCollider;
    private Patient? _patient;
    private Action<PatientState>? _onSetAnimation;

    protected override void OnStart()
    {
        _patient = GetComponent<Patient>();
        _onSetAnimation ??= Fit;
        if (_patient != null) _patient.OnSetAnimation += _onSetAnimation;
    }

    protected override void OnDestroy()
    {
        if (_patient != null) _patient.OnSetAnimation -= _onSetAnimation;
    }

    private void Fit(PatientState state)
    {
        // One flag drives both colliders, so they are opposites: OnCouch gives lying on and
        // standing off, any other place the reverse.
        bool lying = state.patientPlace == Position.OnCouch;
        if (_onBackCollider != null) _onBackCollider.Enabled = lying;
        if (_stayCollider != null) _stayCollider.Enabled = !lying;
    }
}
