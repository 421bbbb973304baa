using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Brisko;

/// <summary>
/// Base of the framework's service singletons: one instance each, on the persistent container (or its canvas).
/// A second instance destroys itself when created.
/// </summary>
public abstract class AgentObject<[DynamicallyAccessedMembers(AgentMembers.Copied)] T> : Behaviour where T : AgentObject<T>, new()
{
    protected static T? agent;

    static AgentObject() => RunState.Register("Brisko.AgentObject " + typeof(T).FullName, () => agent = null);

    /// <summary>The registered instance, or null.</summary>
    public static T? Instance => agent.IsAlive() ? agent : null;

    /// <summary>Whether this component is the registered agent.</summary>
    protected bool IsAgent => ReferenceEquals(agent, this);

    protected override void OnAwake()
    {
        if (agent.IsAlive() && !IsAgent)
        {
            DestroyNow(this);
            return;
        }
        agent = (T)this;
    }

    protected override void OnDestroy()
    {
        if (IsAgent) agent = null;
    }

    /// <summary>Adds a new agent to the container when none exists.</summary>
    public static void CheckAgent()
    {
        if (agent.IsAlive()) return;
        var created = ServiceContainer.AddComponent<T>();
        // Inside a scene build the awake is held; register now so the next request finds it.
        if (!agent.IsAlive() && !created.IsDestroyed) agent = created;
    }

    /// <summary>True when an agent exists or could be made from the template at the path.</summary>
    public static bool CheckAgent(string template_path) => CheckFromTemplate(template_path, ui: false, first: false);

    /// <summary>The same, instantiating the template into the service canvas.</summary>
    public static bool CheckUIAgent(string template_path, bool first) => CheckFromTemplate(template_path, ui: true, first);

    private static bool CheckFromTemplate(string path, bool ui, bool first)
    {
        if (agent.IsAlive()) return true;
        var template = AssetLibrary.Load<Template>(path);
        if (template == null)
        {
            EngineLog.Warning(typeof(T).FullName + ": Template not found to path " + path);
            return false;
        }
        var copy = ui ? ServiceContainer.InstantiateUI(template, first) : ServiceContainer.Instantiate(template);
        if (!agent.IsAlive()) agent = copy.GetComponentInChildren<T>(includeInactive: true);
        return agent.IsAlive();
    }

    /// <summary>Destroys an object after a delay; the container itself is never destroyed.</summary>
    public static new void Destroy(object? obj, float delay = 0f)
    {
        if (ServiceContainer.IsContainer(obj))
        {
            EngineLog.Error("It is impossible to destroy a service container!");
            return;
        }
        Objects.Destroy(obj, delay);
    }
}
