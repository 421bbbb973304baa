namespace Engine.Animation;

/// <summary>
/// A skeletal animation stand-in: named animations with durations from data, played on tracks on game time. Setting
/// <see cref="AnimationName"/> starts that animation on track 0 with <see cref="Loop"/>; an empty name stops track 0.
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    private string _animationName = "";
    private SkeletonAnimationState? _state;

    public SkeletonData? Data { get; set; }

    public bool Loop { get; set; }

    /// <summary>A factor on the playing speed.</summary>
    public float TimeScale { get; set; } = 1f;

    public SkeletonAnimationState State => _state ??= new SkeletonAnimationState(this);

    public string AnimationName
    {
        get => _animationName;
        set
        {
            _animationName = value ?? "";
            if (_animationName.Length == 0) State.ClearTrack(0);
            else State.SetAnimation(0, _animationName, Loop);
        }
    }

    protected internal override void OnEnable() => SceneObject.Engine.Systems.Get<AnimatorSystem>().Skeletons.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Systems.Get<AnimatorSystem>().Skeletons.Remove(this);

    internal void Tick(double delta)
    {
        if (!IsActiveAndEnabled) return;
        try
        {
            State.Update((float)delta * TimeScale);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Skeletal animation on " + Name);
        }
    }
}
