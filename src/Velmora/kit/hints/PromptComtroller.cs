/*
 * Runs a cycle of wait, show and hide for one skeletal hand shared by several targets. A target's
 * request reaches StartShowPrompt, which hooks the touch inputs and the animation's events and
 * starts PromptWait; that routine places the hand and turns it on. The animation's own events then
 * drive the rest: its start pulses the target, and its completion hides the hand and begins the
 * next wait. A touch hides the hand and cancels a pending wait, and letting go starts a new one.
 * The current item, parameters and timer are shared, so a new request takes the hand over from the
 * one before.
 */
using System.Collections;
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.Prompt;

/// <summary>
/// Places the skeletal hand over the target that asked, a set time after it asked, pulses the target while the hand
/// plays, and hides the hand when the child touches the target or one of its listed objects.
/// </summary>
public class PromptComtroller : Behaviour
{
    /// <summary>
    /// Read at the first enable only, so the list must be filled by then; a source added later is
    /// not subscribed.
    /// </summary>
    internal List<SceneObject> _itemHavePrompts = new();
    internal FingerPrompt? _fingerPrompt;
    internal Transform? _currentItem;
    internal ParametersPrompt? _currentParametersPrompt;
    internal Vector3 _startScale = Vector3.One;
    internal Vector3 _currentPosition;
    internal RoutineHandle? _timer;
    internal Tween? _tweenScale;
    internal int _currentRepeat;
    private readonly List<IInput> _hiders = new();
    /// <summary>
    /// The state that now carries the three listeners, kept so they come off that same object even
    /// if the hand's state has since been replaced.
    /// </summary>
    private SkeletonAnimationState? _hooked;
    private bool _subscribed;

    /// <summary>
    /// Null parameters mean the last ones in use, at first those found on this object by OnEnable.
    /// Hiders add up over successive requests until StopShowPrompt clears them.
    /// </summary>
    public void StartShowPrompt(ParametersPrompt? parametersPrompt, Transform item, Vector3 position)
    {
        if (parametersPrompt == null && _currentParametersPrompt == null)
        {
            EngineLog.Error("PromptComtroller on " + Name + ": a hint was asked without parameters; no hand is shown");
            return;
        }
        _currentRepeat = 0;
        if (parametersPrompt != null) _currentParametersPrompt = parametersPrompt;
        var parameters = _currentParametersPrompt!;
        foreach (var o in parameters._objectsThatCanHidePrompt) Hook(o?.GetComponent<IInput>(), o?.Name);
        var own = item.GetComponent<IInput>();
        // The target's own input is optional, so its absence is not logged, unlike that of a
        // listed object.
        if (own != null) Hook(own, item.Name);
        _currentPosition = position;
        _currentItem = item;
        // PromptPulse.Stop eases the target back to the scale read here.
        _startScale = item.LocalScale;
        HookAnimation(true);
        StopWait();
        _timer = StartRoutine(PromptWait(parameters));
    }

    /// <summary>
    /// Keeps the current item and parameters, so a later request with null parameters still finds
    /// some to use.
    /// </summary>
    public void StopShowPrompt()
    {
        HidePrompt();
        foreach (var input in _hiders)
        {
            input.OnTouched -= HidePrompt;
            input.OnEndTouched -= ShowPrompt;
        }
        _hiders.Clear();
        HookAnimation(false);
    }

    /// <summary>
    /// Starts a full new wait rather than showing at once. It does nothing until a request has set
    /// an item.
    /// </summary>
    public void ShowPrompt()
    {
        StopWait();
        if (_currentItem == null || _currentParametersPrompt == null) return;
        _currentPosition = _currentItem.Position;
        _timer = StartRoutine(PromptWait(_currentParametersPrompt));
    }

    public void HidePrompt()
    {
        // The target is brought back before the check for a hand, so it returns to rest even when
        // there is no hand to hide.
        _tweenScale = PromptPulse.Stop(_tweenScale, _currentItem, _startScale);
        StopWait();
        if (_fingerPrompt == null) return;
        if (_fingerPrompt.MeshRenderer != null) _fingerPrompt.MeshRenderer.Enabled = false;
        if (_fingerPrompt.SkeletonAnimation != null) _fingerPrompt.SkeletonAnimation.Enabled = false;
    }

    internal void ScalePrompt(TrackEntry entry)
    {
        if (_currentParametersPrompt != null) _tweenScale = PromptPulse.Start(_tweenScale, _currentItem, _currentParametersPrompt);
    }

    internal void SetStartScale(TrackEntry entry) => _tweenScale = PromptPulse.Stop(_tweenScale, _currentItem, _startScale);

    /// <summary>
    /// With _loop set and _countRepeat at 3, the first two completions return early and the third
    /// hides the hand, starts the next wait and resets the count. Without _loop, each completion
    /// hides the hand and waits again.
    /// </summary>
    internal void AnimationComplete(TrackEntry entry)
    {
        _currentRepeat++;
        bool loop = _currentParametersPrompt?._loop ?? false;
        int count = _currentParametersPrompt?._countRepeat ?? 1;
        if (loop && _currentRepeat < count) return;
        HidePrompt();
        ShowPrompt();
        if (loop) _currentRepeat = 0;
    }

    private IEnumerator PromptWait(ParametersPrompt p)
    {
        yield return new WaitSeconds(p._time);
        var hand = _fingerPrompt;
        var animation = hand?.SkeletonAnimation;
        if (hand == null || animation == null)
        {
            EngineLog.Error("PromptComtroller on " + Name + " has no skeletal hand");
            yield break;
        }
        animation.Loop = p._loop;
        // The item may have moved or been destroyed during the wait: a live one gives its present
        // position, otherwise the last stored position serves.
        var at = _currentItem.IsAlive() ? _currentItem.Position : _currentPosition;
        hand.Transform.Position = at + p._offset;
        animation.Enabled = true;
        animation.AnimationName = p._nameAnimation;
        // The mesh comes on only after the frame in which the animation was set. The timer still
        // holds this routine, so a hide in that gap also stops the mesh from appearing.
        yield return WaitEndOfFrame.Instance;
        if (hand.MeshRenderer != null) hand.MeshRenderer.Enabled = true;
    }

    private void Hook(IInput? input, string? name)
    {
        if (input == null)
        {
            EngineLog.Error("PromptComtroller on " + Name + ": " + (name ?? "a missing object") + " carries no input");
            return;
        }
        // An input can be both listed and the target's own, or return with a later request; a
        // second subscription would run each handler twice per touch.
        if (_hiders.Contains(input)) return;
        _hiders.Add(input);
        input.OnTouched += HidePrompt;
        input.OnEndTouched += ShowPrompt;
    }

    /// <summary>
    /// Moves the listeners when the hand's state has changed, leaves them alone when it is the
    /// same, and only removes them when on is false.
    /// </summary>
    private void HookAnimation(bool on)
    {
        var state = _fingerPrompt?.SkeletonAnimation?.State;
        if (_hooked != null && (!on || _hooked != state))
        {
            _hooked.Start -= ScalePrompt;
            _hooked.End -= SetStartScale;
            _hooked.Complete -= AnimationComplete;
            _hooked = null;
        }
        if (!on || state == null || _hooked == state) return;
        _hooked = state;
        state.Start += ScalePrompt;
        state.End += SetStartScale;
        state.Complete += AnimationComplete;
    }

    private void StopWait()
    {
        _timer?.Stop();
        _timer = null;
    }

    protected override void OnEnable()
    {
        _currentParametersPrompt = GetComponent<ParametersPrompt>();
        // OnDisable leaves the targets subscribed, so enabling again must not add the handlers a
        // second time.
        if (_subscribed) return;
        _subscribed = true;
        foreach (var target in KitMath.Each<IHavePrompt>(_itemHavePrompts, this, "asks for no hints"))
        {
            target.StartShowPrompt += StartShowPrompt;
            target.StopShowPrompt += StopShowPrompt;
        }
    }

    protected override void OnDisable() => StopWait();
}
