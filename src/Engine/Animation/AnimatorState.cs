namespace Engine.Animation;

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
