namespace Engine.Animation;

/// <summary>What an animator's current state is: name, length, loop and normalised time (which grows past 1).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    public AnimatorState? State { get; }
    public string Name => State?.Name ?? "";
    /// <summary>The clip's length in seconds; 0 for a state without a clip.</summary>
    public float Length => State?.Length ?? 0f;
    public bool Loop => State?.Clip?.Loop ?? false;
    public float NormalizedTime { get; }
    public float Speed => State?.Speed ?? 1f;

    public bool IsName(string name) => State != null && string.Equals(State.Name, name, StringComparison.Ordinal);
}

/// <summary>A clip the current state plays, with its weight.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
