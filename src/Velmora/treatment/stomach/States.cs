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

/// <summary>Runs the cabinet's states in their order, each once; after the last it starts nothing.</summary>
public class SceneStateController : Behaviour
{
    internal List<SceneObject> _statesOdj = new();
    internal List<IState> _states = new();
    internal int _stateIndex;
    private Action<IState>? _next;

    /// <summary>Drops every listed object that carries no state, as the scene's data checks do, and names each.</summary>
    public void Validate()
    {
        for (int i = _statesOdj.Count - 1; i >= 0; i--)
        {
            if (_statesOdj[i]?.GetComponent<IState>() != null) continue;
            EngineLog.Warning("SceneStateController on " + Name + ": " + (_statesOdj[i]?.Name ?? "an empty entry") + " carries no state and is dropped");
            _statesOdj.RemoveAt(i);
        }
    }

    public void ActivateNextState(IState state)
    {
        _ = state;
        if (_stateIndex >= _states.Count) return;
        _states[_stateIndex].Activate(false);
        if (_stateIndex >= _states.Count - 1) return;
        _stateIndex++;
        _states[_stateIndex].Activate(true);
    }

    protected override void OnEnable()
    {
        _stateIndex = 0;
        _states.Clear();
        _next ??= ActivateNextState;
        foreach (var o in _statesOdj)
            if (o.GetComponent<IState>() is { } s)
            {
                _states.Add(s);
                s.OnEnableNextState += _next;
            }
    }

    protected override void OnDisable()
    {
        foreach (var s in _states) s.OnEnableNextState -= _next;
    }

    protected override void OnStart()
    {
        if (_states.Count > 0) _states[0].Activate(true);
    }
}

/// <summary>The patient's animator of the cabinet, for code that wants it.</summary>
public static class DataScene
{
    public static CharacterAnimatorController? CharacterAnimatorController { get; private set; }

    static DataScene() => RunState.Register("Velmora.StomachProblem.DataScene", () => CharacterAnimatorController = null);

    public static void Initialize(CharacterAnimatorController? animator) => CharacterAnimatorController = animator;
}

/// <summary>State 1: the things are put, hidden, into the stomach; 2 s later the next state starts.</summary>
public class Initialize : Behaviour, IState
{
    internal CharacterSelector? _characterSelector;
    internal SpawnItemInStomach? _spawnItemInStomach;
    internal bool _isActive;
    internal bool _isSpawning;

    public event Action<IState>? OnEnableNextState;

    public void Activate(bool activate)
    {
        _isActive = activate;
        if (!activate) return;
        DataScene.Initialize(_characterSelector?.characterAnimatorController);
        _isSpawning = _spawnItemInStomach?.Spawn() ?? true;
        StartRoutine(WaitSpawn());
    }

    public IEnumerator WaitSpawn()
    {
        while (!_isSpawning) yield return null;
        yield return new WaitSeconds(2);
        OnEnableNextState?.Invoke(this);
        OnEnableNextState = null;
        Enabled = false;
    }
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
