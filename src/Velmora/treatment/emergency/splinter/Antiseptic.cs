/*
 * Runs the antiseptic step from slide-in to exit. EnableAction notes where the bottle stands,
 * listens for delivery and slides it to its rest point. Delivery calls Action, which starts the
 * pouring clip, and the event placed in that clip calls OnAnimationEnd, which shows the effect,
 * sends the bottle back and ends the step. Between Action and OnAnimationEnd the clip alone
 * carries the step forward.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Splinter;

/// <summary>
/// The splinter's antiseptic: slides in, is dragged into its slot over the leg (elsewhere it goes back), pours, and
/// at the pouring clip's event the leg twitches, the mark takes its treated colour and the bottle leaves.
/// </summary>
public class Antiseptic : Item, IHavePrompt, IAnimationEventReceiver
{
    public const string PourEvent = "OnAnimationEnd";

    internal Color _newColorAbrasion = new(0.8679245f, 0.6673193f, 0.6673193f, 1f);
    internal AnimationClip? _rotateClip;
    /// <summary>
    /// Time in seconds within the pouring clip. The scene builder sets 1 s in a 1.5 s clip, so the
    /// bottle starts leaving half a second before the clip would end.
    /// </summary>
    internal float _eventTime;
    internal Leg? _leg;
    internal DropSlotIndex? _dropSlotAntiseptic;
    internal SVGColor? _markAbrasion;
    internal Animator? _animator;
    internal bool _activeMarkAfter;
    internal Transform? _positionToStartMove;
    internal ParametersPrompt? _parametersPrompt;
    internal Vector3 _startPosition;
    internal DragIndex? _dragIndex;
    /// <summary>
    /// Set by the first delivery and not cleared here: later deliveries do nothing, and a clip
    /// event before any delivery is ignored.
    /// </summary>
    internal bool _poured;
    private Action? _action;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnEnable()
    {
        _startScale = Transform.LocalScale;
        ClipEvents.AddChecked(_rotateClip, _eventTime, PourEvent, this);
        _parametersPrompt = GetComponent<ParametersPrompt>();
        _dragIndex = GetComponent<DragIndex>();
    }

    /// <summary>
    /// Left empty so that the base class's OnStart does not run for this item; the start scale is
    /// taken in OnEnable.
    /// </summary>
    protected override void OnStart() { }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        // If a needed part is missing, the step ends at once, since no delivery could end it.
        if (Guard.IsMissing(_dragIndex, this, "drag") || Guard.IsMissing(_dropSlotAntiseptic, this, "slot") || Guard.IsMissing(_positionToStartMove, this, "start point"))
        {
            ItemEndedWork();
            return;
        }
        // Must be read before the slide begins, because OnAnimationEnd sends the bottle back to
        // this point.
        _startPosition = Transform.Position;
        _action ??= Action;
        // Removing before adding leaves one subscription however often the step is enabled.
        _dragIndex.OnDelivered -= _action;
        _dragIndex.OnDelivered += _action;
        _dropSlotAntiseptic.SceneObject.SetActive(true);
        var drag = _dragIndex;
        var rest = _positionToStartMove.Position;
        Transform.MoveTo(rest, 1f).OnComplete(() =>
        {
            // Given after the slide, so the resting place is the arrival point, not the one off
            // screen.
            drag.RestAt(rest);
            StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        });
    }

    public override void Action()
    {
        if (_poured) return;
        _poured = true;
        base.Action();
        AudioController.PlaySoundWithDelay(this, "PutAntiseptiс", 1f);
        _animator?.SetTrigger("AntisepticDelivered");
        _dropSlotAntiseptic?.SceneObject.SetActive(false);
        // Divides the start scale by the root's on each axis, to keep the bottle's size under a
        // scaled root: a start scale of 1 under a root of 2 becomes 0.5.
        var root = KitMath.RootScale(Transform);
        Transform.LocalScale = new Vector3(KitMath.Divide(_startScale.X, root.X), KitMath.Divide(_startScale.Y, root.Y), 0);
    }

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != PourEvent) return false;
        OnAnimationEnd();
        return true;
    }

    public void OnAnimationEnd()
    {
        if (!_poured || !_isEnabled) return;
        // Cleared first, so a repeated clip event stops at the check above and the exit runs once.
        _isEnabled = false;
        _leg?.ActivateReaction();
        StopShowPrompt?.Invoke();
        _markAbrasion?.SetColor(_newColorAbrasion);
        Transform.MoveTo(_startPosition, 1f).OnComplete(() =>
        {
            // The step ends after the bottle is back at its start, and before its object is
            // switched off.
            ItemEndedWork();
            Enabled = false;
            if (_dragIndex != null) _dragIndex.Enabled = false;
            SceneObject.SetActive(false);
        });
    }
}
