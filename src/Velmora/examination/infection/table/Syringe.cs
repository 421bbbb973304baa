/*
 * Drives the syringe through SyringeState, from Waiting to Done. Cotton.OnCompleteSmear opens the
 * turn; a tap or a drag onto the outline leads to MoveToVaccine, and FillSuringe starts the
 * filling. The animator's exit, or FillingWatch in its place, calls MoveToTableAfterGetVaccine,
 * which reopens the syringe as Full with the hand's outline. The second tap or drag ends in
 * MakeIngection, and AfterInjection raises OnVaccination for the patch. Touch needs both
 * _isIneractible and _isComleteAnimation, and the steps check the state so that a late or repeated
 * call does nothing.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>
/// The syringe: after the wipe it is tapped or dragged to the vial, fills in the drawn colour and comes back; tapped or
/// dragged to the hand it injects, riding on the hand, then flies to the trash.
/// </summary>
public class Syringe : CollectInstrument, ITriggerEnter, IUseStateMashine
{
    public const string FillState = "GetAVaccine";

    internal Animator? _animator;
    internal HandsHolder? _handsHolder;
    internal Transform? _patientHand;
    internal Transform? _vaccinePoint;
    internal SceneObject? _silhueteNearHand;
    /// <summary>
    /// Set when the cotton's wipe is over; until then presses and drags do not move the syringe.
    /// </summary>
    internal bool _isComleteAnimation;
    internal bool _isFull;
    internal bool _isMakeVaccine;
    internal Tween? _delayedMoveDowen;
    internal SyringeState _state;
    /// <summary>
    /// Stays true after release until the next press, so a click reported at the end of a drag is
    /// not taken for a tap.
    /// </summary>
    private bool _dragged;

    public static SafeEvent<Action> OnVaccination = new();
    public static SafeEvent<Action> OnGetVaccine = new();

    private Action? _smeared, _back, _washed;

    static Syringe() => RunState.Register("Velmora.Infection.Syringe", () =>
    {
        OnVaccination = new();
        OnGetVaccine = new();
    });

    public SyringeState state => _state;

    protected override void EnableHook()
    {
        _startPoint = Transform.LocalPosition;
        // Recorded here as well as in OnStart, because OnEnable comes first.
        _startScale = Transform.LocalScale;
        _cameraMain = Camera.Main;
        _smeared ??= AnimationEventController_OnCompleteAnimation;
        _back ??= MoveToLocalPosition;
        _washed ??= EnableSuringeSilhouete;
        Cotton.OnCompleteSmear += _smeared;
        TraysWithBacteriasController.OnKillAllBacterias += _back;
        AnimationEventController.OnCompleteCottonAnimation += _washed;
    }

    protected override void DisableHook()
    {
        Cotton.OnCompleteSmear -= _smeared;
        TraysWithBacteriasController.OnKillAllBacterias -= _back;
        AnimationEventController.OnCompleteCottonAnimation -= _washed;
        // Stops a pending AfterInjection from running once the syringe is disabled.
        _delayedMoveDowen?.Kill();
    }

    protected override void FirstFrameHook()
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        var character = CharacterSelector.GetCharacterStatic();
        _patientHand = _handsHolder?.GetCharacterHand(character);
        if (_patientHand == null) BriskoDebug.Game.Error("Syringe: no hand for " + character + "; the injection stays where it is given");
    }

    public void MoveToLocalPosition()
    {
        // Goes back to the local position stored when the syringe was last enabled, and is locked
        // there.
        Transform.LocalMoveTo(_startPoint, 0.5f).WithEase(Ease.Linear);
        KillPulse();
        _isIneractible = false;
    }

    public void EnableSuringeSilhouete()
    {
        // Shows no outline, it just unlocks. The state check keeps the cotton's end event from
        // unlocking a syringe that is already filling or further on.
        if (_state is SyringeState.Waiting or SyringeState.Empty) _isIneractible = true;
    }

    public void AnimationEventController_OnCompleteAnimation()
    {
        _isComleteAnimation = true;
        SetInteractive();
    }

    public void CompleteAnimation()
    {
        _isIneractible = true;
        _isComleteAnimation = true;
    }

    public void SetInteractive()
    {
        // The hint is placed relative to where the syringe is now, so this must run after it has
        // landed. At (7.4, -1.9) the empty hint shows at (7.4, -0.9) and the full one at (6.9,
        // -1.9).
        var p = Transform.Position;
        FingerAnimation anim;
        Vector3 at;
        if (_state is SyringeState.Waiting or SyringeState.Empty)
        {
            _state = SyringeState.Empty;
            AudioControllerBase.PlayVoice("vl_hosp-75");
            (anim, at) = (FingerAnimation.Swipe_Up, new Vector3(p.X, p.Y + 1, 0));
        }
        else if (_state == SyringeState.Full)
        {
            AudioControllerBase.PlayVoice("vl_hosp-76");
            // The first turn left this true, which would end the new hint chain before its first
            // showing.
            _isTouch = false;
            (anim, at) = (FingerAnimation.SwipeLeft, new Vector3(p.X - 0.5f, p.Y, 0));
        }
        else return;
        ShowFinger(anim, 2, at);
        _isIneractible = true;
        EnableScale();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        _dragged = false;
        // Set ahead of the guard, so even a press on a locked syringe ends the hint.
        _isTouch = true;
        HideFinger();
        if (!_isComleteAnimation || !_isIneractible) return;
        _silhuette?.SetActive(true);
        ScaleToStart();
    }

    public override void OnDragBegin(PointerEvent pointer)
    {
        if (!_isIneractible || !_isComleteAnimation) return;
        _dragged = true;
        HideFinger();
        ScaleToStart();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!_dragged || !_isIneractible) return;
        _isTouch = true;
        FollowTouch(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!_isComleteAnimation || !_isIneractible) return;
        _silhuette?.SetActive(false);
        // Only a drag comes back to the table; a tap goes on to the vial or the hand.
        if (_dragged) ReturnToTable();
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (_dragged || !_isComleteAnimation || !_isIneractible) return;
        HideFinger();
        if (_state == SyringeState.Empty) StartRoutine(MoveToVaccine());
        else if (_state == SyringeState.Full && _silhuette != null)
        {
            var outline = _silhuette;
            // Locked before the flight, so a second tap cannot start another one.
            _isIneractible = false;
            MoveToTarget(() => AtOutline(outline));
        }
    }

    public void OnTriggerEnter(Collider2D other)
    {
        // Counts just while the child is dragging: a tap's flight or the way back to the table may
        // cross an outline without effect.
        if (!_dragged || !_isIneractible || _isMovingBack || other.GetComponent<SuringeSilhouete>() == null) return;
        AtOutline(other.SceneObject);
    }

    // An empty syringe at either outline goes to fill; a full one injects there.
    private void AtOutline(SceneObject outline)
    {
        Tween.KillOf(Transform);
        Transform.Position = outline.Transform.Position;
        _isIneractible = false;
        // With the drag cleared and the syringe locked, a finger still down can neither pull it
        // away nor send it home on release.
        _dragged = false;
        KillPulse();
        outline.SetActive(false);
        if (_state == SyringeState.Empty) StartRoutine(MoveToVaccine());
        else if (_state == SyringeState.Full) MakeIngection(outline.Transform.Position);
    }

    public IEnumerator MoveToVaccine()
    {
        if (_state != SyringeState.Empty) yield break;
        // Changed before anything else, so a second start stops at the check above.
        _state = SyringeState.Filling;
        _isIneractible = false;
        SetOrder(11);
        AudioController.PlaySound("Drop");
        if (Guard.IsMissing(_vaccinePoint, this, "vial point")) yield break;
        Tween.KillOf(Transform);
        Transform.MoveTo(_vaccinePoint!.Position, 0.5f).OnComplete(FillSuringe);
        Transform.RotateTo(new Vector3(0, 0, 90), 0.5f);
        yield return new WaitSeconds(0.2f);
        // Set before the 0.5 s flight ends and the filling starts. ExitAnimation requires it, so
        // an animator exit in the first 0.2 s is not taken for the end of filling.
        _isFull = true;
    }

    public void FillSuringe()
    {
        AudioController.PlaySoundWithDelay(this, "FillingTheSyringe", 0.2f);
        KillPulse();
        _isIneractible = false;
        _animator?.SetTrigger(FillState);
        ScaleToStart();
        StartRoutine(FillingWatch());
    }

    // A filling that never reports its end would leave the syringe at the vial for good.
    private IEnumerator FillingWatch()
    {
        float clip = _animator?.Controller?.FindState(FillState)?.Length ?? 0;
        // Allows the clip's length plus a second: a 1 s clip gives 2 s, and an unknown length
        // counts as 0 and gives 1 s.
        yield return new WaitSeconds(clip + 1f);
        // If the animator did report, the state is already Full and the watch ends quietly.
        if (_state != SyringeState.Filling) yield break;
        EngineLog.Warning("Syringe on " + Name + ": the filling never reported its end; it comes back full");
        _isFull = true;
        MoveToTableAfterGetVaccine();
    }

    public void ScaleToStart()
    {
        // The pulse would otherwise keep writing the scale against the tween below.
        KillPulse();
        Transform.ScaleTo(_startScale, 0.2f);
    }

    public void EnterAnimation(AnimatorStateInfo stateInfo)
    {
    }

    public void ExitAnimation(AnimatorStateInfo stateInfo)
    {
        if (_isFull && _state == SyringeState.Filling) MoveToTableAfterGetVaccine();
    }

    public void MoveToTableAfterGetVaccine()
    {
        // Both ExitAnimation and FillingWatch can arrive here; the first moves the state on and
        // the second is turned away.
        if (_state != SyringeState.Filling) return;
        _state = SyringeState.Full;
        // From here on, presses and taps use the outline by the hand instead of the one at the
        // vial.
        _silhuette = _silhueteNearHand;
        SetOrder(11);
        if (Guard.IsMissing(_tablePosition, this, "table place")) return;
        Transform.MoveTo(_tablePosition!.Position, 0.5f).OnComplete(() =>
        {
            SetInteractive();
            SetOrder(7);
            OnGetVaccine.Invoke();
        });
        Transform.RotateTo(Vector3.Zero, 0.5f);
    }

    public void MakeIngection(Vector3 hand)
    {
        if (_state != SyringeState.Full) return;
        _state = SyringeState.Injecting;
        _isMakeVaccine = true;
        AudioController.PlaySound("Injection");
        _animator?.SetTrigger("MakeAVaccine");
        // Runs on unscaled time, so slowing or pausing the game's time scale does not delay the
        // end of the injection.
        _delayedMoveDowen = Tween.After(1f, AfterInjection, this).Unscaled();
    }

    private void AfterInjection()
    {
        SceneObject.SetParent(null, keepWorld: true);
        // Must be cleared before ToTrash, or OnUpdate would put the syringe back at the hand each
        // frame and cancel the flight.
        _isMakeVaccine = false;
        _state = SyringeState.Done;
        ToTrash();
        OnVaccination.Invoke();
    }

    protected override void OnUpdate()
    {
        if (_isMakeVaccine && _patientHand != null)
        {
            // Rides one unit to the right of the hand: a hand at (3, -1) puts the syringe at (4,
            // -1, 0). Without a hand it stays where it was.
            var h = _patientHand.Position;
            Transform.Position = new Vector3(h.X + 1, h.Y, 0);
        }
    }
}
