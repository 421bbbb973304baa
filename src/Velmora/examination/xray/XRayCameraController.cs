using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.XRay;

/// <summary>The cabinet's camera: to the patient's chest at the start, to the light screen at the end of the scan.</summary>
public class XRayCameraController : Behaviour
{
    public const float MoveSeconds = 2f;

    public static SafeEvent<Action> OnCompleteZoomToPatient = new();
    public static SafeEvent<Action> OnCompleteZoomToScreen = new();

    public CameraModificator? cameraModificator;
    public Transform? patientPointToMove;
    public Transform? screenPointToMove;
    public float sizeFinal = 5f;
    internal float _startZoom16x9 = 5.7f;
    internal float _patientZoom16x9 = 4f;
    internal float _patientZoomKoef = 1f;
    internal float _patientZoom = 4f;

    private Action? _toScreen;

    static XRayCameraController() => RunState.Register("Velmora.XRay.XRayCameraController", () =>
    {
        OnCompleteZoomToPatient = new();
        OnCompleteZoomToScreen = new();
    });

    protected override void OnEnable()
    {
        _toScreen ??= ToScreen;
        XRayController.OnCompleteInspection += _toScreen;
    }

    // On the first frame, once the main camera and its modificator are awake whatever order they were built in.
    protected override void OnStart()
    {
        _patientZoomKoef = _patientZoom16x9 / _startZoom16x9;
        var main = Camera.Main;
        if (main == null || cameraModificator == null || patientPointToMove == null)
        {
            BriskoDebug.Game.Error($"XRayCameraController on {Name} has no camera, modificator or patient point");
            return;
        }
        _patientZoom = main.OrthographicSize * _patientZoomKoef;
        cameraModificator.Move(Aim(patientPointToMove, main), MoveSeconds, Ease.Linear);
        cameraModificator.Zoom(_patientZoom, MoveSeconds, Ease.Linear)?.OnComplete(static () => OnCompleteZoomToPatient.Invoke());
    }

    protected override void OnDisable() => XRayController.OnCompleteInspection -= _toScreen;

    private void ToScreen()
    {
        var main = Camera.Main;
        if (main == null || cameraModificator == null || screenPointToMove == null) return;
        cameraModificator.Move(Aim(screenPointToMove, main), MoveSeconds, Ease.Linear);
        cameraModificator.Zoom(sizeFinal, MoveSeconds, Ease.Linear)?.OnComplete(static () => OnCompleteZoomToScreen.Invoke());
    }

    // The camera keeps its depth; only x and y follow the point.
    private static System.Numerics.Vector3 Aim(Transform point, Camera main) =>
        new(point.Position.X, point.Position.Y, main.Transform.Position.Z);
}
