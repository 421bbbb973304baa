namespace Engine.Animation;

/// <summary>The kinds of animator parameter.</summary>
public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,
    /// <summary>A bool that stays set until a transition consumes it.</summary>
    Trigger,
}

/// <summary>A parameter of a controller with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

/// <summary>How a condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is on, or a trigger is set.</summary>
    If,
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}

/// <summary>One test of a transition on a parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition Trigger(string name) => new(name, ConditionMode.If);
    public static AnimatorCondition Bool(string name, bool value) => new(name, value ? ConditionMode.If : ConditionMode.IfNot);
    public static AnimatorCondition Int(string name, ConditionMode mode, int value) => new(name, mode, value);
    public static AnimatorCondition Float(string name, ConditionMode mode, float value) => new(name, mode, value);
}

/// <summary>A switch from a state (or from any state) to another, on conditions and optionally at an exit time.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float? exitTime)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
    }

    /// <summary>The source state; null for an any-state transition.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    /// <summary>The normalised time the state must reach first, or null.</summary>
    public float? ExitTime { get; }

    internal AnimatorCondition[] ConditionArray => (AnimatorCondition[])Conditions;
}

/// <summary>A layer-0 state: its name, clip, speed, behaviours and outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();
    internal readonly List<Func<StateBehaviour>> BehaviourFactories = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;
    internal int Index { get; }

    /// <summary>The clip's length, 0 without one.</summary>
    public float Length => Clip?.Length ?? 0f;

    /// <summary>Adds a behaviour made once per animator that plays this controller.</summary>
    public AnimatorState AddBehaviour(Func<StateBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        BehaviourFactories.Add(factory);
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>Code attached to a state: told on entering and leaving it. Each animator gets its own instance.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) { }
}
