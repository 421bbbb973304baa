/*
 * Runs the antiseptic step from a drag to a poured bottle. EnableAction records the home position,
 * shows the slot and listens for delivery; letting go starts a one-second flight during which the
 * drag is off. Delivery calls Action, which starts the pouring clip, and the event placed in that
 * clip calls OnAnimationEnd. That fades the mark, and the step ends only when the bottle is home
 * again.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>
/// The antiseptic bottle: let go anywhere, it flies into its slot over the graze, tilts and pours; at the pouring
/// clip's event the graze mark pales and the bottle goes home.
/// </summary>
public class Antiseptic : Item, IPointerDown, IPointerUp, IHavePrompt, IAnimationEventReceiver
{
    public const string PourEvent = "OnAnimationEnd";

    internal DragIndex? _dragIndex;
    internal AnimationClip? _rotateClip;
    internal float _eventTime;
    internal DropSlotIndex? _dropSlotAntiseptic;
    internal SpriteRenderer? _markAbrasion;
    internal Animator? _animator;
    internal bool _activeMarkAfter;
    internal ParametersPrompt? parametersPrompt;
    internal Vector3 _startPosition;
    private Action? _action;
    private bool _flying;
    internal bool _poured;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnEnable()
    {
        _startScale = Transform.LocalScale;
        // Puts PourEvent into the clip at _eventTime; without that event OnAnimationEnd is not
        // reached and the step stays open.
        ClipEvents.AddChecked(_rotateClip, _eventTime, PourEvent, this);
        parametersPrompt = GetComponent<ParametersPrompt>();
    }

    protected override void OnStart() { }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        if (Guard.IsMissing(_dragIndex, this, "drag") || Guard.IsMissing(_dropSlotAntiseptic, this, "slot"))
        {
            ItemEndedWork();
            return;
        }
        _startPosition = Transform.Position;
        _action ??= Action;
        // Removing before adding leaves one subscription even if the step is enabled twice.
        _dragIndex.OnDelivered -= _action;
        _dragIndex.OnDelivered += _action;
        _dropSlotAntiseptic.SceneObject.SetActive(true);
        StartShowPrompt?.Invoke(parametersPrompt, Transform, Transform.Position);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_isEnabled) return;
        // A scale tween still running would go on changing the bottle's size while it is held.
        _tweenScale?.Kill();
        _tweenScale = null;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_isEnabled || _flying || _dragIndex == null || _dropSlotAntiseptic == null) return;
        _flying = true;
        _dragIndex._resetPosition = false;
        // Out of the pointer's reach while it flies: a second grab would pull it off its course.
        SceneObject.Layer = Physics2D.IgnoreRaycastLayer;
        // The slot takes it only once it has arrived: its flight lasts its full second.
        var drag = _dragIndex;
        drag.Enabled = false;
        Transform.MoveTo(_dropSlotAntiseptic.Transform.Position, 1f).OnComplete(() => drag.Enabled = true);
    }

    public override void Action()
    {
        // A repeated delivery must not restart the clip, the sound and the scaling.
        if (_poured) return;
        _poured = true;
        _animator?.SetTrigger("AntisepticDelivered");
        AudioController.PlaySoundWithDelay(this, "PutAntiseptiс", 1f);
        _dropSlotAntiseptic?.SceneObject.SetActive(false);
        var root = KitMath.RootScale(Transform);
        // Divides the starting scale by the root's on each axis, so 1 under a root factor of 2
        // becomes 0.5; the tween below starts from there.
        Transform.LocalScale = new Vector3(KitMath.Divide(_startScale.X, root.X), KitMath.Divide(_startScale.Y, root.Y), 0);
        Transform.ScaleTo(0.8f, 0.2f);
        SceneObject.Layer = Physics2D.IgnoreRaycastLayer;
    }

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != PourEvent) return false;
        OnAnimationEnd();
        return true;
    }

    public void OnAnimationEnd()
    {
        // Ignores an event that comes before the pour or after the step is over; clearing
        // _isEnabled next makes a second event harmless.
        if (!_poured || !_isEnabled) return;
        _isEnabled = false;
        StopShowPrompt?.Invoke();
        if (_dragIndex != null)
        {
            _dragIndex.Enabled = false;
            if (_action != null) _dragIndex.OnDelivered -= _action;
        }
        // Lowers the mark's alpha by 0.2 from its present value, for example from 1 to 0.8, unless
        // _activeMarkAfter keeps it as it is.
        if (!_activeMarkAfter && _markAbrasion != null)
        {
            var material = _markAbrasion.Material;
            Tween.Value(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), material.Color.A - 0.2f, 0.3f, this);
        }
        Transform.ScaleTo(_startScale, 0.2f);
        Transform.MoveTo(_startPosition, 2f).OnComplete(ItemEndedWork);
    }
}
