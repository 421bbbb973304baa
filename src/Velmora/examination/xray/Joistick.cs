using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.XRay;

/// <summary>
/// The scanner handle: it wiggles at rest, follows the finger while held, and while it lies over the patient's body
/// the wave shows and the scan's progress grows. Released, it flies back to its rest point.
/// </summary>
public class Joistick : Behaviour, IPointerDown, IPointerUp, IDragBegin, IDrag, ITriggerEnter, ITriggerStay, ITriggerExit
{
    /// <summary>Progress per physics step of contact with the patient.</summary>
    public const float ProgressStep = 0.006f;

    /// <summary>Seconds between the hint hand's checks.</summary>
    public const float HintPause = 4f;

    public static SafeEvent<Action<float>> OnMoveJoistick = new();
    public static SafeEvent<Action> OnCompleteMoveJoistic = new();
    public static SafeEvent<Action> OnTouchJoistic = new();
    public static SafeEvent<Action> OnDropJoistic = new();
    public static SafeEvent<Action> OnFirstTouchJoistic = new();

    internal Transform? _target;
    internal Finger? _finger;
    internal ParticleSystem? _boom;
    internal Silhuette? _silhuette;
    internal SceneObject? _wave;
    internal Camera? _cameraMain;
    internal float _progress;
    internal bool _isIteractible = true;
    internal bool _isTouch;
    internal bool _isFirstTouch;
    internal Tween? _scaleLoopTween;
    internal Sequence? sequence;

    /// <summary>The patient's identifier; only its colliders count as the body being scanned.</summary>
    internal CharacterSelector? _characterSelector;

    private Action? _rotate;
    private Action? _disable;
    private Action? _show;
    private RoutineHandle? _hint;
    private bool _held;
    // The handle is ready and the child has not yet brought it over the patient: the hint comes until the sweep starts.
    private bool _waitingForSweep;
    private long _countedStep = -1;

    static Joistick() => RunState.Register("Velmora.XRay.Joistick", () =>
    {
        OnMoveJoistick = new();
        OnCompleteMoveJoistic = new();
        OnTouchJoistic = new();
        OnDropJoistic = new();
        OnFirstTouchJoistic = new();
    });

    public float progress => _progress;

    /// <summary>Whether the hint routine runs (tests read it).</summary>
    internal bool HintRunning => _hint != null;

    protected override void OnEnable()
    {
        _cameraMain = Camera.Main;
        _rotate ??= RotateJoistic;
        _disable ??= DisableJoistic;
        _show ??= ShowJoistick;
        XRayCameraController.OnCompleteZoomToPatient += _rotate;
        XRayCameraController.OnCompleteZoomToPatient += _show;
        XRayController.OnCompleteInspection += _disable;
    }

    protected override void OnDisable()
    {
        XRayCameraController.OnCompleteZoomToPatient -= _rotate;
        XRayCameraController.OnCompleteZoomToPatient -= _show;
        XRayController.OnCompleteInspection -= _disable;
        sequence?.Kill();
        sequence = null;
        _hint = null;
    }

    /// <summary>The idle wiggle; one at a time, and none while the handle is held (the release starts it).</summary>
    public void RotateJoistic()
    {
        sequence?.Kill();
        sequence = null;
        if (_held || !_isIteractible) return;
        var s = Tween.Sequence();
        s.AppendInterval(1f)
            .Append(Transform.RotateTo(new Vector3(0, 0, 10), 0.1f).WithEase(Ease.Linear))
            .Append(Transform.RotateTo(new Vector3(0, 0, -10), 0.1f).WithEase(Ease.Linear));
        s.WithLoops(-1, LoopMode.Yoyo).WithOwner(this);
        sequence = s;
    }

    /// <summary>
    /// Once the camera is on the patient: pops the handle in, and a child who has not begun the sweep within the hint
    /// time is shown it by the hand, again and again until the handle is over the patient.
    /// </summary>
    public void ShowJoistick()
    {
        if (!_isIteractible) return;
        Transform.ScaleTo(1f, 0.5f).WithEase(Ease.InBounce).WithOwner(this).OnComplete(() => _boom?.Play());
        _waitingForSweep = true;
        RestartHint(HintPause);
    }

    public void DisableJoistic()
    {
        _isIteractible = false;
        _waitingForSweep = false;
        OnCompleteMoveJoistic.Invoke();
        SceneObject.SetActive(false);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_isIteractible) return;
        FirstTouch();
        AudioController.PlaySound("Click");
        Transform.LocalEulerAngles = Vector3.Zero;
        _silhuette?.EnableSilhuette();
        sequence?.Kill();
        sequence = null;
        _held = true;
        _finger?.Hide();
        _isTouch = true;
        OnTouchJoistic.Invoke();
        _scaleLoopTween?.Kill();
        _scaleLoopTween = Transform.ScaleTo(1.2f, 0.1f).WithEase(Ease.InQuad).WithOwner(this);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (_isIteractible) FirstTouch();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!_isIteractible) return;
        _cameraMain ??= Camera.Main;
        if (_cameraMain == null) return;
        var world = _cameraMain.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        Transform.Position = new Vector3(world.X - 1, world.Y + 1, 0);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_isIteractible) return;
        _held = false;
        _silhuette?.HideSilhuette();
        _wave?.SetActive(false);
        _scaleLoopTween?.Kill();
        _scaleLoopTween = Transform.ScaleTo(1f, 0.1f).WithEase(Ease.InQuad).WithOwner(this);
        if (_target != null) Transform.MoveTo(_target.Position, 0.1f).WithOwner(this);
        RotateJoistic();
        OnDropJoistic.Invoke();
        // Let go before it was over the patient (a tap on the handle among them): the hand shows the sweep now.
        if (_isTouch) RestartHint(0f);
    }

    public void OnTriggerEnter(Collider2D other) => StartHint();

    public void OnTriggerStay(Collider2D other)
    {
        if (!OnPatient(other)) return;
        // Several colliders of the body count as one contact per step.
        long step = GameEngine.Require().Time.FixedStepCount;
        if (step == _countedStep) return;
        _countedStep = step;
        _isTouch = false;
        _waitingForSweep = false;
        _wave?.SetActive(true);
        _progress = MathF.Min(1f, _progress + ProgressStep);
        _silhuette?.HideSilhuette();
        OnMoveJoistick.Invoke(_progress);
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (!OnPatient(other)) return;
        _wave?.SetActive(false);
        _finger?.SceneObject.SetActive(false);
    }

    private bool OnPatient(Collider2D other)
    {
        var selected = _characterSelector?.selectedCharacter;
        return selected != null && other.SceneObject.GetComponentInParent<CharacterIdentifier>() == selected;
    }

    private void FirstTouch()
    {
        if (_isFirstTouch) return;
        _isFirstTouch = true;
        OnFirstTouchJoistic.Invoke();
    }

    // One hint routine at a time: each entry used to start another, and the hand flickered.
    private void StartHint()
    {
        if (_hint != null || _finger == null) return;
        _hint = StartRoutine(Hint());
    }

    private void RestartHint(float firstWait)
    {
        if (_finger == null) return;
        _hint?.Stop();
        _finger.Hide();
        _hint = StartRoutine(Hint(firstWait));
    }

    private bool Hinted => _isTouch || _waitingForSweep;

    private IEnumerator Hint(float firstWait = 0f)
    {
        if (firstWait > 0) yield return new WaitSeconds(firstWait);
        while (true)
        {
            while (Hinted)
            {
                var shown = _finger!.Show(FingerAnimation.SwipeRight_Left, 2);
                FingerAnimationClipsController.OnComplete(shown, _finger.Hide);
                // The hand plays its sweeps out and then rests: one that never left would be noise, not a hint.
                while (_finger.SceneObject.ActiveSelf) yield return null;
                yield return new WaitSeconds(HintPause);
            }
            yield return new WaitSeconds(HintPause);
            // A press during the last wait, not yet over the patient, is this routine's to hint at, not a second one's.
            if (!Hinted) break;
        }
        _hint = null;
    }
}
