using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.HeartProblem;

/// <summary>A heart-monitor electrode of the chain: it pulses while it waits for its turn and takes a tap while enabled.</summary>
public class ElectrodeBase : Behaviour, IPointerClick
{
    /// <summary>The current electrode is placed; the chain moves on.</summary>
    public static SafeEvent<Action> OnEnableNextElectrode = new();

    internal bool isEnabled;
    internal bool _isScaling = true;
    internal float _duration = 1f;
    internal Tween? _tweenScale;

    static ElectrodeBase() => RunState.Register("Velmora.HeartProblem.ElectrodeBase", () => OnEnableNextElectrode = new());

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (isEnabled) ClickAction(true);
    }

    public virtual void EnableAction(bool isEnableNScaling)
    {
        isEnabled = isEnableNScaling;
        if (isEnableNScaling) ScalingLoop();
    }

    public virtual void ClickAction(bool isScaleToStart)
    {
        if (_isScaling)
        {
            _isScaling = false;
            if (isScaleToStart) ScalingToStartValue();
        }
        _tweenScale?.Kill();
    }

    public void ScalingLoop()
    {
        if (!_isScaling) return;
        _tweenScale?.Kill();
        _tweenScale = Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), _duration).WithLoops(-1, LoopMode.Yoyo).WithOwner(this);
    }

    public void ScalingToStartValue() => Transform.ScaleTo(Vector3.One, _duration).WithOwner(this);
}
