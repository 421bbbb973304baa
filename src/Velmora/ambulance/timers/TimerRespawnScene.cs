using System.Globalization;
using Brisko;
using Engine;
using Engine.Rendering;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// A bought location's countdown on its map button: the time left of the window after the time already elapsed,
/// shown as "h:mm:ss". It owns one countdown at a time, and stops it when replaced or disabled, so leaving the map
/// leaves nothing ticking.
/// </summary>
public sealed class TimerRespawnScene : Behaviour
{
    public SafeEvent<Action> TimerFinished = new();
    public SafeEvent<Action> TimerInited = new();
    public SafeEvent<Action<string, float>> UpdateUiTimer = new();

    internal TimerType _type = TimerType.OneSecTickUnscaled;
    internal WorldText? _text;
    internal int _NeedWaitHours = 3;
    internal int _NeedWaitMinutes = 59;
    internal int _NeedWaitSeconds = 59;

    private int _totalSeconds;
    private int _hours, _minutes, _seconds;
    private SyncedTimer? _timer;
    private Action<float>? _onValue;
    private Action? _onFinished;

    public SyncedTimer? Timer => _timer;

    public int TotalSeconds => _NeedWaitSeconds + 60 * _NeedWaitMinutes + 3600 * _NeedWaitHours;

    /// <summary>Starts the countdown of what is left of the window; a clock set back counts as no time elapsed.</summary>
    public void StartTimer(TimeSpan elapsed)
    {
        Release();
        long whole = Math.Max(0, (long)Math.Floor(elapsed.TotalSeconds));
        _totalSeconds = (int)Math.Max(int.MinValue, TotalSeconds - whole);
        _onValue ??= OnTimerValueChange;
        _onFinished ??= OnTimerFinished;
        var timer = new SyncedTimer(_type);
        _timer = timer;
        timer.OnTimerValueChangedEvent += _onValue;
        timer.OnTimerFinishedEvent += _onFinished;
        // The dial learns the window before the first value, so it is never a second behind.
        TimerInited.Invoke();
        timer.Start(_totalSeconds);
    }

    public void PauseTimer()
    {
        if (_timer == null) return;
        if (_timer.isPaused) _timer.Unpause();
        else _timer.Pause();
    }

    public void StopTimer() => _timer?.Stop();

    protected override void OnDisable() => Release();

    // Unheard first, then stopped: its end must not turn the button for sale.
    private void Release()
    {
        var timer = _timer;
        if (timer == null) return;
        _timer = null;
        timer.OnTimerValueChangedEvent -= _onValue;
        timer.OnTimerFinishedEvent -= _onFinished;
        timer.Stop();
    }

    private void OnTimerValueChange(float remaining)
    {
        int whole = (int)Math.Max(0, Math.Floor(remaining));
        _hours = whole / 3600;
        _minutes = whole / 60 % 60;
        _seconds = whole % 60;
        string text = string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", _hours, _minutes, _seconds);
        if (_text != null) _text.Value = text;
        UpdateUiTimer.Invoke(text, remaining);
    }

    private void OnTimerFinished() => TimerFinished.Invoke();
}
