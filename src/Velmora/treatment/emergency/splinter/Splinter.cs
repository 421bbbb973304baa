/*
 * Runs the step in which the splinter is pulled. EnableAction switches on the colliders of the
 * splinter and the tweezers, slides the tweezers in and arms their TweezersReach on arrival. Being
 * gripped reaches the splinter as a call to Taken, which attaches it to the given point and, while
 * the step is enabled, ends the step through Action. TraySplinter uses the same Taken to move a
 * held item onto the tray.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Splinter;

/// <summary>The splinter in the leg: when its step comes the tweezers slide in; gripped by them, the step ends.</summary>
public class Splinter : Item, ICanBeTaken, IHavePrompt
{
    internal SpriteRenderer? _spriteRenderer;
    internal int _index;
    internal SimpleDrag? _tweezersDrag;
    internal Leg? _leg;
    internal Transform? _startPoinTweezers;
    internal Collider2D? _collider;
    internal Transform? _tweezers;
    internal ParametersPrompt? _parametersPrompt;
    internal bool _canTake = true;
    internal int _defaultSortingOrder;
    private bool _ended;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnStart()
    {
        base.OnStart();
        _collider = GetComponent<Collider2D>();
        if (_spriteRenderer != null) _defaultSortingOrder = _spriteRenderer.SortingOrder;
        // Resolved here, so OnStart has to run before EnableAction; otherwise the check there
        // finds no tweezers and ends the step.
        _tweezers = _tweezersDrag?.Transform;
        _parametersPrompt = GetComponent<ParametersPrompt>();
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        if (Guard.IsMissing(_tweezers, this, "tweezers") || Guard.IsMissing(_startPoinTweezers, this, "tweezers' point"))
        {
            ItemEndedWork();
            return;
        }
        if (_collider != null) _collider.Enabled = true;
        if (_tweezers.TryGetComponent<Collider2D>(out var grip)) grip.Enabled = true;
        _tweezers.LocalScale = Vector3.One;
        // The point's world position is the tweezers' local target: their parent stands at the origin at unit scale.
        _tweezers.LocalMoveTo(_startPoinTweezers.Position, 0.5f).WithEase(Ease.OutBack).WithDelay(1f)
            .OnComplete(() => _tweezers.GetComponent<TweezersReach>()?.Arm());
        // Raised at once, while the tweezers are still waiting: their 1 s delay and 0.5 s slide
        // mean they are armed after about 1.5 s. The prompt gets the tweezers as the thing to move
        // and the splinter's position as the goal.
        StartShowPrompt?.Invoke(_parametersPrompt, _tweezers, Transform.Position);
    }

    public void Taken(Transform point, float durationMove)
    {
        // Parented to the point's parent, not the point: in the tray's case that is the tray
        // itself, so the splinter leaves with it.
        SceneObject.SetParent(point.Parent?.SceneObject, keepWorld: true);
        // Placed at once; durationMove is not used.
        Transform.Position = point.Position;
        if (_isEnabled) Action();
        _canTake = false;
        _leg?.ActivateReaction();
    }

    public override void Action()
    {
        // Keeps the end to a single one, even if Taken is called again while the step is still
        // enabled.
        if (_ended) return;
        _ended = true;
        StopShowPrompt?.Invoke();
        base.Action();
        ItemEndedWork();
    }
}
