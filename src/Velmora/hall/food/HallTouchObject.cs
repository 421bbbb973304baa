using System.Numerics;

namespace Velmora.HospitalHall;

/// <summary>
/// A hall object that hears every touch of the hall while enabled, whether or not it landed on a patient; it decides
/// itself what a touch means.
/// </summary>
public abstract class HallTouchObject : InteractiveObject
{
    private Action<Vector3, Vector3>? _onTouch;

    protected override void OnEnable()
    {
        base.OnEnable();
        _onTouch ??= OnHallTouch;
        RaycastOutput.OnSomewereTouch += _onTouch;
        RaycastOutput.OnSomewerePointerDown += _onTouch;
    }

    protected override void OnDisable()
    {
        RaycastOutput.OnSomewereTouch -= _onTouch;
        RaycastOutput.OnSomewerePointerDown -= _onTouch;
        base.OnDisable();
    }

    protected abstract void OnHallTouch(Vector3 from, Vector3 to);
}
