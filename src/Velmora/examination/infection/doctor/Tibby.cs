/*
 * Moves the doctor, her thought cloud and the note sheet through the infection scenes, with static
 * events as the links between otherwise separate behaviours. `TibbyWalkDriver` sends
 * `TibbyController` to the centre and back, and the end of that walk makes `TibbyCloudHolder` show
 * what is asked. Once the instruments are found, `TibbyFindIntrument` leaves the cupboard and its
 * `OnMoveBack` brings in `TibbyInfection`, which later puts the box on the table and exits.
 * `TibbyPaper` depends only on the camera event. Handlers are attached in `OnEnable` and removed
 * in `OnDisable`, so a disabled behaviour misses what is raised meanwhile.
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

/// <summary>The doctor at the cupboard: she walks to the box, holds it while the child picks, and walks back with it.</summary>
public class TibbyFindIntrument : Behaviour
{
    internal Transform? _target;
    internal Animator? _animator;
    internal Vector3 _startPos;
    private Action? _back;
    /// <summary>
    /// Set by the first `MoveBack` and not cleared again, so a repeated event cannot start a second
    /// walk.
    /// </summary>
    private bool _leaving;

    public static SafeEvent<Action> OnMoveBack = new();

    static TibbyFindIntrument() => RunState.Register("Velmora.Infection.TibbyFindIntrument", () => OnMoveBack = new());

    protected override void OnEnable()
    {
        _back ??= MoveBack;
        InfectionController.OnFindAllInstuments += _back;
    }

    protected override void OnDisable() => InfectionController.OnFindAllInstuments -= _back;

    protected override void OnStart()
    {
        // Must be stored before the walk starts, because `WalkingBack` returns to this point.
        _startPos = Transform.Position;
        MoveToTarget();
    }

    public void MoveToTarget()
    {
        if (Guard.IsMissing(_target, this, "box place")) return;
        _animator?.SetTrigger("Walk");
        Transform.MoveTo(_target!.Position, 1.5f).WithEase(Ease.Linear).OnComplete(() => _animator?.SetTrigger("HoldBox"));
    }

    public void MoveBack()
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(WalkingBack());
    }

    private IEnumerator WalkingBack()
    {
        // She stands with the box for one second before turning away.
        yield return new WaitSeconds(1);
        _animator?.SetTrigger("WalkBack");
        // Stops the walk to the box if it is still running; otherwise two tweens would set the
        // same position and its end would trigger `HoldBox` during the way back.
        Tween.KillOf(Transform);
        // The event is raised on arrival, 2.5 seconds after `MoveBack`: 1 second of waiting and
        // 1.5 of walking. `TibbyInfection.EnterScene` listens to it.
        Transform.MoveTo(_startPos, 1.5f).WithEase(Ease.Linear).OnComplete(() => OnMoveBack.Invoke());
    }
}

/// <summary>The doctor in the treatment room: she walks in, carries the box to the table after the bacteria, and leaves.</summary>
public class TibbyInfection : Behaviour
{
    internal Animator? _animator;
    internal Transform? _rootTibby;
    internal float _rotation;
    internal Transform? _box;
    internal Transform? _boxOnTable;
    internal Transform? _sceneCenter;
    internal Transform? _tablePos;
    internal Transform? _backgroundPoint;
    internal PlayingSound? _walk;
    private Action? _enter, _place;

    public static SafeEvent<Action> OnReachesTable = new();

    static TibbyInfection() => RunState.Register("Velmora.Infection.TibbyInfection", () => OnReachesTable = new());

    protected override void OnEnable()
    {
        _enter ??= EnterScene;
        _place ??= PlaceBoxToTable;
        TibbyFindIntrument.OnMoveBack += _enter;
        TraysWithBacteriasController.OnKillAllBacterias += _place;
    }

    protected override void OnDisable()
    {
        TibbyFindIntrument.OnMoveBack -= _enter;
        TraysWithBacteriasController.OnKillAllBacterias -= _place;
        // The steps are a looping sound, so being disabled in mid-walk would leave them playing.
        StopSteps();
    }

    private void StopSteps()
    {
        _walk?.Stop();
        _walk = null;
    }

    /// <summary>
    /// Stops the earlier loop before starting another, since `_walk` can hold only one sound and a
    /// lost handle could no longer be stopped. With `steps` false the walk is silent.
    /// </summary>
    private void Walk(string trigger, bool steps)
    {
        StopSteps();
        if (steps) _walk = AudioController.PlaySound("TibbySteps", loop: true);
        _animator?.SetTrigger(trigger);
        _animator?.SetFloat("Rotation", _rotation);
    }

    public void EnterScene()
    {
        if (Guard.IsMissing(_rootTibby, this, "walking figure") || Guard.IsMissing(_sceneCenter, this, "room centre")) return;
        Walk("Walk", steps: true);
        Tween.KillOf(_rootTibby!);
        _rootTibby!.MoveTo(_sceneCenter!.Position, 2f).WithEase(Ease.Linear).OnComplete(() =>
        {
            StopSteps();
            _animator?.SetTrigger("Idle");
        });
    }

    /// <summary>
    /// Runs in three timed stages: a 2 second walk, a 0.3 second pause in `PuttingDown`, then the 1
    /// second flight of the box, whose end starts `ExitScene`.
    /// </summary>
    public void PlaceBoxToTable()
    {
        if (Guard.IsMissing(_rootTibby, this, "walking figure") || Guard.IsMissing(_tablePos, this, "table place")) return;
        Walk("Walk", steps: false);
        Tween.KillOf(_rootTibby!);
        _rootTibby!.MoveTo(_tablePos!.Position, 2f).WithEase(Ease.Linear).OnComplete(() =>
        {
            _animator?.SetTrigger("PlaceToTable");
            StartRoutine(PuttingDown());
        });
    }

    private IEnumerator PuttingDown()
    {
        yield return new WaitSeconds(0.3f);
        if (Guard.IsMissing(_box, this, "box") || Guard.IsMissing(_boxOnTable, this, "box place on the table")) yield break;
        var box = _box!;
        // Detached first, so the box stays in the world where it is and no longer follows the
        // figure that carried it.
        box.SceneObject.SetParent(null, keepWorld: true);
        // The offset is measured once, from where the box is now. With the box at height 1 and the
        // table place at -1 it is -2, and the arc below adds 3 and takes 3 away, so the box still
        // ends at -1.
        box.BlendMoveBy(_boxOnTable!.Position - box.Position, 1f).OnComplete(() =>
        {
            AudioController.PlaySound("Drop");
            // Listeners run while the box is still active; it is hidden only after they return.
            OnReachesTable.Invoke();
            box.SceneObject.SetActive(false);
            ExitScene();
        });
        box.BlendMoveBy(new Vector3(0, 3, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
    }

    public void ExitScene()
    {
        if (_rootTibby == null || _backgroundPoint == null) return;
        Walk("WalkEmpty", steps: true);
        // Has to follow `Walk`, which sets the same parameter to the positive value; the opposite
        // sign is for the way out.
        _animator?.SetFloat("Rotation", -_rotation);
        // The local keeps the callback on the figure that was sent walking, even if the field
        // changes within the 2 seconds.
        var root = _rootTibby;
        root.MoveTo(_backgroundPoint.Position, 2f).WithEase(Ease.Linear).OnComplete(() =>
        {
            StopSteps();
            _animator?.SetTrigger("Idle");
            root.SceneObject.SetActive(false);
        });
    }
}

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
    /// Read from the tween itself, so no flag has to be reset on arrival; before the first walk the
    /// field is null and this gives false.
    /// </summary>
    public bool walking => _walking is { IsActive: true };

    protected override void OnStart()
    {
        // `MoveBack` uses only the X of this point.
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
        // A call during a walk is dropped, not queued, so the event comes once for each walk that
        // really started.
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
            // Raised before the figure is hidden below. If the cloud holder watches that object,
            // it finds it active here and waits for the `SetActive(false)` that follows.
            OnCompleteMoveBack.Invoke();
            _tibbyRootAnimation?.SetActive(false);
        });
    }

    private void Steps()
    {
        _walk?.Stop();
        _walk = AudioController.PlaySound("TibbySteps");
    }

    private void StopSteps()
    {
        _walk?.Stop();
        _walk = null;
    }
}

/// <summary>
/// Walks the middle figure: to the middle on the first frame, and back once she stands there and the opening voices
/// have ended, so the idle hint and the first cloud picture come in their time.
/// </summary>
public class TibbyWalkDriver : Behaviour
{
    internal TibbyController? _tibby;
    internal InfectionController? _controller;
    private bool _inCenter;
    private bool _sentBack;
    private Action? _center;

    protected override void OnEnable()
    {
        // A lambda has to be kept in a field to be removed later; writing it again in `OnDisable`
        // would make a different delegate.
        _center ??= () => _inCenter = true;
        TibbyController.OnStandInCenter += _center;
    }

    protected override void OnDisable() => TibbyController.OnStandInCenter -= _center;

    protected override void OnStart() => _tibby?.MoveToCenter();

    protected override void OnUpdate()
    {
        // Checked on each update because the arrival and the end of the opening can come in either
        // order. `_sentBack` then lets the walk back start only once.
        if (_sentBack || !_inCenter || _controller == null || !_controller.openingDone) return;
        _sentBack = true;
        _tibby?.MoveBack();
    }
}

/// <summary>The doctor's thought cloud: the picture of what is asked now.</summary>
public class TibbyCloudHolder : Behaviour
{
    internal List<InstrumentsIdenteficator> _cloudItems = new();
    internal SceneObject? _tibby;
    internal VaccinesHolder? _vaccinesHolder;
    private Action<InstrumentsIdenteficator?, InstrumentsIdenteficator?>? _refresh;
    private Action? _vaccine;
    private RoutineHandle? _waiting;

    protected override void OnEnable()
    {
        _refresh ??= RefreshCloud;
        _vaccine ??= ShowVaccine;
        InfectionController.OnShowNextInstrument += _refresh;
        TibbyController.OnCompleteMoveBack += _vaccine;
    }

    protected override void OnDisable()
    {
        InfectionController.OnShowNextInstrument -= _refresh;
        TibbyController.OnCompleteMoveBack -= _vaccine;
    }

    /// <summary>
    /// A newer request stops the one still waiting, so an outdated picture cannot appear after it.
    /// Without an active figure the picture changes at once.
    /// </summary>
    public void RefreshCloud(InstrumentsIdenteficator? curr, InstrumentsIdenteficator? next)
    {
        _waiting?.Stop();
        _waiting = null;
        if (_tibby != null && _tibby.ActiveInHierarchy) _waiting = StartRoutine(WhenHidden(next));
        else EnableItem(next);
    }

    private IEnumerator WhenHidden(InstrumentsIdenteficator? next)
    {
        while (_tibby != null && _tibby.ActiveInHierarchy) yield return null;
        _waiting = null;
        EnableItem(next);
    }

    /// <summary>The walk back is over: what is asked now, the vaccine until it is found.</summary>
    public void ShowVaccine()
    {
        // Without a controller, or before the vaccine is found, this is null, and `EnableItem`
        // takes null to mean the vaccine.
        var asked = InfectionController.s_instance is { _vaccineFound: true } c ? c.CurrentAsked() : null;
        RefreshCloud(null, asked);
    }

    public void EnableItem(InstrumentsIdenteficator? obj)
    {
        foreach (var item in _cloudItems) item?.SceneObject.SetActive(false);
        if (obj == null)
        {
            _vaccinesHolder?.EnableVaccine();
            return;
        }
        // Matched by instrument type, not by object, since the cloud has its own pictures. If no
        // picture has that type, the cloud stays empty.
        _cloudItems.FirstOrDefault(i => i != null && i.instrumentType == obj.instrumentType)?.SceneObject.SetActive(true);
    }
}

/// <summary>The note sheet: tappable from the cupboard's opening, it flies up onto the wall.</summary>
public class TibbyPaper : Behaviour, IPointerClick
{
    internal Transform? _paperOnTheWall;
    internal Transform? _root;
    internal SpriteRenderer? _spriteRenderer;
    internal bool _isInteractive;
    private Action? _activate;

    public static SafeEvent<Action> OnClickPaper = new();

    static TibbyPaper() => RunState.Register("Velmora.Infection.TibbyPaper", () => OnClickPaper = new());

    protected override void OnEnable()
    {
        _activate ??= ActivatePaper;
        InfectionCameraController.OnMoveToTibby += _activate;
    }

    protected override void OnDisable() => InfectionCameraController.OnMoveToTibby -= _activate;

    protected override void OnStart() => _spriteRenderer = GetComponent<SpriteRenderer>();

    /// <summary>
    /// Raises `OnClickPaper` as soon as the sheet becomes tappable; `OnPointerClick` does not raise
    /// it.
    /// </summary>
    public void ActivatePaper()
    {
        _isInteractive = true;
        ActionZoom();
    }

    public void ActionZoom() => OnClickPaper.Invoke();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isInteractive || Guard.IsMissing(_paperOnTheWall, this, "place on the wall")) return;
        AudioController.PlaySound("Click");
        // Switched off before the flight, so a second tap cannot start it again.
        _isInteractive = false;
        AudioController.PlaySound("PuttingASheet");
        var wall = _paperOnTheWall!;
        Transform.MoveTo(wall.Position, 1f);
        // Move and turn both last 1 second, so the end of the turn also serves as the end of the
        // flight, when the wall's copy replaces the sheet.
        Transform.RotateTo(Vector3.Zero, 1f).OnComplete(() =>
        {
            wall.SceneObject.SetActive(true);
            SceneObject.SetActive(false);
        });
        if (_root != null) SceneObject.SetParent(_root.SceneObject, keepWorld: true);
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = 15;
    }
}
