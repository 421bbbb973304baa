using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>
/// The cabinet's camera: at the cupboard first, over to the table when the doctor has the box, back home for the
/// bacteria, to the table again for the instruments, and home for the end. One move runs at a time. Home is where the
/// camera was fitted to show the whole room, the patient waiting at the table too; the bacteria's view and the table's
/// zoom keep to the narrower room of the cupboard and the microscope, so a wide home view does not shrink them.
/// </summary>
public class InfectionCameraController : Behaviour
{
    public const float TableZoom = 0.69436574f;
    private static readonly Vector3 Origin = new(0, 0, -10);

    internal static InfectionCameraController? s_instance;
    public CameraModificator? cameraModificator;
    internal CameraBorderChecker? _cameraBorderChecker;
    public Transform? tablePosition;
    internal Bounds2D? _tablePlay;
    /// <summary>The bacteria's view, about the origin; the table's zoom is taken from its size.</summary>
    internal Bounds2D? _bacteriaPlay;
    internal Transform? _findObjectMinigamePosition;
    internal float _startZoom = 6;
    internal float _zoomKoef = 1;
    public readonly List<Tween> tweens = new();
    internal bool _bacteriaOpen;
    private RoutineHandle? _routine;
    private bool _tableDue;

    public static SafeEvent<Action> OnMoveToTibby = new();
    public static SafeEvent<Action> OnMoveToFindObjectsMinigameStart = new();
    public static SafeEvent<Action> OnMoveToFindObjectsMinigame = new();

    private Action? _toTable, _toBacteria, _killed, _reaches, _glued;

    static InfectionCameraController() => RunState.Register("Velmora.Infection.InfectionCameraController", () =>
    {
        s_instance = null;
        OnMoveToTibby = new();
        OnMoveToFindObjectsMinigameStart = new();
        OnMoveToFindObjectsMinigame = new();
    });

    public float startZoom => _startZoom;

    /// <summary>Whether the view is gliding, or is about to go over to the table.</summary>
    public static bool ViewMoving => s_instance is { } c && (c._tableDue || c.tweens.Any(t => t.IsPlaying));

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnEnable()
    {
        _toTable ??= MoveToZeroPointPrivate;
        _toBacteria ??= MoveToKillBacteriasMinigame;
        _killed ??= TraysWithBacteriasController_OnKillAllBacterias;
        _reaches ??= MoveToZeroPointWithoutDelay;
        _glued ??= MoveBack;
        TibbyFindIntrument.OnMoveBack += _toTable;
        Microscope.OnEnableMicroscope += _toBacteria;
        TraysWithBacteriasController.OnKillAllBacterias += _killed;
        TibbyInfection.OnReachesTable += _reaches;
        Patch.OnGluePatch += _glued;
    }

    protected override void OnDisable()
    {
        TibbyFindIntrument.OnMoveBack -= _toTable;
        Microscope.OnEnableMicroscope -= _toBacteria;
        TraysWithBacteriasController.OnKillAllBacterias -= _killed;
        TibbyInfection.OnReachesTable -= _reaches;
        Patch.OnGluePatch -= _glued;
    }

    protected override void OnStart()
    {
        if (Camera.Main is { } camera) _startZoom = camera.OrthographicSize;
        _zoomKoef = TableZoom;
        StartRoutine(Opening());
    }

    private static IEnumerator Opening()
    {
        yield return new WaitSeconds(1.5f);
        AudioController.PlaySound("FallingFlasks");
        OnMoveToTibby.Invoke();
        OnMoveToFindObjectsMinigameStart.Invoke();
    }

    /// <summary>Where the camera was fitted, kept as the screen changes.</summary>
    private Vector3 Home => cameraModificator?.startPos ?? Origin;

    private float HomeSize => cameraModificator?.ortographicSize ?? _startZoom;

    /// <summary>The bacteria's view: its size and centre on this screen.</summary>
    private (float Size, Vector3 At) BacteriaView()
    {
        if (_bacteriaPlay is not { } play || Camera.Main is not { } camera) return (HomeSize, Home);
        var (size, at) = SceneFit.Fit(play, InfectionSceneBuilder.CameraSize, Vector2.Zero, camera.Aspect);
        return (size, new Vector3(at, Origin.Z));
    }

    public void MoveBack()
    {
        if (cameraModificator == null) return;
        Record(cameraModificator.Move(Home, 1f, Ease.Linear));
        Record(cameraModificator.Zoom(HomeSize, 1f, Ease.Linear));
    }

    public void KillAllTweens()
    {
        foreach (var t in tweens) t.Kill();
        _routine?.Stop();
        _routine = null;
        _tableDue = false;
    }

    public void MoveToKillBacteriasMinigame()
    {
        _bacteriaOpen = true;
        KillAllTweens();
        if (cameraModificator == null) return;
        var (size, at) = BacteriaView();
        Record(cameraModificator.Move(at, 1f, Ease.Linear));
        Record(cameraModificator.Zoom(size, 1f, Ease.Linear));
    }

    public static void MoveToZeroPoint() => s_instance?.MoveToZeroPointPrivate();

    /// <summary>The doctor has left the cupboard: over to the table, unless the child already opened the bacteria.</summary>
    public void MoveToZeroPointPrivate()
    {
        if (_bacteriaOpen) return;
        KillAllTweens();
        _tableDue = true;
        _routine = StartRoutine(ToTable(1f));
    }

    public void MoveToZeroPointWithoutDelay()
    {
        KillAllTweens();
        _tableDue = true;
        _routine = StartRoutine(ToTable(0f));
    }

    public void TraysWithBacteriasController_OnKillAllBacterias()
    {
        _bacteriaOpen = false;
        KillAllTweens();
        if (Camera.Main is not { } camera) return;
        camera.Transform.Position = Home;
        camera.OrthographicSize = HomeSize;
    }

    public void MoveToCenterFindObjectsMinigame()
    {
        if (Guard.IsMissing(_findObjectMinigamePosition, this, "cupboard view") || cameraModificator == null) return;
        Record(cameraModificator.Move(_findObjectMinigamePosition!.Position, 1f, Ease.Linear)?.OnComplete(() =>
        {
            AudioController.PlaySound("FallingFlasks");
            OnMoveToFindObjectsMinigame.Invoke();
        }));
    }

    private IEnumerator ToTable(float delay)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        if (_bacteriaOpen)
        {
            _tableDue = false;
            yield break;
        }
        if (Camera.Main is { } camera) camera.Transform.Position = Home;
        yield return new WaitSeconds(0.1f);
        _tableDue = false;
        _cameraBorderChecker?.CalculateBorders();
        if (Guard.IsMissing(tablePosition, this, "table view") || cameraModificator == null) yield break;
        var at = tablePosition!.Position;
        // From the bacteria's size every time, so a second visit of the table does not zoom in further, and a home
        // view grown for the patient does not push the table away; grown and moved as the screen asks for the
        // table's play to show.
        var (size, centre) = (BacteriaView().Size * _zoomKoef, new Vector2(at.X, at.Y));
        if (_tablePlay is { } play && Camera.Main is { } main) (size, centre) = SceneFit.Fit(play, size, centre, main.Aspect);
        Record(cameraModificator.Move(new Vector3(centre, -10), 1f, Ease.Linear));
        Record(cameraModificator.Zoom(size, 1f, Ease.Linear));
        _routine = null;
    }

    private void Record(Tween? tween)
    {
        if (tween == null) return;
        tweens.RemoveAll(t => !t.IsActive);
        tweens.Add(tween);
    }
}
