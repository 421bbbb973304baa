using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// The waiting-patients panel below the view: showing it glides the hall camera down until the panel fills the lower
/// part of the view, hiding it glides the camera back; the hall's scrolling is off while it is shown.
/// </summary>
public class CharacterBottomPanel : Behaviour
{
    /// <summary>The camera's height while the panel is shown.</summary>
    public const float ShownCameraY = -5f;

    public const float MoveTime = 0.5f;

    public static CharacterBottomPanel? s_instance;

    public CameraContoller? _cameraContoller;
    public BorderChecker[] _borderCheckers = [];
    private Transform? _cameraTransform;
    private bool _isShow;
    private Tween? _move;

    public SafeEvent<Action> OnMoveUp = new();
    public SafeEvent<Action> OnCompleteMoveUp = new();
    public SafeEvent<Action> OnMoveBottom = new();
    public SafeEvent<Action> OnCompleteMoveBottom = new();
    public SafeEvent<Action> OnCompleteMove = new();
    public SafeEvent<Action> OnPanelIsBottom = new();

    static CharacterBottomPanel() => RunState.Register("Velmora.CharacterBottomPanel", () => s_instance = null);

    /// <summary>Whether the panel of the floor shown is up.</summary>
    public static bool isShow => s_instance is { _isShow: true };

    /// <summary>Whether this panel is up (from the start of its glide up to the start of its glide down).</summary>
    public bool shown => _isShow;

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart()
    {
        _cameraTransform = (_cameraContoller?.GetComponent<Camera>() ?? Camera.Main)?.Transform;
        Transform.LocalPosition = new Vector3(0, Transform.Position.Y, 0);
    }

    /// <summary>Shows the panel: the camera glides down to it.</summary>
    public void MoveTop()
    {
        if (_isShow) return;
        OnMoveUp.Invoke();
        _isShow = true;
        SwitchHallInput(false);
        Glide(ShownCameraY, () =>
        {
            OnCompleteMoveUp.Invoke();
            OnCompleteMove.Invoke();
        });
    }

    /// <summary>Hides the panel: the camera glides back up to the hall.</summary>
    public void MoveBottom()
    {
        if (!_isShow)
        {
            OnPanelIsBottom.Invoke();
            return;
        }
        OnMoveBottom.Invoke();
        _isShow = false;
        Glide(0, () =>
        {
            SwitchHallInput(true);
            OnCompleteMoveBottom.Invoke();
            OnCompleteMove.Invoke();
        });
    }

    // The panel stays where it is while the camera glides, then rides with the camera again, under its middle: only
    // the height is tweened, so the camera may have jumped sideways meanwhile (a turned screen clamps it), and a panel
    // left where it was would stand out of view for good.
    private void Glide(float y, Action done)
    {
        _cameraTransform ??= (_cameraContoller?.GetComponent<Camera>() ?? Camera.Main)?.Transform;
        var camera = _cameraTransform;
        _move?.Kill();
        SceneObject.SetParent(null);
        if (camera == null)
        {
            EngineLog.Error("The waiting panel has no camera to move");
            done();
            return;
        }
        _move = camera.MoveYTo(y, MoveTime).OnComplete(() =>
        {
            _move = null;
            SceneObject.SetParent(camera.SceneObject);
            Transform.LocalPosition = Transform.LocalPosition with { X = 0 };
            done();
        });
    }

    private void SwitchHallInput(bool on)
    {
        _cameraContoller?.SetInteractive(on);
        foreach (var checker in _borderCheckers) checker.SetInteractive(on);
    }
}
