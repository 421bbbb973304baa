using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>Sends the lift to the pressed button's floor and keeps only that button lit.</summary>
public class LiftButtonController : Behaviour
{
    public LiftButton? _liftButton;
    public LiftFloorButton[] _liftFloorButtons = [];
    private Lift? _lift;
    private Action<LiftFloorButton>? _disablePanels;

    protected override void OnEnable()
    {
        _lift = GetComponent<Lift>();
        _disablePanels ??= DisablePanels;
        foreach (var b in _liftFloorButtons) b.OnClick += _disablePanels;
    }

    protected override void OnDisable()
    {
        foreach (var b in _liftFloorButtons) b.OnClick -= _disablePanels;
    }

    /// <summary>
    /// The first button that can take the patient in the lift to the department it needs; none on that department's own
    /// floor, whose button never lights, so the hint never taps a dead button.
    /// </summary>
    public LiftFloorButton? GetTargetButton()
    {
        var patient = _lift?.GetPatient();
        if (patient?.characterIdentifier == null) return null;
        var need = NeedController.GetNeed(patient.characterIdentifier.characterType);
        if (need == Need.None) return null;
        var department = NeedsToScene.GetScene(need);
        return _liftFloorButtons.FirstOrDefault(b => b.nextSceneCabinet == department && b.canTakePatient);
    }

    public void DisablePanels(LiftFloorButton pressed)
    {
        if (_lift?.GetPatient() == null)
        {
            BriskoDebug.Game.Error("NO PATIENT");
            return;
        }
        if (_liftButton == null) return;
        _liftButton._nextScene = pressed.nextSceneFloor;
        _liftButton.OnButtonDown();
        foreach (var b in _liftFloorButtons)
        {
            if (b != pressed) b._isPressed = false;
            b.ChangeSprite();
        }
    }
}
