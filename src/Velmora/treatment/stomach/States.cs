using System.Collections;
using Brisko;
using Engine;

namespace Velmora.StomachProblem;

/// <summary>One step of the cabinet, told when to start and stop; it says when it is done.</summary>
public interface IState
{
    event Action<IState>? OnEnableNextState;

    void Activate(bool activate);
}

/// <summary>The patient's animator of the cabinet, for code that wants it.</summary>
public static class DataScene
{
    public static CharacterAnimatorController? CharacterAnimatorController { get; private set; }

    static DataScene() => RunState.Register("Velmora.StomachProblem.DataScene", () => CharacterAnimatorController = null);

    public static void Initialize(CharacterAnimatorController? animator) => CharacterAnimatorController = animator;
}

/// <summary>State 4: the hand-over of the pills prescription, once, and the patient sits rejoicing.</summary>
public class FinalState : Behaviour, IState
{
    internal CharacterSelector? _characterSelector;
    internal SwitcherAfterSatisfiedNeed? _switcherAfterSatisfiedNeed;
    internal Transform? _pointCharacterSitting;

    public event Action<IState>? OnEnableNextState;

    public void Activate(bool activate)
    {
        if (!activate) return;
        _ = OnEnableNextState;
        // The switcher hands the prescription over itself; handing it over here too would announce it twice.
        if (!Guard.IsMissing(_switcherAfterSatisfiedNeed, this, "switcher after the satisfied need")) _switcherAfterSatisfiedNeed!.SceneSwitherPharmacy();
        var patient = _characterSelector?.characterAnimatorController;
        if (patient == null) return;
        patient.SetAnimation(AnimatorParameters.SittingJoy);
        if (_pointCharacterSitting != null) patient.Transform.Position = _pointCharacterSitting.Position;
    }
}
