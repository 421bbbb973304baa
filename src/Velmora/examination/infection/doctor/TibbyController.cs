/*
 * Walks the doctor to a fixed X and back to where she started, and raises a static event at each
 * arrival. `walking` guards both directions, so a call made during a walk is ignored. Both walks
 * share the `_walk` sound, which is stopped on arrival or when the behaviour is disabled.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The doctor's walk to the middle of the room and back; one walk at a time.</summary>
public class TibbyController : Behaviour
{
    public const float CenterX = -2f;

    internal Animator? _animator;
    internal Transform? _tibby;
    internal SceneObject? _tibbyRootAnimation;
    internal Vector3 _startPoint;
    internal PlayingSound? _walk;
    private Tween? _walking;

    public static SafeEvent<Action> OnStandInCenter = new();
    public static SafeEvent<Action> OnCompleteMoveBack = new();

    static TibbyController() => RunState.Register("Velmora.Infection.TibbyController", () =>
    {
        OnStandInCenter = new();
        OnCompleteMoveBack = new();
    });

    /// <summary>
    /// True only while the last tween is active; a null tween counts as standing still.
    /// </summary>
    public bool walking => _walking is { IsActive: true };

    protected override void OnStart()
    {
        if (_tibby != null) _startPoint = _tibby.Position;
    }

    protected override void OnDisable()
    {
        _walk?.Stop();
        _walk = null;
    }

    public void MoveToCenter()
    {
        if (walking || Guard.IsMissing(_tibby, this, "walking figure")) return;
        Steps();
        _animator?.SetTrigger("Walk");
        _walking = _tibby!.MoveXTo(CenterX, 2f).WithEase(Ease.Linear).OnComplete(() =>
        {
            StopSteps();
            _animator?.SetTrigger("Idle");
            OnStandInCenter.Invoke();
        });
    }

    public void MoveBack()
    {
        if (walking || Guard.IsMissing(_tibby, this, "walking figure")) return;
        Steps();
        _animator?.SetTrigger("WalkFlip");
        var tibby = _tibby!;
        _walking = tibby.MoveXTo(_startPoint.X, 2f).WithEase(Ease.Linear).OnComplete(() =>
        {
            StopSteps();
            tibby.Rotation = Quaternion.Identity;
            // Listeners are called before the root is switched off, so they still see it active
            // and must wait if they need it gone.
            OnCompleteMoveBack.Invoke();
            _tibbyRootAnimation?.SetActive(false);
        });
    }

    private void Steps()
    {
        // Stops the previous sound first, because overwriting the handle would leave it out of
        // reach.
        _walk?.Stop();
        _walk = AudioController.PlaySound("TibbySteps");
    }

    private void StopSteps()
    {
        _walk?.Stop();
        _walk = null;
    }
}
