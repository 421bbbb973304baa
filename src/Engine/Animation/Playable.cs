namespace Engine.Animation;

/// <summary>What a timeline clip supports (the same bit values the timeline format uses).</summary>
[Flags]
public enum ClipCaps
{
    None = 0,
    Looping = 1,
    Extrapolation = 2,
    ClipIn = 4,
    SpeedMultiplier = 8,
    Blending = 16,
    All = 31,
}

/// <summary>Why a frame is evaluated: real playback, or a preview or scrub that must not start sounds.</summary>
public enum FrameEvaluation
{
    Playback,
    Evaluate,
}

/// <summary>What a behaviour is told each frame: the kind of evaluation, its blend weight and the delta.</summary>
public readonly record struct FrameData(FrameEvaluation EvaluationType, float Weight, double DeltaTime);

/// <summary>
/// Code run by a timeline clip: told when the clip starts playing, when it stops or is paused (also when its player
/// is paused, disabled or destroyed), and before each frame with the blend weight.
/// </summary>
public abstract class PlayableBehaviour
{
    public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }
    public virtual void OnBehaviourPause(Playable playable, FrameData info) { }
    public virtual void PrepareFrame(Playable playable, FrameData info) { }

    /// <summary>A copy made from a template; fields are copied shallowly.</summary>
    protected internal virtual PlayableBehaviour CloneFromTemplate() => (PlayableBehaviour)MemberwiseClone();
}

/// <summary>A running clip's behaviour, or the empty playable.</summary>
public readonly struct Playable
{
    private Playable(PlayableBehaviour? behaviour, TimelineClip? clip)
    {
        Behaviour = behaviour;
        Clip = clip;
    }

    /// <summary>The empty playable: it plays nothing.</summary>
    public static Playable Null => default;

    public PlayableBehaviour? Behaviour { get; }
    public TimelineClip? Clip { get; }
    public bool IsNull => Behaviour == null;

    /// <summary>A playable running a copy of the template behaviour.</summary>
    public static Playable Create(PlayableBehaviour template, TimelineClip clip)
    {
        ArgumentNullException.ThrowIfNull(template);
        return new Playable(template.CloneFromTemplate(), clip);
    }
}

/// <summary>The asset of a timeline clip: it says its capabilities and length and makes the clip's playable.</summary>
public abstract class PlayableAsset
{
    /// <summary>The length a clip of this asset gets when it has nothing to measure.</summary>
    public const double DefaultDuration = 5;

    public string Name { get; set; } = "";

    public virtual ClipCaps ClipCaps => ClipCaps.None;

    public virtual double Duration => DefaultDuration;

    /// <summary>A playable of a behaviour template (<see cref="Playable.Create"/>) or <see cref="Playable.Null"/>.</summary>
    public abstract Playable CreatePlayable(TimelinePlayer owner, TimelineClip clip);

    public override string ToString() => Name;
}
