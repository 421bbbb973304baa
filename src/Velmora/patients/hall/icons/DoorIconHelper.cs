using Engine;

namespace Velmora.HospitalHall;

/// <summary>Shows a door's edge icon on the side where the door is, while the door is out of view.</summary>
public class DoorIconHelper : Behaviour
{
    public DoorIcon? _doorIcon;
    public Transform? _root;
    public SceneObject? _leftPlayroomCell;
    public SceneObject? _rightPlayroomCell;

    protected override void OnUpdate()
    {
        if (_doorIcon == null) return;
        var used = EdgeIconTarget.Choose(_doorIcon.Transform.Position.X, _root, _leftPlayroomCell, _rightPlayroomCell, show: !_doorIcon.isVisible, _doorIcon.iconUIHelper);
        if (used != null) _doorIcon.SetIconHelper(used);
    }
}
