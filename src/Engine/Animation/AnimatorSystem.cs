/*
 * Ticks three live lists from one per-frame call: animators first, then skeletal animations, then
 * timeline players. Skeletal animations add and remove themselves in OnEnable and OnDisable, and
 * the lists tolerate that during a walk. Deliver is a separate path that takes one clip event to
 * the receivers on an animator's object, using a scratch list shared between calls.
 */
namespace Engine.Animation;

/// <summary>
/// Advances animators, skeletal animations and timeline players once a frame in the animate slot, after the tweens
/// and before the audio playheads.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<IAnimationEventReceiver> _receivers = new();
    /// <summary>
    /// Pairs of clip and function name already warned about, so a looping clip with no receiver
    /// logs one warning, not one per cycle.
    /// </summary>
    private readonly HashSet<(AnimationClip, string)> _unhandled = new();

    internal readonly LiveList<Animator> Animators = new();
    internal readonly LiveList<SkeletonAnimation> Skeletons = new();
    internal readonly LiveList<TimelinePlayer> Players = new();

    public override int Order => 100;

    /// <summary>Animators that update each frame.</summary>
    public int AnimatorCount => Animators.Count;

    protected internal override void Animate()
    {
        var time = Engine.Time;
        // Static lambdas with the clock passed as state capture nothing, so the walks create no
        // closure each frame.
        Animators.Walk(time, static (a, t) => Guard(a, t));
        Skeletons.Walk(time, static (s, t) => s.Tick(t.ScaledDelta));
        Players.Walk(time, static (p, t) => p.Tick(p.UpdateMode == AnimatorUpdateMode.UnscaledTime ? t.UnscaledDelta : t.ScaledDelta));
    }

    private static void Guard(Animator animator, EngineClock time)
    {
        // An animator can be disabled by another one earlier in the same walk, so this is checked
        // right before its tick.
        if (!animator.IsActiveAndEnabled) return;
        try
        {
            animator.Tick(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDelta : time.ScaledDelta);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Animator on " + animator.Name);
        }
    }

    /// <summary>Hands a clip event to the enabled receivers on the animator's object.</summary>
    internal void Deliver(Animator animator, AnimationClip clip, AnimationEvent animationEvent)
    {
        _receivers.Clear();
        animator.SceneObject.GetComponents(_receivers);
        bool handled = false;
        int count = _receivers.Count;
        for (int i = 0; i < count; i++)
        {
            var receiver = _receivers[i];
            if (receiver is Behaviour b && !b.IsActiveAndEnabled) continue;
            try
            {
                handled |= receiver.OnAnimationEvent(animationEvent);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Animation event " + animationEvent.FunctionName + " on " + animator.Name);
                // A receiver that threw did exist, so the event counts as handled and the
                // missing-receiver warning below stays out of the log.
                handled = true;
            }
        }
        if (!handled && _unhandled.Add((clip, animationEvent.FunctionName)))
            EngineLog.Warning("Animation event " + animationEvent.FunctionName + " of clip " + clip.Name + " on " + animator.Name + " has no receiver");
    }
}
