/*
 * Vaccines.OnVaccineWasHiden drops the instrument to its shelf, and it takes no input until it has
 * landed. InfectionController.OnShowNextInstrument marks the one asked for. A release, or a
 * dragged touch on a box outline, then leads to MoveToBox for the marked one and to MoveBack for
 * any other. MoveToBox reports the choice at once and raises OnInstrumentWasHiden only when the
 * flight ends. InfectionController.OnFindAllInstuments freezes whatever is left on the shelf.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>
/// An instrument of the cupboard: it falls once the vaccine is in the box; the one asked for goes into the box when
/// let go anywhere, any other flies back with a word from the doctor.
/// </summary>
public class SelectebleInstrument : ItemOnTray, ITriggerEnter
{
    internal Transform? _tableTarget;
    internal Transform? _box;
    internal Transform? _boxTarget;
    internal SilhuetteHolder? _silhuetteHolder;
    internal bool _isInteractive = true;
    /// <summary>
    /// Set when this type is announced and cleared when the instrument is boxed; it alone decides
    /// between the box and the flight back.
    /// </summary>
    internal bool _requiredInstrument;
    internal InstrumentsIdenteficator? _instrumentsIdenteficator;
    internal SortingGroup? _sortingGroup;
    internal BoxCollider2D? _boxCollider2D;
    internal Camera? _mainCamera;
    internal bool _landed;
    internal bool _dragging;
    internal bool _inBox;
    /// <summary>
    /// Remembered apart from _isInteractive, because a flight back that is still under way would
    /// otherwise switch input on again when it ends.
    /// </summary>
    internal bool _frozen;
    public readonly HintEvents hints = new();

    public static SafeEvent<Action<Instruments>> OnClickInstrumetnt = new();
    public static SafeEvent<Action> OnInstrumentWasHiden = new();

    private Action? _fall, _freeze;
    private Action<InstrumentsIdenteficator?, InstrumentsIdenteficator?>? _next;

    static SelectebleInstrument() => RunState.Register("Velmora.Infection.SelectebleInstrument", () =>
    {
        OnClickInstrumetnt = new();
        OnInstrumentWasHiden = new();
    });

    /// <summary>
    /// Looks the tag up on demand, so an announcement arriving before OnStart can still be matched.
    /// Without a tag the type is None.
    /// </summary>
    public Instruments type => (_instrumentsIdenteficator ??= GetComponent<InstrumentsIdenteficator>())?.instrumentType ?? Instruments.None;

    protected override void OnEnable()
    {
        _fall ??= FallDown;
        _next ??= SetInteractible;
        _freeze ??= InfectionController_OnFindAllInstuments;
        Vaccines.OnVaccineWasHiden += _fall;
        InfectionController.OnShowNextInstrument += _next;
        InfectionController.OnFindAllInstuments += _freeze;
    }

    protected override void OnDisable()
    {
        Vaccines.OnVaccineWasHiden -= _fall;
        InfectionController.OnShowNextInstrument -= _next;
        InfectionController.OnFindAllInstuments -= _freeze;
    }

    protected override void OnStart()
    {
        _instrumentsIdenteficator ??= GetComponent<InstrumentsIdenteficator>();
        _sortingGroup = GetComponent<SortingGroup>();
        _boxCollider2D = GetComponent<BoxCollider2D>();
        _mainCamera = Camera.Main;
    }

    /// <summary>
    /// The gate for presses, drags and touches: landed, not flying back or frozen, and not yet
    /// boxed.
    /// </summary>
    private bool Answers => _isInteractive && _landed && !_inBox;

    public bool CheckIsCorrect() => type is Instruments.Cotton or Instruments.Patch or Instruments.Syringe;

    /// <summary>
    /// Reacts only to its own type and leaves the mark alone for others. If the instrument is still
    /// falling, no hint is given here; the end of the fall gives it instead.
    /// </summary>
    public void SetInteractible(InstrumentsIdenteficator? curr, InstrumentsIdenteficator? obj)
    {
        if (obj == null || obj.instrumentType != type || _inBox) return;
        _requiredInstrument = true;
        if (_landed && _tableTarget != null) hints.FallDown(_tableTarget.SceneObject, -1, 0.5f, FingerAnimation.SwipeLeft);
    }

    public void FallDown() => StartRoutine(Falling());

    private IEnumerator Falling()
    {
        // A random wait of up to half a second keeps the instruments from all dropping together.
        yield return new WaitSeconds(GameRandom.Range(0f, 0.5f));
        if (Guard.IsMissing(_tableTarget, this, "shelf place")) yield break;
        Transform.MoveTo(_tableTarget!.Position, 1f).WithEase(Ease.OutBounce).OnComplete(() =>
        {
            _landed = true;
            // Raised for every instrument that lands, but with a target only for the one asked
            // for.
            hints.FallDown(_requiredInstrument ? _tableTarget.SceneObject : null, -1, 0.5f, FingerAnimation.SwipeLeft);
        });
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!Answers) return;
        base.OnPointerDown(pointer);
        hints.Down();
    }

    public override void OnDragBegin(PointerEvent pointer)
    {
        if (!Answers) return;
        _dragging = true;
        _silhuetteHolder?.EnableSilhuette();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!_dragging || !Answers) return;
        // Lifts the dragged instrument above its shelf order of 3; the flight to the box uses 15,
        // in front of the box at 12 and the outlines at 13.
        SetOrder(7);
        Transform.Position = Held(_mainCamera ??= Camera.Main, pointer);
    }

    /// <summary>
    /// Not gated by Answers, since the instrument may have been boxed or sent back in mid-drag, and
    /// the outline must still go out and the hint resume.
    /// </summary>
    public override void OnDragEnd(PointerEvent pointer)
    {
        _dragging = false;
        hints.Up();
        _silhuetteHolder?.DisableSilhuette();
    }

    /// <summary>
    /// The place of release is not looked at, so even a plain tap without a drag boxes the right
    /// instrument or sends a wrong one back.
    /// </summary>
    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!Answers) return;
        hints.Up();
        if (_requiredInstrument) MoveToBox();
        else MoveBack();
    }

    /// <summary>Counts only for a dragged instrument reaching a box outline.</summary>
    public void OnTriggerEnter(Collider2D other)
    {
        // Either outcome makes Answers false at once, so the release that follows this touch does
        // not act a second time.
        if (!_dragging || !Answers || other.GetComponent<Silhuette>() == null) return;
        _silhuetteHolder?.DisableSilhuette();
        if (_requiredInstrument) MoveToBox();
        else MoveBack();
    }

    /// <summary>
    /// The flags change before any event is raised, so a listener that leads back here is stopped
    /// by the first check.
    /// </summary>
    public void MoveToBox()
    {
        if (!_requiredInstrument || _inBox) return;
        _inBox = true;
        _dragging = false;
        hints.Disapear();
        if (_boxCollider2D != null) _boxCollider2D.Enabled = false;
        AudioController.PlaySound("Drop");
        AudioController.PlaySound("PlaceObjectToBox");
        _isInteractive = false;
        _requiredInstrument = false;
        OnClickInstrumetnt.Invoke(type);
        InfectionController.AddInstrument();
        // The instrument is already counted by now, so a missing box or spot skips just the flight
        // and the OnInstrumentWasHiden at its end.
        if (Guard.IsMissing(_box, this, "box") || Guard.IsMissing(_boxTarget, this, "box spot")) return;
        // Ends a tween still running on the instrument, which would pull against the flight.
        Tween.KillOf(Transform);
        SetOrder(15);
        // Made a child of the box so that it is carried along with it, keeping its place in the
        // world at the moment of the change.
        SceneObject.SetParent(_box!.SceneObject, keepWorld: true);
        // Read after the change of parent, so it is relative to the box: a local scale of 1
        // shrinks to about 0.67.
        float s = Transform.LocalScale.X / 1.5f;
        Transform.ScaleTo(new Vector3(s, s, s), 0.2f).WithEase(Ease.Linear);
        var target = _boxTarget!;
        // Up 4 in half a second and down again in the next adds a hop to the one second straight
        // move below, with its top halfway.
        var arc = Transform.BlendMoveBy(new Vector3(0, 4, 0), 0.5f).WithLoops(2, LoopMode.Yoyo).OnComplete(() => SetOrder(3));
        // The distance is measured once at the start; the snap at the end makes up for any
        // movement of the box meanwhile.
        Transform.BlendMoveBy(target.Position - Transform.Position, 1f).OnComplete(() =>
        {
            // The arc ends in the same frame; its last step must not land after the snap.
            arc.Kill();
            SetOrder(3);
            Transform.Position = target.Position;
            OnInstrumentWasHiden.Invoke();
        });
    }

    /// <summary>
    /// Input is off during the half second flight, so the instrument cannot be caught on its way.
    /// </summary>
    public void MoveBack()
    {
        AudioControllerBase.PlayVoice("vl_hosp-124");
        _isInteractive = false;
        _dragging = false;
        if (Guard.IsMissing(_tableTarget, this, "shelf place")) return;
        Tween.KillOf(Transform);
        Transform.MoveTo(_tableTarget!.Position, 0.5f).OnComplete(() =>
        {
            SetOrder(3);
            // Landing after the last right one was boxed, it stays as frozen as the rest.
            _isInteractive = !_frozen;
        });
    }

    public void InfectionController_OnFindAllInstuments()
    {
        _frozen = true;
        _isInteractive = false;
    }

    private void SetOrder(int order)
    {
        if (_sortingGroup != null) _sortingGroup.SortingOrder = order;
    }
}
