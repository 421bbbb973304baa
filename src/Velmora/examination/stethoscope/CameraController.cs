/*
 * Moves the cabinet's camera through cameraModificator, mostly in answer to static events. Taking
 * the stethoscope from the wall cuts to the listening view and raises OnCompleteCameraZoom, which
 * MonitorController waits for. The end of the listening restores position and size, and placing
 * the thermometer eases the camera back over 2 seconds. Every public move first passes Ready, so a
 * missing reference cancels the move.
 */
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The inspection cabinet's camera: jumps to the listening view and back, or zooms on the giver kitten.</summary>
public class CameraController : Behaviour
{
    /// <summary>The camera has reached the instrument's view.</summary>
    public static SafeEvent<Action> OnCompleteCameraZoom = new();

    public CameraModificator? cameraModificator;
    public Transform? characterPoint;
    internal Transform? _phonendoscopeMinigame;
    public float zoomKoef = 0.55f;
    public float zoomKoefTibbyGiver = 0.85f;

    private Action? _toMinigame;
    private Action? _toStart;
    private Action? _zoomOut;
    /// <summary>
    /// The tweens of ZoomToTibbyGiver and ZoomOutTibbyGiver, kept so that either method can cancel
    /// what the other left running.
    /// </summary>
    private Tween? _move;
    private Tween? _zoom;

    static CameraController() => RunState.Register("Velmora.GeneralInspection.CameraController", () => OnCompleteCameraZoom = new());

    protected override void OnEnable()
    {
        _toMinigame ??= MoveToMinigame;
        _toStart ??= SetStartValue;
        PhonendoscopeOnTheWall.OnPhonendoscopeOnTheWallClick += _toMinigame;
        _zoomOut ??= ZoomOutTibbyGiver;
        PhonedoZoneController.OnCompletePhonedoProcess += _toStart;
        Thermometer.OnPlaceThermometer += _zoomOut;
    }

    protected override void OnDisable()
    {
        PhonendoscopeOnTheWall.OnPhonendoscopeOnTheWallClick -= _toMinigame;
        PhonedoZoneController.OnCompletePhonedoProcess -= _toStart;
        Thermometer.OnPlaceThermometer -= _zoomOut;
    }

    public void ZoomToTibbyGiver()
    {
        if (!Ready(characterPoint, "character point")) return;
        Kill();
        // From the size the scene opened at, so a second zoom does not zoom further in.
        _move = cameraModificator!.Move(characterPoint!.Position, 2f, Ease.Linear);
        // With an ortographicSize of 5.4 and the default factor 0.85 the view ends at 4.59.
        _zoom = cameraModificator.Zoom(cameraModificator.ortographicSize * zoomKoefTibbyGiver, 2f, Ease.Linear);
    }

    public void Zoom()
    {
        if (!Ready(characterPoint, "character point")) return;
        cameraModificator!.Move(characterPoint!.Position, 2f, Ease.Linear);
        // Here the factor applies to the size the main camera has at the call: 5.4 times 0.55
        // gives 2.97. The event waits for the size tween to end, and is not raised if Zoom returns
        // no tween.
        cameraModificator.Zoom(MainSize() * zoomKoef, 2f, Ease.Linear)?.OnComplete(static () => OnCompleteCameraZoom.Invoke());
    }

    public void ZoomOutTibbyGiver()
    {
        if (!Ready(this, "")) return;
        // A zoom still on its way in would fight the way out.
        Kill();
        _move = cameraModificator!.MoveToStart(2f, Ease.Linear);
        _zoom = cameraModificator.ZoomToStart(2f, Ease.Linear);
    }

    public void MoveToMinigame()
    {
        if (!Ready(_phonendoscopeMinigame, "listening view")) return;
        // The whole position is copied, depth included, so the view point must carry the camera's
        // own Z. There is no tween to wait for, which is why the event follows in the same call.
        cameraModificator!.Transform.Position = _phonendoscopeMinigame!.Position;
        OnCompleteCameraZoom.Invoke();
    }

    public void SetStartValue()
    {
        if (!Ready(this, "")) return;
        cameraModificator!.MoveToStart(0f, Ease.Linear);
        cameraModificator.ZoomToStart(0f, Ease.Linear);
    }

    private void Kill()
    {
        _move?.Kill();
        _zoom?.Kill();
    }

    private static float MainSize() => Camera.Main?.OrthographicSize ?? 5f;

    /// <summary>
    /// Passing this as the point means that the move needs no target, so only the modificator is
    /// checked. A null point is not equal to this and therefore still reaches the guard.
    /// </summary>
    private bool Ready(Component? point, string what) =>
        !Guard.IsMissing(cameraModificator, this, "camera modificator") && (point == this || !Guard.IsMissing(point, this, what));
}
