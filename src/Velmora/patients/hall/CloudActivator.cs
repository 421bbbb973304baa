/*
 * Re-reads the patient's place on enabling, on every state change and on pointer release, and sets
 * its Cloud to match. CheckState decides the visibility from the list of places, then leaves the
 * choice of picture to Cloud.ShowFor.
 */
using Brisko;
using Engine;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>Hides the cloud while its patient is in a door or on the panel and shows it, up to date, elsewhere.</summary>
public class CloudActivator : Behaviour
{
    public PatientState? _patientState;
    public List<Position> _positionToDisableCloud = [Position.InDoor, Position.OnBottomPanel];
    private PatientInputManager? _inputManager;
    private Cloud? _cloud;
    private Action? _check;

    protected override void OnAwake() => _cloud = GetComponent<Cloud>();

    protected override void OnEnable()
    {
        _check ??= CheckState;
        _inputManager = _patientState?.GetComponent<PatientInputManager>();
        if (_inputManager != null) _inputManager.OnEventPointerUp += _check;
        if (_patientState != null) _patientState.OnChangeState += _check;
        // Changes made while this was disabled were not heard, so the state is read once here.
        CheckState();
    }

    protected override void OnDisable()
    {
        if (_inputManager != null) _inputManager.OnEventPointerUp -= _check;
        if (_patientState != null) _patientState.OnChangeState -= _check;
    }

    public void CheckState()
    {
        if (_cloud == null || _patientState == null) return;
        bool show = !_positionToDisableCloud.Contains(_patientState.patientPlace);
        _cloud.SetVisible(show);
        // A hidden cloud keeps its old picture; it is brought up to date only when it shows again.
        if (!show || _patientState.GetComponent<CharacterIdentifier>() is not { } id) return;
        // A patient without the setter counts as having no pretend need, so ShowFor can still take
        // down an outdated picture.
        var pretend = _patientState.GetComponent<PatientTempNeedSetter>()?.pretendNeed ?? Need.None;
        _cloud.ShowFor(id.characterType, pretend);
    }
}
