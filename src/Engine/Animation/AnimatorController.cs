/*
 * Builds the state graph that animators play, through calls that can be chained. Transitions
 * resolve their names when they are added, so the states and parameters they use must be added
 * first. A call that cannot be honoured logs an error and leaves the graph unchanged, and the
 * chain goes on. The lists only grow, because animators keep their own values and behaviours by
 * position in them.
 */
namespace Engine.Animation;

/// <summary>
/// A code-built animator controller: parameters, layer-0 states with a default, and transitions. Built once and shared
/// by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// A parameter's place here is its index in each animator's value array, so entries must not be
    /// removed or reordered.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name) => Name = name ?? "";

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    /// <summary>
    /// Null until the first state is added; an animator given such a controller plays nothing.
    /// </summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Every distinct clip of the states, in state order.</summary>
    public AnimationClip[] Clips => _states.Where(s => s.Clip != null).Select(s => s.Clip!).Distinct().ToArray();

    internal bool Checked { get; set; }

    /// <summary>
    /// Values of all kinds are held as floats; a bool is 1 or 0 and is read back as true from 0.5
    /// up.
    /// </summary>
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    /// <summary>Adds a state; the first one (or one marked default) is where the animator starts.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool isDefault = false)
    {
        // A repeated name returns the first state and ignores the new clip, speed and default
        // flag, so the caller still gets a state to work with.
        var existing = FindState(name);
        if (existing != null)
        {
            EngineLog.Error("Animator controller " + Name + ": state " + name + " is added twice; the first is kept");
            return existing;
        }
        // The count before the add is the state's own place in the list, by which animators find
        // its behaviours.
        var state = new AnimatorState(name, clip, speed, _states.Count);
        _states.Add(state);
        // A later state marked default replaces an earlier one.
        if (isDefault || DefaultState == null) DefaultState = state;
        return state;
    }

    public AnimatorState? FindState(string name) => _states.FirstOrDefault(s => s.Name == name);

    /// <summary>A transition on conditions and, optionally, once the state's normalised time reaches the exit time.</summary>
    public AnimatorController AddTransition(string from, string to, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        // Both names and the conditions are checked before returning, so one call reports a
        // problem in each of them.
        var source = Find(from);
        var target = Find(to);
        var valid = Validated(conditions);
        if (source == null || target == null || valid == null) return this;
        // Such a transition would hold on every frame and leave its source state at once.
        if (valid.Length == 0 && exitTime == null)
        {
            EngineLog.Error("Animator controller " + Name + ": the transition " + from + " -> " + to + " has neither a condition nor an exit time");
            return this;
        }
        source.TransitionList.Add(new AnimatorTransition(source, target, valid, exitTime));
        return this;
    }

    /// <summary>A transition from whichever state plays; it never re-enters the state it leads to.</summary>
    public AnimatorController AddAnyStateTransition(string to, params AnimatorCondition[] conditions)
    {
        var target = Find(to);
        var valid = Validated(conditions);
        if (target == null || valid == null) return this;
        if (valid.Length == 0)
        {
            EngineLog.Error("Animator controller " + Name + ": the any-state transition to " + to + " has no condition");
            return this;
        }
        // It has no source state and no exit time, so its conditions alone decide.
        _anyState.Add(new AnimatorTransition(null, target, valid, null));
        return this;
    }

    /// <summary>
    /// Case-sensitive; -1 means there is no such parameter.
    /// </summary>
    internal int IndexOf(string name)
    {
        for (int i = 0; i < _parameters.Count; i++)
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Warns once about states that cannot report a length.</summary>
    internal void WarnOnce()
    {
        // The flag belongs to the shared controller, so only the first animator to take it
        // triggers the check, and states added after that are not looked at.
        if (Checked) return;
        Checked = true;
        foreach (var state in _states)
        {
            if (state.Clip == null) EngineLog.Warning("Animator controller " + Name + ": state " + state.Name + " has no clip");
            else if (state.Clip.Length <= 0) EngineLog.Warning("Animator controller " + Name + ": state " + state.Name + " has a clip of length 0");
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        // Names are unique across kinds: a bool and a trigger cannot share one.
        if (IndexOf(name) >= 0)
        {
            EngineLog.Error("Animator controller " + Name + ": parameter " + name + " is added twice; the first is kept");
            return this;
        }
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>
    /// Unlike FindState, it logs a missing name, as a transition cannot be built without it.
    /// </summary>
    private AnimatorState? Find(string name)
    {
        var state = FindState(name);
        if (state == null) EngineLog.Error("Animator controller " + Name + " has no state " + name + "; the transition is not added");
        return state;
    }

    /// <summary>
    /// Null means refused, while an empty array means there are no conditions; callers treat the
    /// two differently.
    /// </summary>
    private AnimatorCondition[]? Validated(AnimatorCondition[]? conditions)
    {
        conditions ??= Array.Empty<AnimatorCondition>();
        foreach (var c in conditions)
        {
            if (IndexOf(c.Parameter) >= 0) continue;
            EngineLog.Error("Animator controller " + Name + " has no parameter " + c.Parameter + "; the transition is not added");
            return null;
        }
        // Copied so that a caller who later changes its array cannot bring in a name that was not
        // checked.
        return (AnimatorCondition[])conditions.Clone();
    }
}
