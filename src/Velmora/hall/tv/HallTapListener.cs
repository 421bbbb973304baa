using System.Numerics;

namespace Velmora.HospitalHall;

/// <summary>A hall object that hears the hall's taps while enabled and reacts to those that hit it.</summary>
public abstract class HallTapListener<T> : InteractiveObject where T : class
{
    private Action<Vector3, Vector3>? _onTouch;

    protected override void OnEnable()
    {
        base.OnEnable();
        _onTouch ??= CheckIsTouch;
        RaycastOutput.OnSomewereTouch += _onTouch;
    }

    protected override void OnDisable()
    {
        RaycastOutput.OnSomewereTouch -= _onTouch;
        base.OnDisable();
    }

    /// <summary>Ignored while not interactive and when the tap landed on a patient outside a door.</summary>
    public void CheckIsTouch(Vector3 from, Vector3 to)
    {
        if (!isInteractive || RaycastOutput.s_instance is { isPatientInFrontOfDoor: true }) return;
        RaycastOutput.OnClick<T>(from, to, hit =>
        {
            if (ReferenceEquals(hit, this)) OnTapped();
        }, null);
    }

    protected abstract void OnTapped();
}
