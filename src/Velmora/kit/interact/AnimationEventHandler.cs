using Engine;
using Engine.Animation;

/// <summary>
/// Runs actions by name from its animator's clip events: at first run each clip's events are rewritten to come here
/// with their own text, once per clip in the run, whichever handler meets the clip first.
/// </summary>
public class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    /// <summary>The function every rewritten event calls.</summary>
    public const string HandlerName = "EventHandler";

    internal Animator? m_Animator;
    internal readonly Dictionary<string, Action> m_Events = new();
    internal readonly Dictionary<string, Action> m_EventsOnceExecution = new();
    internal static List<string> m_AnimationEvents = new();
    private static HashSet<AnimationClip> s_rewritten = new(ReferenceEqualityComparer.Instance);

    static AnimationEventHandler() => RunState.Register("AnimationEventHandler", () =>
    {
        m_AnimationEvents = new List<string>();
        s_rewritten = new HashSet<AnimationClip>(ReferenceEqualityComparer.Instance);
    });

    public void EventHandler(string eventName)
    {
        if (m_Events.TryGetValue(eventName, out var lasting)) lasting();
        else if (m_EventsOnceExecution.Remove(eventName, out var once)) once();
    }

    public void AddEvent(string eventName, Action action)
    {
        if (!m_Events.TryAdd(eventName, action)) EngineLog.Error("AnimationEventHandler on " + Name + " already has an event " + eventName);
    }

    public void AddEventOnceExecution(string eventName, Action action) => m_EventsOnceExecution[eventName] = action;

    public void RemoveEvent(string eventName) => m_Events.Remove(eventName);

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != HandlerName) return false;
        EventHandler(animationEvent.StringParameter);
        return true;
    }

    protected override void OnStart()
    {
        if (m_Animator == null)
        {
            EngineLog.Error("AnimationEventHandler on " + Name + " has no animator");
            return;
        }
        // Tracked by clip, not by run: a later handler with clips of its own still gets them rewritten.
        foreach (var clip in m_Animator.Clips)
        {
            if (!s_rewritten.Add(clip)) continue;
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                clip.ReplaceEvent(i, e with { FunctionName = HandlerName });
                m_AnimationEvents.Add(e.StringParameter);
            }
        }
    }
}
