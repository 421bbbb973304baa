using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// The edge icons of a floor: for each department door and each patient a badge at the left and one at the right
/// edge of the view, shown while what it points to is out of view; a tap jumps the camera there.
/// </summary>
internal static class HallIconsBuilder
{
    public const float Row = 0.95f;

    // How far inside the view's side edges the icons' column stands.
    private const float EdgeInset = 0.55f;

    public static DepartmentIconHelperHolder Add(Scene scene, Camera camera, CameraContoller controller, CharacterBottomPanelPositioner panel)
    {
        var holder = scene.Add<DepartmentIconHelperHolder>();
        float x = HallFloor.CameraSize * camera.Aspect - EdgeInset;
        var doors = Objects.FindAll<Door>().Where(d => d.SceneObject.Scene == camera.SceneObject.Scene).ToList();
        var departmentIcons = new List<UIDepartmentIcon>();
        for (int k = 0; k < doors.Count; k++)
        {
            var door = doors[k];
            var helper = door.SceneObject.AddComponent<DoorIconHelper>();
            helper._doorIcon = door.SceneObject.AddComponent<DoorIcon>();
            helper._root = camera.Transform;
            string picture = "sprites/hall/cloud/" + NeedOf(door).ToString().ToLowerInvariant();
            float y = 3.9f - k * Row;
            (helper._leftPlayroomCell, helper._rightPlayroomCell) = Pair(scene, camera, "DoorIcon/" + door.nextScene, x, y, picture, 0.6f, cell =>
            {
                var icon = cell.AddComponent<UIDepartmentIcon>();
                icon._doorInputManager = door.doorInput;
                departmentIcons.Add(icon);
            });
        }
        var patientIcons = new List<UIPatientIIcon>();
        for (int i = 0; i < panel._patientInputManagers.Count; i++)
        {
            var patient = panel._patientInputManagers[i];
            var target = patient.SceneObject.AddComponent<PatientIcon>();
            target._characterIdentifier = patient.GetComponent<CharacterIdentifier>();
            var helper = patient.SceneObject.AddComponent<PatientIconHelper>();
            helper._patientIcons = [target];
            helper._root = camera.Transform;
            helper._leftCameraBorder = controller._leftBorderCamera;
            helper._rightCameraBorder = controller._rightBorderCamera;
            string picture = "sprites/patients/" + target._characterIdentifier!.characterType.ToString().ToLowerInvariant();
            float y = 1f - i * Row;
            (helper._leftPlayroomCell, helper._rightPlayroomCell) = Pair(scene, camera, "PatientIcon/" + target._characterIdentifier.characterType, x, y, picture, 0.18f, cell =>
            {
                var icon = cell.AddComponent<UIPatientIIcon>();
                icon._patientIconHelper = helper;
                patientIcons.Add(icon);
            });
        }
        holder._uIDepartmentIcons = departmentIcons.ToArray();
        holder._uIPatientIIcons = patientIcons.ToArray();
        return holder;
    }

    private static Need NeedOf(Door door) => NeedsToScene.Table().FirstOrDefault(p => p.scene == door.nextScene).need;

    private static (SceneObject, SceneObject) Pair(Scene scene, Camera camera, string name, float x, float y, string picture, float scale, Action<SceneObject> addIcon)
    {
        var left = Cell(scene, camera, name, -x, y, picture, scale);
        var right = Cell(scene, camera, name, x, y, picture, scale);
        addIcon(left);
        addIcon(right);
        return (left, right);
    }

    // A round badge, hidden until its target leaves the view.
    private static SceneObject Cell(Scene scene, Camera camera, string name, float x, float y, string picture, float pictureScale)
    {
        var cell = scene.Sprite(name, "sprites/hall/edge_badge", Vector3.Zero, 20, camera.SceneObject).SceneObject;
        cell.Transform.LocalPosition = new Vector3(x, y, 10);
        EdgeAnchor.Add(cell, camera, Math.Sign(x), null, new Vector2(-Math.Sign(x) * EdgeInset, 0));
        cell.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var inner = scene.Sprite("Picture", picture, Vector3.Zero, 21, cell).SceneObject;
        inner.Transform.LocalPosition = Vector3.Zero;
        inner.Transform.LocalScale = new Vector3(pictureScale, pictureScale, 1);
        cell.SetActive(false);
        return cell;
    }
}
