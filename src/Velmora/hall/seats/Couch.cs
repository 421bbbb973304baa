using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>
/// The examination couch behind the curtain: while the curtain covers it nobody can be put on it, but a patient taken
/// off always frees its seat. A couch without a curtain is open.
/// </summary>
public class Couch : Sofa, ITriggerEnter, ITriggerExit
{
    public InteractiveObject? _curtain;
    private bool _isClosedByCurtain = true;
    private bool _isBusiy;
    private readonly List<PatientInputManager> _listening = new();
    private Action<PatientInputManager>? _onSit;
    private Action<bool>? _setActive;

    public SafeEvent<Action> PatientOnCouch = new();
    public SafeEvent<Action> PatientRemovedCouch = new();
    public SafeEvent<Action<PatientInputManager>> PatientOnCouchCharacter = new();
    public SafeEvent<Action<PatientInputManager>> PatientRemovedCouchCharacter = new();

    public bool isClosedByCurtain => _curtain != null && _isClosedByCurtain;
    public bool isBusy => _isBusiy;

    public override Transform? GetFreePlace(PatientInputManager character)
    {
        if (isClosedByCurtain) return null;
        // One handler per patient, however often it comes near.
        _onSit ??= Character_OnSitCouch;
        if (!_listening.Contains(character))
        {
            _listening.Add(character);
            character.OnSitCouch += _onSit;
        }
        return base.GetFreePlace(character);
    }

    private void Character_OnSitCouch(PatientInputManager patient)
    {
        if (patient.isPointerDown) return;
        _isBusiy = true;
        PatientOnCouch.Invoke();
        PatientOnCouchCharacter.Invoke(patient);
        AudioController.PlayVoice("vl_hosp-11");
    }

    // The curtain only keeps patients from sitting down; one leaving always gets up, or its seat would be lost.
    public override void RemoveCharacter(PatientInputManager character)
    {
        bool listened = _listening.Remove(character);
        if (listened) character.OnSitCouch -= _onSit;
        if (!listened && !Holds(character)) return;
        _isBusiy = false;
        PatientRemovedCouch.Invoke();
        PatientRemovedCouchCharacter.Invoke(character);
        base.RemoveCharacter(character);
    }

    protected override void OnEnable()
    {
        _setActive ??= SetActivePatient;
        if (_curtain is Curtain curtain) curtain.OnOpen += _setActive;
    }

    /// <summary>The patient lying here can be taken only while the curtain is drawn back.</summary>
    public void SetActivePatient(bool flag)
    {
        if (seated.FirstOrDefault() is { } patient) patient.SetInteractive(flag);
    }

    protected override void OnDisable()
    {
        if (_curtain is Curtain curtain) curtain.OnOpen -= _setActive;
        foreach (var patient in _listening) patient.OnSitCouch -= _onSit;
        _listening.Clear();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (IsCurtain(other)) _isClosedByCurtain = true;
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (IsCurtain(other)) _isClosedByCurtain = false;
    }

    private bool IsCurtain(Collider2D other) => _curtain != null && other.SceneObject == _curtain.SceneObject;
}
