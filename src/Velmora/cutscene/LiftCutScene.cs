/*
 * Admits the patient to the lift and then lights its button. PatientRemovedFromHolder calls
 * Activate, which switches the trigger on; a patient on the floor who enters it is parented to the
 * lift, moved to its inner point and shrunk. When the shrinking ends, PatientInLift fires and the
 * button is enabled.
 */
using Brisko;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Velmora.HospitalHall;

namespace Velmora.CutScene;

/// <summary>The lift of the hall's cut scene: open from the start, it takes the patient 1 s after it left the panel.</summary>
public class LiftCutScene : Behaviour, ITriggerEnter
{
    public static SafeEvent<Action> PatientInLift = new();

    internal Transform? _pointInLift;
    internal ButtonLiftCutScene? _buttonLift;

    private Collider2D? _collider;
    private bool _isActive, _taken;
    private Action? _activate;

    /// <summary>
    /// The event is static, so the registered reset swaps in an empty one to drop listeners left
    /// from an earlier run.
    /// </summary>
    static LiftCutScene() => RunState.Register("Velmora.CutScene.LiftCutScene", () => PatientInLift = new());

    protected override void OnEnable()
    {
        _activate ??= Activate;
        PatientCutScene.PatientRemovedFromHolder += _activate;
    }

    protected override void OnDisable() => PatientCutScene.PatientRemovedFromHolder -= _activate;

    protected override void OnStart()
    {
        LiftDoor.Open();
        _collider = GetComponent<Collider2D>();
        // If Activate came before OnStart, _isActive is already true and the collider must stay
        // on.
        if (_collider != null && !_isActive) _collider.Enabled = false;
    }

    public void Activate()
    {
        if (_collider != null) _collider.Enabled = true;
        _isActive = true;
    }

    public void OnTriggerEnter(Collider2D other)
    {
        // Entries before activation, after the first patient, by other objects or by a patient not
        // on the floor are ignored.
        if (!_isActive || _taken || other.SceneObject.GetComponent<PatientCutScene>() is not { IsOnFloor: true } patient) return;
        EngineLog.Info("In Lift");
        SetPatientInLift(patient);
    }

    public void SetPatientInLift(PatientCutScene patient)
    {
        // Set at once rather than at the end of the 0.3 s shrink, so another entry meanwhile
        // cannot take him twice.
        _taken = true;
        AudioController.PlayVoice("vl_hosp-3");
        patient.SceneObject.SetParent(SceneObject);
        patient.CharacterInLift(_pointInLift?.Position ?? Transform.Position);
        patient.Transform.ScaleTo(0.35f, 0.3f).WithOwner(this).OnComplete(() =>
        {
            PatientInLift.Invoke();
            _buttonLift?.Enable();
        });
    }
}
