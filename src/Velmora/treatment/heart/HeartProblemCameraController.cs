/*
 * Links the last electrode to the hearts bar: OnCollectAllDiods starts a zoom and a move side by
 * side, and the end of the zoom raises OnCompleteZoom. It listens only while enabled, and
 * disabling it kills both tweens.
 */
using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.HeartProblem;

/// <summary>Once every electrode is on, closes in on the running patient; when the zoom ends the bar comes in.</summary>
public class HeartProblemCameraController : Behaviour
{
    public static SafeEvent<Action> OnCompleteZoom = new();

    internal Transform? _runPoint;
    internal CameraModificator? _cameraModificator;
    internal Tween? _zoomTween;
    internal Tween? _moveTween;

    private Action? _zoom;

    static HeartProblemCameraController() => RunState.Register("Velmora.HeartProblem.HeartProblemCameraController", () => OnCompleteZoom = new());

    protected override void OnEnable()
    {
        _zoom ??= ZoomToCenter;
        HeartProblemController.OnCollectAllDiods += _zoom;
    }

    protected override void OnDisable()
    {
        HeartProblemController.OnCollectAllDiods -= _zoom;
        _zoomTween?.Kill();
        _moveTween?.Kill();
    }

    protected override void OnStart() => _cameraModificator ??= GetComponent<CameraModificator>();

    public void ZoomToCenter()
    {
        _cameraModificator ??= GetComponent<CameraModificator>();
        // With no camera modificator there is no zoom to wait for, so the end is reported at once
        // and the listeners are not left waiting.
        if (Guard.IsMissing(_cameraModificator, this, "camera modificator"))
        {
            OnCompleteZoom.Invoke();
            return;
        }
        // The target is nine tenths of the current size, so 5.4 becomes 4.86.
        _zoomTween = _cameraModificator!.Zoom(_cameraModificator.ortographicSize * 0.9f, 0.5f, Ease.Linear)?.OnComplete(() => OnCompleteZoom.Invoke());
        if (_runPoint != null) _moveTween = _cameraModificator.Move(_runPoint.Position, 0.5f, Ease.Linear);
    }
}
