using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;
using InteractKit;

namespace Velmora.GeneralInspection;

/// <summary>
/// A hand-held inspection instrument: it pulses while it waits for the child, answers taps once enabled, and owns the
/// moment an examination reports its verdict.
/// </summary>
public class MainInspectionInstruments : Behaviour, IPointerClick
{
    /// <summary>The verdict of an examination: passed or not, and what the patient is prescribed.</summary>
    public static SafeEvent<Action<bool, Recipe>> OnEnableNextInspectionItem = new();

    internal TibbyHelperInactionTimer? _inactionTimer;
    public bool isEnabled;
    internal bool _isScaling = true;
    internal float _duration = 1f;
    internal Tween? _tweenScale;
    internal float _startScale = 1f;
    internal Tween? _tweenScaleBack;

    static MainInspectionInstruments() => RunState.Register("Velmora.GeneralInspection.MainInspectionInstruments", () => OnEnableNextInspectionItem = new());

    public void OnPointerClick(PointerEvent pointer) => Tapped();

    protected virtual void Tapped()
    {
        if (!isEnabled) return;
        AudioController.PlaySound("Click");
        ClickAction(true);
        _inactionTimer?.StopTimer();
    }

    public virtual void EnableAction(bool flag, bool isScale)
    {
        _startScale = Transform.LocalScale.X;
        isEnabled = flag;
        if (isScale) ScalingLoop();
        _inactionTimer?.StartTimerNEnableNextCloudItem();
    }

    public virtual void ClickAction(bool isScaleToStart)
    {
        if (_isScaling)
        {
            _isScaling = false;
            // Back to the scale it was enabled at, not to an absolute 1.
            if (isScaleToStart) _tweenScaleBack = Transform.ScaleTo(Vector3Extentions.SetSameCoordinates(_startScale), _duration);
        }
        _tweenScale?.Kill();
        _tweenScale = null;
    }

    public void ScalingLoop()
    {
        if (!_isScaling) return;
        _tweenScale?.Kill();
        float s = 1.2f * _startScale;
        _tweenScale = Transform.ScaleTo(new System.Numerics.Vector3(s, s, 0), _duration).WithLoops(-1, LoopMode.Yoyo);
    }

    public Tween ScalingToStartValue() => Transform.ScaleTo(System.Numerics.Vector3.One, _duration);
}
