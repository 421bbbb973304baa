using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// The TV's pop-up button: a click zooms the camera into the TV, and 2 s later the floor leaves for the ambulance.
/// The hall stays locked from the click until the floor is left.
/// </summary>
public class TVTRansitionButton : TransitionMinigameButton, IPointerClick
{
    public const float ZoomSize = 4f, ZoomTime = 1f, LeaveAfter = 2f;

    public Scenes _nextScene = Scenes.GeneralAmbulance;
    public CameraModificator? _cameraModificator;
    public Transform? _tvCameraPoint;
    public GlobalSceneInteractionController? _globalSceneInteractionController;
    public CharacterBottomPanelPositioner? _characterBottomPanelPositioner;
    public bool _isCameraZoom;
    private RoutineHandle? _zoom;
    private bool _locked;

    public bool isZooming => _zoom != null;

    public void OnPointerClick(PointerEvent eventData)
    {
        // Clicks while zooming are ignored: a second zoom would switch twice.
        if (_zoom != null) return;
        _zoom = StartRoutine(ZoomToTV());
    }

    private IEnumerator ZoomToTV()
    {
        if (_characterBottomPanelPositioner != null) _characterBottomPanelPositioner.Transform.Position = new Vector3(0, -40, 0);
        _locked = true;
        if (_globalSceneInteractionController != null) _globalSceneInteractionController.DisableSceneInteraction();
        else GlobalSceneInteractionController.DisableSceneInteractionStatic();
        if (_cameraModificator != null)
        {
            _cameraModificator.Zoom(ZoomSize, ZoomTime, Ease.Linear);
            if (_tvCameraPoint != null) _cameraModificator.Move(_tvCameraPoint.Position, ZoomTime, Ease.Linear);
        }
        yield return new WaitSeconds(LeaveAfter);
        SceneSwitcher.nextScene = _nextScene;
        SceneSwitcher.FinishScene.Invoke();
    }

    // The lock is static: the next scene must not start deaf.
    protected override void OnDisable()
    {
        if (!_locked) return;
        _locked = false;
        GlobalSceneInteractionController.EnableSceneInteractionStatic();
    }
}
