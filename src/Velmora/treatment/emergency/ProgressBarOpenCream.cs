using Engine;
using Engine.Rendering;
using Velmora.EmergencyRoom.Abrasion;

namespace Velmora.EmergencyRoom;

/// <summary>
/// The cream bar: each of the lid's counted taps and the tube's counted presses lowers its bottom clip one step, so
/// the lid's four and the tube's three take 0.6 off in all. Other taps move nothing.
/// </summary>
public class ProgressBarOpenCream : Behaviour
{
    internal SpriteClip? _slider;
    internal OpenItem? _lid;
    internal CreamTube? _creamTube;
    internal int _currentNeedClick;
    internal float _stepProgress;
    private Action? _setValue;

    protected override void OnEnable()
    {
        if (Guard.IsMissing(_lid, this, "lid") || Guard.IsMissing(_creamTube, this, "tube")) return;
        _setValue ??= SetValue;
        _lid.OpenClick += _setValue;
        _creamTube.Pressed += _setValue;
        // The lid opens on the tap past its count: one more than its number.
        _currentNeedClick = _lid.NeedClicks + _creamTube.NeedClicks;
        _stepProgress = 0.6f / (_currentNeedClick + 1);
    }

    protected override void OnDisable()
    {
        if (_lid != null) _lid.OpenClick -= _setValue;
        if (_creamTube != null) _creamTube.Pressed -= _setValue;
    }

    public void SetValue()
    {
        if (_slider == null) return;
        _slider.Bottom = Math.Clamp(_slider.Bottom - _stepProgress, 0f, 1f);
    }
}
