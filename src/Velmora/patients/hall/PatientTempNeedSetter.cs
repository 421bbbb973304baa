using Engine;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.HospitalHall;

/// <summary>
/// A patient without a need, after 15 s off the panel on this floor, shows a pretend need in its cloud, drawn once
/// from the floor's list; the need model is not told. The patient just cured, on its way out, gets none.
/// </summary>
public class PatientTempNeedSetter : Behaviour
{
    public const float Delay = 15f;

    public FloorNeedsListHolder? _needsHolder;
    public Cloud? cloudActivator;
    private PatientState? _patientState;
    private CharacterIdentifier? _characterIdentifier;
    private bool _isNeedSet;
    private bool _stopTimer;
    private Need _settetNeed;
    private float _timer;
    private Action? _onChange;

    public Need settetNeed => _settetNeed;

    /// <summary>The pretend need the cloud may show: none for the patient just cured.</summary>
    public Need pretendNeed => IsCured ? Need.None : _settetNeed;

    protected override void OnEnable()
    {
        _patientState = GetComponent<PatientState>();
        _characterIdentifier = GetComponent<CharacterIdentifier>();
        _onChange ??= OnChangeState;
        if (_patientState != null) _patientState.OnChangeState += _onChange;
    }

    protected override void OnDisable()
    {
        if (_patientState != null) _patientState.OnChangeState -= _onChange;
    }

    private Character Character => _characterIdentifier?.characterType ?? Character.None;

    private bool IsCured => Character != Character.None && Character == NeedController.lastTreatCharacter;

    private void OnChangeState()
    {
        if (_patientState == null) return;
        if (NeedController.GetNeed(Character) != Need.None || IsCured)
        {
            _isNeedSet = false;
            return;
        }
        if (_patientState.patientPlace == Position.OnBottomPanel)
        {
            cloudActivator?.SetVisible(false);
            _isNeedSet = false;
            return;
        }
        if (_settetNeed != Need.None) cloudActivator?.SetVisible(true);
        _isNeedSet = true;
    }

    protected override void OnUpdate()
    {
        if (!_isNeedSet || _stopTimer || IsCured) return;
        _timer += GameTime.Delta;
        if (_timer <= Delay) return;
        _stopTimer = true;
        var needs = _needsHolder?.SceneNeeds;
        if (needs == null || needs.Count == 0) return;
        _settetNeed = needs[GameRandom.Range(0, needs.Count)];
        cloudActivator?.Activate(_settetNeed);
    }
}
