using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>Raises an event when the screen turns between landscape and portrait, where autorotation allows both.</summary>
public class OrientationMonitor : AgentObject<OrientationMonitor>
{
    private static SafeEvent<Action> changed = new();

    /// <summary>The screen orientation in the engine's numbering (1 portrait, 2 upside down, 3 and 4 landscape).</summary>
    public static Func<int> CurrentOrientation { get; set; } = static () => (int)Screen.Orientation;

    /// <summary>Whether autorotation allows at least one landscape and one portrait orientation.</summary>
    public static Func<bool> AutorotatesBothWays { get; set; } = static () =>
        (Screen.AutorotateToLandscapeLeft || Screen.AutorotateToLandscapeRight) && (Screen.AutorotateToPortrait || Screen.AutorotateToPortraitUpsideDown);

    static OrientationMonitor() => RunState.Register("Brisko.OrientationMonitor", () => changed = new());

    public bool landscape;

    public static event Action OnOrientationChanged
    {
        add
        {
            if (!AutorotatesBothWays()) return;
            CheckAgent();
            agent!.Enabled = true;
            changed += value;
        }
        remove
        {
            changed -= value;
            if (!changed && agent.IsAlive()) agent.Enabled = false;
        }
    }

    public static bool IsLandscape()
    {
        CheckAgent();
        return agent!.landscape;
    }

    public static bool CheckLandscapeOrientation() => CurrentOrientation() is 3 or 4;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (IsAgent) landscape = CheckLandscapeOrientation();
    }

    protected override void OnUpdate()
    {
        if (!changed) return;
        bool now = CheckLandscapeOrientation();
        if (now == landscape) return;
        landscape = now;
        changed.Invoke();
    }
}
