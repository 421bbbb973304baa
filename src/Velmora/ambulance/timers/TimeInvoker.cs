using Brisko;
using Engine;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// The one ticker every countdown listens to: each frame's game and real time, and a second-event of each kind at
/// most once a frame (after a long frame the rest carries over). Made on first use and kept across scene loads.
/// </summary>
public sealed class TimeInvoker : Behaviour
{
    private static TimeInvoker? _instance;

    public SafeEvent<Action<float>> OnUpdateTimeTickedEvent = new();
    public SafeEvent<Action<float>> OnUpdateTimeUnscaledTickedEvent = new();
    public SafeEvent<Action> OnOneSyncedSecondTickedEvent = new();
    public SafeEvent<Action> OnOneSyncedSecondUnscaledTickedEvent = new();

    private float _oneSecTimer;
    private float _oneSecUnscaledTimer;

    static TimeInvoker() => RunState.Register("Velmora.AmbulanceGeneral.TimeInvoker", () => _instance = null);

    public static TimeInvoker instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var holder = new SceneObject("[TIME INVOKER]");
            _instance = holder.AddComponent<TimeInvoker>();
            holder.MakePersistent();
            return _instance;
        }
    }

    /// <summary>How many countdowns listen to the ticker now, of every kind.</summary>
    internal int Listeners => OnUpdateTimeTickedEvent.Count + OnUpdateTimeUnscaledTickedEvent.Count
        + OnOneSyncedSecondTickedEvent.Count + OnOneSyncedSecondUnscaledTickedEvent.Count;

    protected override void OnUpdate()
    {
        float d = GameTime.Delta;
        OnUpdateTimeTickedEvent.Invoke(d);
        _oneSecTimer += d;
        if (_oneSecTimer >= 1f)
        {
            _oneSecTimer -= 1f;
            OnOneSyncedSecondTickedEvent.Invoke();
        }

        float u = GameTime.UnscaledDelta;
        OnUpdateTimeUnscaledTickedEvent.Invoke(u);
        _oneSecUnscaledTimer += u;
        if (_oneSecUnscaledTimer >= 1f)
        {
            _oneSecUnscaledTimer -= 1f;
            OnOneSyncedSecondUnscaledTickedEvent.Invoke();
        }
    }
}
