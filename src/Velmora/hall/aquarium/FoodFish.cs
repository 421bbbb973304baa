/*
 * Runs the draggable food box, which asks for a feeding but does not start one itself. A release
 * raises FoodClick, Aquarium.FeedFish answers it if the aquarium is not resting, and that calls
 * back PourOutFood. From then on isInteractive is false and releases raise nothing until the rest
 * is over.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.HospitalHall;

namespace Velmora.InteractiveObjects;

/// <summary>The fish-food box: it can be dragged about; let go, it pours food into the aquarium and goes back.</summary>
public class FoodFish : InteractiveObject, IPointerDown, IPointerUp
{
    public const float PourAngle = 105f;

    public Transform? _targetPoint;
    public ParticleSystem? _particleFood;
    public SimpleDrag? _drag;
    private Vector2 _startPosition;
    private Tween? _moveTween;

    public SafeEvent<Action> FoodClick = new();

    public Vector2 startPosition => _startPosition;

    protected override void OnStart()
    {
        // Home is taken once, before dragging is switched on, so MoveToStart returns here wherever
        // the box was dropped.
        _startPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (_drag != null) _drag.Enabled = true;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // Busy pouring: the box stays where it is.
        if (!isInteractive && _drag != null) _drag.Enabled = false;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!isInteractive)
        {
            // Gives back the dragging that OnPointerDown took away for this press.
            if (_drag != null) _drag.Enabled = true;
            return;
        }
        FoodClick.Invoke();
    }

    public void PourOutFood()
    {
        AudioController.PlayVoice("vl_hosp-9");
        if (_drag != null) _drag.Enabled = false;
        isInteractive = false;
        _moveTween?.Kill();
        var target = _targetPoint != null ? _targetPoint.Position : Transform.Position;
        // The tilt, flakes and pause end at 3.5 s (1 + 0.5 + 2); MoveToStart takes 1.5 s more, so
        // the box is home at about 5 s, well within the 10 s rest.
        var pour = Tween.Sequence().WithOwner(this)
            .Append(Transform.MoveTo(target with { Z = 0 }, 1f))
            .Append(Transform.RotateTo(new Vector3(0, 0, PourAngle), 0.5f))
            .AppendCallback(() => _particleFood?.Play())
            .AppendInterval(2f)
            .AppendCallback(MoveToStart);
        _moveTween = pour;
        Tween.After(Aquarium.Rest, () =>
        {
            if (_drag != null) _drag.Enabled = true;
            isInteractive = true;
        }, owner: this).Unscaled();
    }

    public void MoveToStart()
    {
        _moveTween = Tween.Sequence().WithOwner(this)
            .Append(Transform.RotateTo(Vector3.Zero, 0.5f))
            .Append(Transform.MoveTo(new Vector3(_startPosition, 0), 1f));
    }
}
