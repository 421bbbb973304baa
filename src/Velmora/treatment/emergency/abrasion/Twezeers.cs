/*
 * Takes the tweezers through three contacts in a fixed order, sorted out by OnTriggerEnter: pad,
 * graze, urn. Each contact switches off dragging and touch and starts a 1 s move to the target.
 * Gripped gives control back after the pad, and the shake clip's end event does so after the
 * graze. The drop gives nothing back: it sends the tweezers to the tray and ends the step. The
 * events raised on the way drive TrashUrn and TwezeersSilhouettesController, so the moment each is
 * raised matters to them.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>
/// The tweezers of the abrasion: grip a pad, wipe the graze with it, drop it into the urn that comes up, and go home
/// to the tray. Each touch moves them on their own; the child takes them up again after each.
/// </summary>
public class Twezeers : Item, IPointerDown, IHavePrompt, ITriggerEnter, IAnimationEventReceiver
{
    public const string ShakeEndEvent = "MoveToUrn", HideTamponEvent = "HideTampon";

    internal Transform? _tray;
    internal Animator? _animator;
    internal SimpleDrag? _drag;
    internal ResetPositionOnEndDrag? _resetPosition;
    internal Tampon? _currentTampon;
    /// <summary>
    /// While false, OnTriggerEnter ignores contacts. It is cleared whenever the tweezers start
    /// moving on their own, so colliders crossed on the way do not start another stage.
    /// </summary>
    internal bool _isActive = true;
    internal bool _tamponTaked;
    /// <summary>
    /// Opens the urn stage: until the graze has been treated, touching the urn does nothing.
    /// </summary>
    internal bool _problemFixed;
    internal AnimationClip? _shakeClip;
    internal AnimationClip? _dropClip;
    private bool _dropping;
    /// <summary>
    /// True from the start of the shake until MoveToUrn, so a shake-end event at any other time is
    /// ignored.
    /// </summary>
    private bool _shaking;

    public event Action? TwezeersActiveted;
    public event Action? TakedTampon;
    public event Action? FixedProblem;
    public event Action? DroppedTampon;

    // Never raised: the hint of this step is the outlines.
    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt { add { } remove { } }
    public event Action? StopShowPrompt { add { } remove { } }

    public bool Dropping => _dropping;

    protected override void OnEnable()
    {
        _currentTampon = null;
        // The shake frees the tweezers at its end; without that event the step could never end.
        if (_shakeClip != null) ClipEvents.AddChecked(_shakeClip, _shakeClip.Length, ShakeEndEvent, this);
        // Placed half way through the drop clip: in a 1 s clip the pad vanishes at 0.5 s.
        if (_dropClip != null) ClipEvents.AddChecked(_dropClip, _dropClip.Length * 0.5f, HideTamponEvent, this);
    }

    public override void EnableAction(bool flag)
    {
        // Enabling puts every stage flag back to its beginning, so the step can be played again
        // from the pad. Disabling goes straight to the base.
        if (flag)
        {
            if (_resetPosition != null) _resetPosition.Enabled = true;
            _isScaling = true;
            _problemFixed = false;
            _isActive = true;
            _tamponTaked = false;
            _currentTampon = null;
            _dropping = false;
            if (_drag != null) _drag.Enabled = true;
            TakesTouch(true);
            TwezeersActiveted?.Invoke();
        }
        base.EnableAction(flag);
    }

    public void OnPointerDown(PointerEvent pointer) => base.Action();

    public void OnTriggerEnter(Collider2D other)
    {
        if (!_isActive || !_isEnabled) return;
        // With no pad held, a pad is the one thing that counts; graze and urn are passed over. The
        // first pad touched is remembered here, which also stops a second one from being taken.
        if (_currentTampon == null)
        {
            var tampon = other.GetComponent<Tampon>();
            if (tampon == null) return;
            _currentTampon = tampon;
            // Stays off through the move and the wait, until Gripped turns it on again.
            if (_resetPosition != null) _resetPosition._isActive = false;
            TakeTampon();
            return;
        }
        var problem = other.GetComponent<AbrasionPromblem>();
        if (problem != null)
        {
            if (!_problemFixed) FixProblem(problem);
        }
        else if (other.GetComponent<TrashUrn>() is { } urn && _problemFixed) DropTampon(urn);
        if (_resetPosition != null) _resetPosition._isActive = false;
    }

    public void TakeTampon()
    {
        if (_currentTampon == null) return;
        var tampon = _currentTampon;
        AudioController.PlaySound("Drop");
        // Freed from its parent with its world position kept; MoveToStart later puts it under the
        // tray.
        SceneObject.SetParent(null, keepWorld: true);
        _isActive = false;
        if (_drag != null) _drag.Enabled = false;
        TakesTouch(false);
        TakedTampon?.Invoke();
        Transform.MoveTo(tampon.PoinForTweezers.Position, 1f).OnComplete(() =>
        {
            _animator?.SetTrigger("TakeTampon");
            // As a child of the tweezers the pad follows them through the wiping and on to the
            // urn.
            tampon.SceneObject.SetParent(SceneObject, keepWorld: true);
            // Gripped, the pad no longer meets anything by itself.
            if (tampon.TryGetComponent<Collider2D>(out var area)) area.Enabled = false;
            _tamponTaked = true;
            StartRoutine(Gripped());
        });
    }

    /// <summary>
    /// Leaves 1 s for the grip animation before the child may drag again. With the 1 s move before
    /// it, control is away for about 2 s after the pad is touched.
    /// </summary>
    private IEnumerator Gripped()
    {
        yield return new WaitSeconds(1f);
        _isActive = true;
        if (_drag != null) _drag.Enabled = true;
        TakesTouch(true);
        if (_resetPosition != null) _resetPosition._isActive = true;
    }

    public void FixProblem(AbrasionPromblem problem)
    {
        AudioController.PlaySoundWithDelay(this, "WipePawCotton", 1f);
        problem.FixProblem();
        // Set on contact, not when the wiping is over. The urn still cannot be used early, because
        // _isActive stays false until the shake ends.
        _problemFixed = true;
        _isActive = false;
        if (_drag != null) _drag.Enabled = false;
        TakesTouch(false);
        // Raised before the move starts, so the urn is already on its way in while the graze is
        // being wiped.
        FixedProblem?.Invoke();
        Transform.MoveTo(problem.PointForTwezers.Position, 1f).OnComplete(() =>
        {
            _shaking = true;
            _animator?.SetTrigger("Shake");
            AudioController.PlayVoiceWithDelay(this, "vl_hosp-90", 1f);
        });
    }

    public void DropTampon(TrashUrn urn)
    {
        // One drop and one end, however often the urn is entered again.
        if (_dropping) return;
        _dropping = true;
        _isActive = false;
        if (_drag != null) _drag.Enabled = false;
        TakesTouch(false);
        // A local copy serves both delayed callbacks, the second of which clears _currentTampon.
        var tampon = _currentTampon;
        Transform.MoveTo(urn.PoinForTwezers.Position, 1f).OnComplete(() =>
        {
            _animator?.SetTrigger("DropInUrn");
            AudioController.PlaySound("PutToTrash");
            // Let go: the pad falls into the urn.
            tampon?.SceneObject.SetParent(urn.SceneObject, keepWorld: true);
        });
        // The 2 s count from the contact, not from arrival: 1 s for the move and 1 s for the drop
        // animation. _currentTampon has to stay set that long, because HideTampon reads it in the
        // middle of the clip.
        Tween.After(2f, () =>
        {
            tampon?.SceneObject.SetActive(false);
            _currentTampon = null;
            // Only starts the way home; the step ends and DroppedTampon is raised while the
            // tweezers are still moving.
            MoveToStart();
            ItemEndedWork();
            DroppedTampon?.Invoke();
            if (_resetPosition != null) _resetPosition._isActive = true;
        }, this).Unscaled();
    }

    /// <summary>
    /// Moves nothing itself: it hands the tweezers back to the child, who drags them to the urn.
    /// </summary>
    public void MoveToUrn()
    {
        if (!_shaking) return;
        _shaking = false;
        _isActive = true;
        if (_drag != null) _drag.Enabled = true;
        TakesTouch(true);
    }

    /// <summary>
    /// Hides just the sprite; the pad's object is switched off later by DropTampon.
    /// </summary>
    public void HideTampon()
    {
        if (_currentTampon?.SpriteRenderer != null) _currentTampon.SpriteRenderer.Enabled = false;
    }

    public Tween Move(Vector3 point) => Transform.MoveTo(point, 1f);

    public void MoveToStart()
    {
        // Without a tray the tweezers stay where they are, and DropTampon still goes on to end the
        // step.
        if (Guard.IsMissing(_tray, this, "tray")) return;
        var tray = _tray;
        Transform.MoveTo(tray.Position, 1f).OnComplete(() => SceneObject.SetParent(tray.SceneObject, keepWorld: true));
    }

    /// <summary>
    /// Returns true for the two events placed in OnEnable and false for other names, which marks
    /// them as not handled here.
    /// </summary>
    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case ShakeEndEvent: MoveToUrn(); return true;
            case HideTamponEvent: HideTampon(); return true;
            default: return false;
        }
    }
}
