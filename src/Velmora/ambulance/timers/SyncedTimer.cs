/*
 * Counts seconds down on ticks from the shared TimeInvoker and reports through two events. Start
 * subscribes to the one ticker event that fits the type, each tick goes through Subtract, and Stop
 * unsubscribes and reports the end. Pause and Unpause only drop and renew the subscription, so the
 * remaining time holds meanwhile.
 */
using Brisko;
using Brisko.Utility;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// A countdown driven by the <see cref="TimeInvoker"/>: it listens only while it runs, and says each new value and
/// its end. Started with no time left it ends at once and stays idle.
/// </summary>
public sealed class SyncedTimer
{
    public SafeEvent<Action<float>> OnTimerValueChangedEvent = new();
    public SafeEvent<Action> OnTimerFinishedEvent = new();

    /// <summary>
    /// Kept in fields so that subscribing and unsubscribing use the same delegates.
    /// </summary>
    private readonly Action<float> _onFrame;
    private readonly Action _onSecond;

    public SyncedTimer(TimerType type)
    {
        if (!Enum.IsDefined(type))
        {
            BriskoDebug.Game.Warning("TIMER: the timer type " + (int)type + " is not known; it ticks once a second in real time");
            type = TimerType.OneSecTickUnscaled;
        }
        this.type = type;
        _onFrame = Tick;
        _onSecond = TickSecond;
    }

    public SyncedTimer(TimerType type, float seconds) : this(type) => SetTime(seconds);

    public TimerType type { get; }
    public bool isActive { get; private set; }
    public bool isPaused { get; private set; }
    public float remainingSeconds { get; private set; }

    /// <summary>
    /// Reports the value even when idle; on a running countdown it replaces the time left.
    /// </summary>
    public void SetTime(float seconds)
    {
        remainingSeconds = seconds;
        OnTimerValueChangedEvent.Invoke(seconds);
    }

    public void Start()
    {
        if (isActive) return;
        // Negative times end here too.
        if (remainingSeconds < float.Epsilon)
        {
            // Nothing left to count: the end is said once and the countdown never listens to the ticker.
            BriskoDebug.Game.Warning("TIMER: You are trying start timer with remaining seconds equal 0.");
            OnTimerFinishedEvent.Invoke();
            return;
        }
        isActive = true;
        isPaused = false;
        Subscribe();
        OnTimerValueChangedEvent.Invoke(remainingSeconds);
    }

    public void Start(float seconds)
    {
        // A running countdown keeps its time; the new seconds are ignored.
        if (isActive) return;
        SetTime(seconds);
        Start();
    }

    public void Pause()
    {
        if (!isActive || isPaused) return;
        isPaused = true;
        Unsubscribe();
        OnTimerValueChangedEvent.Invoke(remainingSeconds);
    }

    public void Unpause()
    {
        if (!isActive || !isPaused) return;
        isPaused = false;
        Subscribe();
        OnTimerValueChangedEvent.Invoke(remainingSeconds);
    }

    /// <summary>
    /// Stopping early also counts as finishing: listeners hear 0 and then the end. An owner that
    /// wants silence must unhook first, as TimerRespawnScene does.
    /// </summary>
    public void Stop()
    {
        if (!isActive) return;
        Unsubscribe();
        // State is cleared before the events, so a finish handler can start the timer again.
        remainingSeconds = 0;
        isActive = false;
        isPaused = false;
        OnTimerValueChangedEvent.Invoke(0);
        OnTimerFinishedEvent.Invoke();
    }

    private void Tick(float delta) => Subtract(delta);

    private void TickSecond() => Subtract(1f);

    private void Subtract(float seconds)
    {
        remainingSeconds -= seconds;
        // An overshoot is never reported: 2.5 seconds on one-second ticks gives 1.5, 0.5, then 0
        // through Stop.
        if (remainingSeconds <= 0) Stop();
        else OnTimerValueChangedEvent.Invoke(remainingSeconds);
    }

    private void Subscribe()
    {
        var invoker = TimeInvoker.instance;
        switch (type)
        {
            case TimerType.UpdateTick: invoker.OnUpdateTimeTickedEvent += _onFrame; break;
            case TimerType.UpdateTickUnscaled: invoker.OnUpdateTimeUnscaledTickedEvent += _onFrame; break;
            // The second is shared by all countdowns, so the first tick may come less than a
            // second after Start.
            case TimerType.OneSecTick: invoker.OnOneSyncedSecondTickedEvent += _onSecond; break;
            default: invoker.OnOneSyncedSecondUnscaledTickedEvent += _onSecond; break;
        }
    }

    private void Unsubscribe()
    {
        var invoker = TimeInvoker.instance;
        // Clears all four events, whichever one the type chose.
        invoker.OnUpdateTimeTickedEvent -= _onFrame;
        invoker.OnUpdateTimeUnscaledTickedEvent -= _onFrame;
        invoker.OnOneSyncedSecondTickedEvent -= _onSecond;
        invoker.OnOneSyncedSecondUnscaledTickedEvent -= _onSecond;
    }
}
