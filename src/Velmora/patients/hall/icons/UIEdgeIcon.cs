using System.Numerics;
using Brisko;
using Engine.Input;

namespace Velmora.HospitalHall;

/// <summary>An edge icon's tap: a click, and the hall camera jumps to what the icon points to (within the hall's limits).</summary>
public abstract class UIEdgeIcon : InteractiveObject, IPointerClick
{
    public void OnPointerClick(PointerEvent eventData)
    {
        if (!isInteractive || DepartmentIconHelperHolder.iconStatus == DepartmentIconHelperHolder.IconStatus.Invisible) return;
        if (TargetX() is not { } x) return;
        AudioController.PlaySound("Click");
        CameraContoller.s_instance?.SetCameraPosition(new Vector3(x, 0, -10));
    }

    protected abstract float? TargetX();

    public void EnableIcon() => SceneObject.SetActive(true);

    public void DisableIcon() => SceneObject.SetActive(false);
}
