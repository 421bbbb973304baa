/*
 * Fills the stomach through SpawnItemInStomach and raises OnEnableNextState 2 s later; the things
 * must exist by then, because GetItemsOutOfTheStomach counts them when it is activated.
 */
using System.Collections;
using Brisko;
using Engine;

namespace Velmora.StomachProblem;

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
        // Spawn does its work within this call, and a missing spawner counts as done, so WaitSpawn
        // goes straight to its 2 s.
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
