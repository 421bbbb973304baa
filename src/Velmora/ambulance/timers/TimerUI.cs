using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// The dial of a bought location's button: the lettering, the filled share of the window left (cut from the top of
/// the dial's face) and a clock hand at 45 degrees when full.
/// </summary>
public sealed class TimerUI : Behaviour
{
    internal TimerRespawnScene? _timer;
    internal WorldText? _lettering;
    internal SpriteClip? _back;
    internal Transform? _clock;
    internal SceneObject? _timerVisual;

    private int _totalTime;
    private bool _isActive;
    private Action? _onInited;
    private Action<string, float>? _onUpdate;

    /// <summary>The share of the window left, as the dial shows it.</summary>
    public float Fill { get; private set; } = 1f;

    protected override void OnEnable()
    {
        if (_timer == null) return;
        _onInited ??= SetParameters;
        _onUpdate ??= UpdateUi;
        _timer.TimerInited += _onInited;
        _timer.UpdateUiTimer += _onUpdate;
    }

    protected override void OnDisable()
    {
        if (_timer == null) return;
        _timer.TimerInited -= _onInited;
        _timer.UpdateUiTimer -= _onUpdate;
    }

    public void SetParameters()
    {
        _totalTime = _timer!.TotalSeconds;
        _isActive = true;
    }

    public void UpdateUi(string text, float remaining)
    {
        if (!_isActive || _totalTime <= 0) return;
        if (_lettering != null) _lettering.Value = text;
        Fill = Math.Clamp(remaining / _totalTime, 0f, 1f);
        if (_back != null) _back.Top = 1f - Fill;
        if (_clock != null) _clock.LocalEulerAngles = CulculateRotationClock(remaining);
    }

    public Vector3 CulculateRotationClock(float remaining) => new(0, 0, remaining / _totalTime * 360f - 360f + 45f);
}
