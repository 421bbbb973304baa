using System.Globalization;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;
using Extension;
using Velmora.Prompt;

namespace Velmora.Ambulance.Hike;

/// <summary>
/// The cream tube: dragged and let go, it glides to its place over the wound and is pressed out; its press-out clip
/// ends the step at its event. It listens to nothing of its slot, so others' listeners there are theirs to keep.
/// </summary>
public class Tube : Item, IPointerDown, IPointerUp, IHavePrompt, IAnimationEventReceiver
{
    public const string DeactivateEvent = "DeactivateTube";

    internal Animator? _animatorTube;
    internal DropSlotIndex? _dropSlot;
    internal SimpleDrag? _drag;
    internal AnimationClip? _animationClip;
    internal Wound? _wound;
    internal Collider2D? _collider;
    internal ParametersPrompt? _parametersPrompt;
    internal float _timeEventAnimation = 2.85f;
    internal string _clipName = "vl_hosp-27";
    private AnimationClip? _eventClip;
    private bool _eventChecked;
    private bool _eventInClip;
    private bool _delivered;
    private bool _ended;
    private Tween? _fallback;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    /// <summary>The cream is being pressed out onto the wound.</summary>
    public event Action? CreamApplied;

    protected override void OnEnable()
    {
        _collider ??= GetComponent<Collider2D>();
        _parametersPrompt ??= GetComponent<ParametersPrompt>();
        _startScale = Transform.LocalScale;
        AddEndEvent();
        if (_animatorTube != null) _animatorTube.Enabled = true;
    }

    /// <summary>The end event goes into the clip once; where the clip is too short for it, a timer ends the step instead.</summary>
    private void AddEndEvent()
    {
        if (_eventChecked && ReferenceEquals(_eventClip, _animationClip)) return;
        _eventChecked = true;
        _eventClip = _animationClip;
        _eventInClip = _animationClip != null && _timeEventAnimation >= 0 && _timeEventAnimation <= _animationClip.Length;
        if (_eventInClip)
        {
            _animationClip!.AddAnimationEvent(_timeEventAnimation, DeactivateEvent);
            return;
        }
        EngineLog.Warning("Tube on " + Name + ": " + (_animationClip == null
            ? "no press-out clip"
            : "the press-out clip " + _animationClip.Name + " lasts " + _animationClip.Length.ToString(CultureInfo.InvariantCulture) + " s")
            + "; the step ends " + _timeEventAnimation.ToString(CultureInfo.InvariantCulture) + " s after the press by a timer");
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag)
        {
            StopShowPrompt?.Invoke();
            return;
        }
        AudioController.PlayVoice(_clipName);
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        if (_dropSlot != null) _dropSlot.SceneObject.SetActive(true);
        if (_drag != null) _drag.Enabled = true;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        NotePress();
        if (_isEnabled) base.Action();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!ReleasesTurnPress() || !_isEnabled) return;
        // One glide and one press-out: a second release while gliding would deliver the cream twice.
        _isEnabled = false;
        if (_drag != null) _drag.Enabled = false;
        if (Guard.IsMissing(_dropSlot, this, "drop slot"))
        {
            Action();
            return;
        }
        Transform.MoveTo(_dropSlot.Transform.Position, 1f).OnComplete(Action);
    }

    public override void Action()
    {
        if (_delivered) return;
        _delivered = true;
        if (_collider != null) _collider.Enabled = false;
        if (_drag != null) _drag.Enabled = false;
        StopShowPrompt?.Invoke();
        _dropSlot?.SceneObject.SetActive(false);
        _animatorTube?.SetTrigger("Delivered");
        AudioController.PlaySoundWithDelay(this, "PressOutCream", 0.2f);
        CreamApplied?.Invoke();
        base.Action();
        if (_eventInClip && _animatorTube != null) return;
        if (_animatorTube == null) EngineLog.Warning("Tube on " + Name + " has no animator; the step ends by a timer");
        _fallback = Tween.After(_timeEventAnimation, DeactivateTube, this);
    }

    public void DeactivateTube()
    {
        if (_ended || !_delivered) return;
        _ended = true;
        _fallback?.Kill();
        _fallback = null;
        _wound?.Treatments();
        SceneObject.SetActive(false);
        ItemEndedWork();
    }

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != DeactivateEvent) return false;
        DeactivateTube();
        return true;
    }
}
