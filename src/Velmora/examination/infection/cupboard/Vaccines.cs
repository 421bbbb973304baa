/*
 * Drives one vaccine bottle from its drop onto the shelf to its place in the box. The camera
 * controller's move event starts the fall, and until that tween ends `_landed` keeps input off. A
 * release, or an outline touched during a drag, raises the static `OnClickVaccine`; the answer
 * comes back either through `MoveBack` or through the `OnHideVaccine` event. That event reaches
 * the enabled bottles together, so each compares the bottle passed in with itself to choose
 * between flying into the box and shrinking away. `OnVaccineWasHiden` follows when the flight has
 * ended.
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
/// A vaccine bottle of the cupboard: it falls onto its shelf, and once there may be dragged; a release asks the
/// controller for one verdict, and a wrong bottle flies back and wiggles while the right one arcs into the box.
/// </summary>
public class Vaccines : Behaviour, IDragBegin, IDrag, IDragEnd, IPointerDown, IPointerUp, ITriggerEnter
{
    public VaccineType vaccineType;
    internal Transform? _tablePosition;
    internal Transform? _box;
    internal Transform? _boxTarget;
    internal SilhuetteHolder? _silhuetteHolder;
    internal InfectionController? _infectionController;
    internal bool _isInteractive = true;
    internal SortingGroup? _sortingGroup;
    internal SceneObject? _bubbles;
    internal Camera? _mainCamera;
    internal bool _landed;
    internal bool _dragging;
    /// <summary>
    /// Set by the first verdict of a press and cleared by the next `OnPointerDown`, so it limits a
    /// press to one verdict.
    /// </summary>
    internal bool _verdictAsked;
    public readonly HintEvents hints = new();

    public static SafeEvent<Action<Vaccines>> OnClickVaccine = new();
    public static SafeEvent<Action> OnVaccineWasHiden = new();

    private Action<Vaccines>? _hide;
    private Action? _fall;

    /// <summary>
    /// The registered callback replaces both static events, which drops handlers added before it
    /// ran.
    /// </summary>
    static Vaccines() => RunState.Register("Velmora.Infection.Vaccines", () =>
    {
        OnClickVaccine = new();
        OnVaccineWasHiden = new();
    });

    protected override void OnEnable()
    {
        // The delegates are created once and kept, so `OnDisable` removes the same instances that
        // were added here.
        _hide ??= HideVaccine;
        _fall ??= FallDown;
        InfectionController.OnHideVaccine += _hide;
        InfectionCameraController.OnMoveToTibby += _fall;
    }

    protected override void OnDisable()
    {
        InfectionController.OnHideVaccine -= _hide;
        InfectionCameraController.OnMoveToTibby -= _fall;
    }

    protected override void OnStart()
    {
        _sortingGroup = GetComponent<SortingGroup>();
        _bubbles ??= SceneObject.Find("Bubbles");
        _mainCamera = Camera.Main;
    }

    private bool Answers => _isInteractive && _landed;

    public void FallDown() => StartRoutine(Falling());

    private IEnumerator Falling()
    {
        // A random wait of up to half a second makes the bottles drop one after another instead of
        // as one block.
        yield return new WaitSeconds(GameRandom.Range(0f, 0.5f));
        if (Guard.IsMissing(_tablePosition, this, "shelf place")) yield break;
        Transform.MoveTo(_tablePosition!.Position, 1f).WithEase(Ease.OutBounce).OnComplete(() =>
        {
            _landed = true;
            bool right = _infectionController != null && vaccineType == _infectionController.requiredVaccine;
            // Only the bottle whose type equals the required one passes its shelf place to the
            // hint; the others pass null.
            hints.FallDown(right ? _tablePosition.SceneObject : null, -1, 0.5f, FingerAnimation.SwipeLeft);
        });
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!Answers) return;
        _verdictAsked = false;
        hints.Down();
        AudioController.PlaySound("Click");
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!Answers) return;
        _dragging = true;
        _silhuetteHolder?.EnableSilhuette();
    }

    /// <summary>
    /// Needs `_dragging` as well as `Answers`: `MoveBack` clears it, so a finger still held down
    /// cannot pull the bottle again until a new drag begins.
    /// </summary>
    public void OnDrag(PointerEvent pointer)
    {
        if (!_dragging || !Answers) return;
        SetOrder(7);
        Transform.Position = ItemOnTray.Held(_mainCamera ??= Camera.Main, pointer);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!Answers) return;
        hints.Up();
        // Does not look at `_dragging`, so a plain tap asks for a verdict too, and it does not
        // matter whether the drag end comes before or after.
        AskVerdict();
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        // No `Answers` test here: the outline and hint must be cleared even when the verdict has
        // already switched the bottle off in mid-drag.
        _dragging = false;
        hints.Up();
        _silhuetteHolder?.DisableSilhuette();
    }

    /// <summary>Only a dragged bottle that reaches an outline of the box asks; a bottle flying past never does.</summary>
    public void OnTriggerEnter(Collider2D other)
    {
        if (!_dragging || !Answers || other.GetComponent<Silhuette>() == null) return;
        _silhuetteHolder?.DisableSilhuette();
        AskVerdict();
    }

    // One verdict per release: the trigger and the release of the same drag must not count the bottle twice.
    private void AskVerdict()
    {
        if (_verdictAsked) return;
        _verdictAsked = true;
        OnClickVaccine.Invoke(this);
    }

    public void MoveBack()
    {
        _isInteractive = false;
        _dragging = false;
        if (Guard.IsMissing(_tablePosition, this, "shelf place")) return;
        // Ends any tween still moving the bottle, so that it does not compete with the flight
        // home.
        Tween.KillOf(Transform);
        Transform.MoveTo(_tablePosition!.Position, 0.5f).OnComplete(() =>
        {
            Wiggle();
            SetOrder(3);
            // Input returns when the bottle reaches the shelf, while the 0.3 second wiggle still
            // runs; the wiggle changes rotation only, so a new drag can set the position.
            _isInteractive = true;
        });
    }

    public void Wiggle()
    {
        var s = Tween.Sequence();
        s.Append(Transform.RotateTo(new Vector3(0, 0, -5), 0.1f));
        s.Append(Transform.RotateTo(new Vector3(0, 0, 5), 0.1f));
        s.Append(Transform.RotateTo(Vector3.Zero, 0.1f));
    }

    public void HideVaccine(Vaccines vaccine)
    {
        _isInteractive = false;
        _dragging = false;
        if (vaccine != this)
        {
            _bubbles?.SetActive(false);
            Transform.ScaleTo(0f, 0.5f).WithEase(Ease.InBounce);
            return;
        }
        AudioController.PlaySound("Drop");
        AudioController.PlaySound("PlaceObjectToBox");
        if (Guard.IsMissing(_box, this, "box") || Guard.IsMissing(_boxTarget, this, "box spot")) return;
        Tween.KillOf(Transform);
        SceneObject.SetParent(_box!.SceneObject, keepWorld: true);
        SetOrder(15);
        // Read after the change of parent, so it is the scale within the box. The bottle ends at
        // two thirds of it: 1.5 becomes 1.
        float s = Transform.LocalScale.X / 1.5f;
        Transform.ScaleTo(new Vector3(s, s, s), 0.2f).WithEase(Ease.Linear);
        var target = _boxTarget!;
        // Two loops of 0.5 seconds go up 3 and down again, lasting as long as the 1 second move
        // below. The arc adds nothing to the end position.
        var arc = Transform.BlendMoveBy(new Vector3(0, 3, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
        Transform.BlendMoveBy(target.Position - Transform.Position, 1f).OnComplete(() =>
        {
            // The arc ends in the same frame; its last step must not land after the snap.
            arc.Kill();
            SetOrder(3);
            Transform.Position = target.Position;
            AudioController.PlaySound("FallingInstruments");
            OnVaccineWasHiden.Invoke();
        });
        hints.Disapear();
    }

    private void SetOrder(int order)
    {
        if (_sortingGroup != null) _sortingGroup.SortingOrder = order;
    }
}
