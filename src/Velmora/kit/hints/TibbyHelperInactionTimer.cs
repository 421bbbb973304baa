/*
 * Counts idle time and calls the kitten's ShowTibby when the limit is passed. Counting needs two
 * flags: _isActive says the step wants the timer, while _isLoop is dropped when she starts to
 * slide in and restored when she has slid out.
 */
using Engine;

namespace Velmora;

/// <summary>Shows the kitten when the active step has waited long enough; the count stands still while she is out.</summary>
public class TibbyHelperInactionTimer : Behaviour
{
    internal float _inactionTime = 5f;
    internal TibbyHelper? _tibbyHelper;
    internal float _timer;
    internal bool _isActive;
    internal bool _isLoop;

    public void StartTimerNEnableNextCloudItem()
    {
        _tibbyHelper?.EnableNextCloudIcon();
        StartTimer();
    }

    public void StartTimer()
    {
        _isActive = true;
        _isLoop = true;
    }

    /// <summary>
    /// Only stops the count; a kitten already out finishes her peek, and Resume then copies the
    /// false flag, so counting stays off.
    /// </summary>
    public void StopTimer()
    {
        _isActive = false;
        _timer = 0;
    }

    public void SetInactionTime(float inactiontime) => _inactionTime = inactiontime;

    /// <summary>
    /// The kitten must be assigned before this runs, or the pause and resume events are not
    /// connected.
    /// </summary>
    protected override void OnEnable()
    {
        if (Guard.IsMissing(_tibbyHelper, this, "kitten")) return;
        _tibbyHelper.OnTibbiComeBack += Resume;
        _tibbyHelper.OnTibbiStartMoving += Pause;
    }

    protected override void OnDisable()
    {
        if (_tibbyHelper == null) return;
        _tibbyHelper.OnTibbiComeBack -= Resume;
        _tibbyHelper.OnTibbiStartMoving -= Pause;
    }

    protected override void OnUpdate()
    {
        if (!_isActive || !_isLoop || _tibbyHelper == null) return;
        _timer += GameTime.Delta;
        // The limit itself does not trigger: with 5 s and frames of 0.5 s, the tenth frame reaches
        // 5 and she is called on the eleventh.
        if (_timer <= _inactionTime) return;
        _timer = 0;
        _tibbyHelper.ShowTibby();
    }

    private void Resume() => _isLoop = _isActive;

    private void Pause()
    {
        _timer = 0;
        _isLoop = false;
    }
}
