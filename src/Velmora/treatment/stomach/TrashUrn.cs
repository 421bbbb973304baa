/*
 * Tweens the urn between two marked points and plays its sound, bounce and stars. While enabled it
 * listens for Stomach.OnScanningEnd, which brings it in; UrnOnPosition fires only when that move
 * completes.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.StomachProblem;

/// <summary>The urn: comes in when the scan ends, swallows each thing with a bounce and stars, leaves at the end.</summary>
public class TrashUrn : Behaviour
{
    internal Transform? _pointOutScreen;
    internal Transform? _pointOnScreen;
    internal float _duration = 1f;
    internal Animator? _animator;
    internal ParticleSystem? _particle;
    private Action? _move;

    public event Action? UrnOnPosition;

    public void MoveOnScreen()
    {
        if (Guard.IsMissing(_pointOnScreen, this, "point on screen")) return;
        Transform.MoveTo(_pointOnScreen!.Position, _duration).OnComplete(() => UrnOnPosition?.Invoke());
    }

    public void MoveOutScreen()
    {
        // With no outside point the urn tweens to where it already stands, so it is still
        // deactivated after _duration.
        var to = _pointOutScreen != null ? _pointOutScreen.Position : Transform.Position;
        Transform.MoveTo(to, _duration).OnComplete(() => SceneObject.SetActive(false));
    }

    public void ReactionOnTrash()
    {
        AudioController.PlaySound("PutToTrash");
        _animator?.SetTrigger("Scale");
        _particle?.Play();
    }

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable removes the very delegate added here.
        _move ??= MoveOnScreen;
        Stomach.OnScanningEnd += _move;
    }

    protected override void OnDisable() => Stomach.OnScanningEnd -= _move;
}
