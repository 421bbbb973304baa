using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>
/// The hall's tap detector: one <see cref="OnSomewereTouch"/> per new touch, after noting whether it landed on a
/// patient outside a door; and the hit test by which a tappable object learns whether a tap was meant for it.
/// </summary>
public class RaycastOutput : InteractiveObject
{
    public static RaycastOutput? s_instance;
    public static SafeEvent<Action<Vector3, Vector3>> OnSomewereTouch = new();

    // Kept for listeners written against them; nothing raises them.
    public static SafeEvent<Action<Vector3, Vector3>> OnSomewerePointerDown = new();
    public static SafeEvent<Action<Vector3, Vector3>> OnSomewerePointerUp = new();

    public int layerMask;
    public int layerMaskPatient;
    public CameraContoller? _cameraContoller;
    private bool _previousWasTouching;
    private bool _isPatientInFrontOfDoor;

    static RaycastOutput() => RunState.Register("Velmora.RaycastOutput", () =>
    {
        s_instance = null;
        OnSomewereTouch = new();
        OnSomewerePointerDown = new();
        OnSomewerePointerUp = new();
    });

    public bool isPatientInFrontOfDoor => _isPatientInFrontOfDoor;

    protected override void OnAwake()
    {
        s_instance = this;
        SetInteractive(true);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnUpdate()
    {
        if (!isInteractive || (_cameraContoller != null && _cameraContoller.isDrag)) return;
        var touches = Input.Touches;
        if (touches.Count >= 1 && !_previousWasTouching)
        {
            var touch = touches[0];
            if (touch.Phase == PointerPhase.Moved) return;
            var camera = Camera.Main;
            if (camera == null) return;
            var to = camera.ScreenToWorldPoint(new Vector3(touch.Position, 10));
            var from = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            to.Z = 100;
            OnClick(from, to);
            OnSomewereTouch.Invoke(camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0)), to);
        }
        _previousWasTouching = touches.Count > 0;
    }

    private static Collider2D? Cast(Vector3 from, Vector3 to, int excluded)
    {
        var direction = new Vector2(to.X - from.X, to.Y - from.Y);
        return direction.LengthSquared() < 1e-8f
            ? Physics2D.OverlapPoint(new Vector2(from.X, from.Y), ~excluded)
            : Physics2D.Raycast(new Vector2(from.X, from.Y), direction, 100, ~excluded).Collider;
    }

    /// <summary>The patient hit test: notes whether the touch landed on a patient who is not inside a door.</summary>
    public static void OnClick(Vector3 from, Vector3 to) => CheckPatientTouch(from, to);

    public static PatientInputManager? CheckPatientTouch(Vector3 from, Vector3 to)
    {
        var self = s_instance;
        if (self == null) return null;
        var patient = Cast(from, to, self.layerMaskPatient)?.SceneObject.GetComponent<PatientInputManager>();
        self._isPatientInFrontOfDoor = patient != null && patient.patientState?.patientPlace != PatientState.PatientPosition.InDoor;
        return patient;
    }

    /// <summary>The generic hit test: the first collider under the tap answers for its component of type T.</summary>
    public static void OnClick<T>(Vector3 from, Vector3 to, Action<T>? onClickAction, Action? onFailedClick) where T : class
    {
        var self = s_instance;
        if (self == null) return;
        var hit = Cast(from, to, self.layerMask);
        if (hit == null || HitUI()) return;
        if (hit.SceneObject.GetComponent<T>() is { } found) onClickAction?.Invoke(found);
        else onFailedClick?.Invoke();
    }

    public static void CheckIfPanientNearTheDoor(PatientInputManager patientInputManager)
    {
        if (s_instance != null)
            s_instance._isPatientInFrontOfDoor = patientInputManager.patientState?.patientPlace != PatientState.PatientPosition.InDoor;
    }

    /// <summary>Whether touch 0 lies over an element of the screen's interface.</summary>
    public static bool HitUI()
    {
        var touches = Input.Touches;
        if (touches.Count == 0) return false;
        var dispatcher = GameEngine.Current?.Systems.Get<PointerDispatcher>();
        return dispatcher != null && dispatcher.IsOverInterface(touches[0].Position);
    }
}
