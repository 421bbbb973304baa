/*
 * Switches one patient's examination area with the couch's events: every detector on the couch
 * hears each arrival and departure, and acts only if the patient reported is its own.
 */
using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>A patient's examination outline: on only while that patient lies on the couch.</summary>
public class InspectionPlaceDetector : Behaviour
{
    public Collider2D? _inspectionCollider;
    public Couch? _couch;
    private PatientInputManager? _patientInputManager;
    private Action<PatientInputManager>? _onCouch;
    private Action<PatientInputManager>? _offCouch;

    protected override void OnEnable()
    {
        _patientInputManager ??= GetComponent<PatientInputManager>();
        if (_couch == null) return;
        // Kept in fields because OnDisable must remove the very same delegates; a lambda written
        // anew there would not match, and the couch would go on calling this detector.
        _onCouch ??= patient => Switch(patient, true);
        _offCouch ??= patient => Switch(patient, false);
        _couch.PatientOnCouchCharacter += _onCouch;
        _couch.PatientRemovedCouchCharacter += _offCouch;
    }

    protected override void OnDisable()
    {
        if (_couch == null) return;
        _couch.PatientOnCouchCharacter -= _onCouch;
        _couch.PatientRemovedCouchCharacter -= _offCouch;
    }

    private void Switch(PatientInputManager patient, bool on)
    {
        if (patient == _patientInputManager && _inspectionCollider != null) _inspectionCollider.Enabled = on;
    }
}
