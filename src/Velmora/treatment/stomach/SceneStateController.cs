using System.Collections;
using Brisko;
using Engine;

namespace Velmora.StomachProblem;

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
        // Only the state under way moves the cabinet on: one that is not (a sort finished by a stray tap before its
        // turn) would skip the state under way and leave it half done for ever.
        if (_stateIndex >= _states.Count || !ReferenceEquals(_states[_stateIndex], state)) return;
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
