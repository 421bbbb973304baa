/*
 * Turns activation and touch into show and hide requests for whoever listens to its two events.
 * While activated, touching one of the inputs raises the hide request and letting go raises the
 * show request again, as StopPrompt leaves the activation in place. Separately, it listens to the
 * skeletal animation and pulses the activated transform between the animation's start and end.
 * OnEnable fetches the parameters that both the request and the pulse use, and OnStart connects
 * the inputs.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.Prompt;

/// <summary>A fixed object that asks for the hand while activated and stops asking while one of its inputs is held.</summary>
public class PromptController : Behaviour, IHeedPrompt
{
    private Action<ParametersPrompt?, Vector3>? _showPrompt;
    private Action? _hidePrompt;
    internal SkeletonAnimation? _skeletonAnimation;
    internal Vector3 _startScale = Vector3.One;
    internal Tween? _tweenScale;
    internal Transform? _currentTransform;
    internal ParametersPrompt? _parametersPrompt;
    internal bool _isActivated;
    internal List<SceneObject> _inputs = new();
    private SkeletonAnimationState? _hooked;

    public virtual event Action<ParametersPrompt?, Vector3>? ShowPrompt
    {
        add => _showPrompt += value;
        remove => _showPrompt -= value;
    }

    public virtual event Action? HidePrompt
    {
        add => _hidePrompt += value;
        remove => _hidePrompt -= value;
    }

    /// <summary>
    /// A null transform asks for the prompt again but keeps the earlier pulse target, rest scale
    /// and animation listeners.
    /// </summary>
    public virtual void Activate(Transform? transformObj)
    {
        _isActivated = true;
        if (transformObj != null)
        {
            _currentTransform = transformObj;
            _startScale = transformObj.LocalScale;
            Hook(true);
        }
        StartPrompt();
    }

    public virtual void Deactivate()
    {
        // The request goes out before the flag is cleared, and only if it was set, so a second
        // Deactivate raises nothing.
        if (_isActivated) _hidePrompt?.Invoke();
        _isActivated = false;
        if (_currentTransform != null) Hook(false);
    }

    public void StartPrompt()
    {
        // The position sent is this object's own, not that of the transform given to Activate,
        // which only receives the pulse.
        if (_isActivated) _showPrompt?.Invoke(_parametersPrompt, Transform.Position);
    }

    public void StopPrompt()
    {
        if (_isActivated) _hidePrompt?.Invoke();
    }

    internal void ScalePrompt(TrackEntry entry)
    {
        if (_parametersPrompt != null) _tweenScale = PromptPulse.Start(_tweenScale, _currentTransform, _parametersPrompt);
    }

    internal void SetStartScale(TrackEntry entry) => _tweenScale = PromptPulse.Stop(_tweenScale, _currentTransform, _startScale);

    /// <summary>
    /// Old listeners come off first in either case, so activating repeatedly never leaves two sets.
    /// The state is remembered in _hooked because the removal must reach the object that was
    /// subscribed to.
    /// </summary>
    private void Hook(bool on)
    {
        if (_hooked != null)
        {
            _hooked.Start -= ScalePrompt;
            _hooked.End -= SetStartScale;
            _hooked = null;
        }
        if (!on) return;
        if (Guard.IsMissing(_skeletonAnimation, this, "skeletal hand")) return;
        _hooked = _skeletonAnimation.State;
        _hooked.Start += ScalePrompt;
        _hooked.End += SetStartScale;
    }

    protected override void OnEnable() => _parametersPrompt = GetComponent<ParametersPrompt>();

    protected override void OnStart()
    {
        foreach (var input in KitMath.Each<IInput>(_inputs, this, "carries no input"))
        {
            input.OnTouched += StopPrompt;
            input.OnEndTouched += StartPrompt;
        }
        // An activation made before the first run raises its request once more here; null leaves
        // the chosen transform as it was.
        if (_isActivated) Activate(null);
    }
}
