using System.Numerics;

namespace Velmora.HospitalHall;

/// <summary>A department door's edge icon: a tap shows the door.</summary>
public class UIDepartmentIcon : UIEdgeIcon
{
    public DoorInputManager? _doorInputManager;

    protected override float? TargetX() => _doorInputManager?.doorPoint?.Position.X;

    protected override void OnDisable()
    {
        base.OnDisable();
        Transform.LocalScale = Vector3.Zero;
    }
}
