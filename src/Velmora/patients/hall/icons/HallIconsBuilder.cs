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
/// <remarks>
/// A badge is a fingertip wide on a phone in landscape (about 47 CSS px) with a finger's room to the next; nine of
/// them do not fit one column of the view's height at that pitch. The badges shown are packed down the column at the
/// edge, doors first, then patients, and on down a second column beside it when more than five show
/// (<see cref="EdgeBadgeColumns"/>).
/// </remarks>
internal static class HallIconsBuilder
{
    /// <summary>The badge's hit radius; its picture is 1.3 units across.</summary>
    public const float Radius = 0.65f;

    /// <summary>From one badge's centre to the next, down a column and across to the second column.</summary>
    public const float Pitch = 1.55f;

    /// <summary>Badges a column holds, from the top slot's height down; below them the show button has its corner.</summary>
    public const int Rows = 5;

    public const float TopY = 3.4f;

    /// <summary>
    /// The right side's top slot: below the coin count in the top right corner with a finger's room (0.25, about
    /// 9 CSS px on a phone) between them; at <see cref="TopY"/> its badge stood against the count's digits.
    /// </summary>
    public const float RightTopY = HallFloor.CameraSize * (1 - 2 * HallCoinsBuilder.ReachDown) - 0.25f - Radius;

    /// <summary>How far inside the view's side edge the outer column's centres stand.</summary>
    public const float EdgeInset = 0.85f;

    /// <summary>The slot of the k-th badge shown on the left side: its height and its centre's distance inside the edge.</summary>
    public static (float Y, float Inset) Slot(int k) => Slot(k, TopY);

    /// <summary>The slot of the k-th badge shown on the right side, whose column starts below the coin count.</summary>
    public static (float Y, float Inset) RightSlot(int k) => Slot(k, RightTopY);

    private static (float Y, float Inset) Slot(int k, float top) => (top - k % Rows * Pitch, EdgeInset + k / Rows * Pitch);

    public static DepartmentIconHelperHolder Add(Scene scene, Camera camera, CameraContoller controller, CharacterBottomPanelPositioner panel)
    {
        var holder = scene.Add<DepartmentIconHelperHolder>();
        // Every badge under one object, so the holder hides them all while the waiting panel is up.
        var badges = scene.Object("EdgeBadges", camera.SceneObject);
        badges.Transform.LocalPosition = Vector3.Zero;
        holder._badges = badges;
        float half = HallFloor.CameraSize * camera.Aspect;
        var doors = Objects.FindAll<Door>().Where(d => d.SceneObject.Scene == camera.SceneObject.Scene).ToList();
        var departmentIcons = new List<UIDepartmentIcon>();
        for (int k = 0; k < doors.Count; k++)
        {
            var door = doors[k];
            var helper = door.SceneObject.AddComponent<DoorIconHelper>();
            helper._doorIcon = door.SceneObject.AddComponent<DoorIcon>();
            helper._root = camera.Transform;
            string picture = "sprites/hall/cloud/" + NeedOf(door).ToString().ToLowerInvariant();
            var (left, right) = Pair(scene, camera, badges, "DoorIcon/" + door.nextScene, half, k, picture, 0.87f, cell =>
            {
                var icon = cell.AddComponent<UIDepartmentIcon>();
                icon._doorInputManager = door.doorInput;
                departmentIcons.Add(icon);
            });
            helper._leftPlayroomCell = left;
            helper._rightPlayroomCell = right;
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
            var (left, right) = Pair(scene, camera, badges, "PatientIcon/" + target._characterIdentifier.characterType, half, doors.Count + i, picture, 0.26f, cell =>
            {
                var icon = cell.AddComponent<UIPatientIIcon>();
                icon._patientIconHelper = helper;
                patientIcons.Add(icon);
            });
            helper._leftPlayroomCell = left;
            helper._rightPlayroomCell = right;
        }
        var columns = holder.SceneObject.AddComponent<EdgeBadgeColumns>();
        columns._slot = Slot;
        columns._rightSlot = RightSlot;
        if (scene.FindInRoots<Lift>(includeInactive: true) is { } lift)
            columns._keepClear = [.. lift.SceneObject.GetComponentsInChildren<LiftFloorButton>(includeInactive: true).Select(b => b.GetComponent<Collider2D>()!)];
        // The zero floor's TV takes a tap at its corner too.
        if (scene.FindInRoots<TransitionToAmbulance>() is { } tv) columns._keepClear.Add(tv.GetComponent<Collider2D>()!);
        foreach (var icon in departmentIcons.Cast<UIEdgeIcon>().Concat(patientIcons))
        {
            var anchor = icon.GetComponent<EdgeAnchor>()!;
            (anchor.X < 0 ? columns._left : columns._right).Add(anchor);
        }
        holder._uIDepartmentIcons = departmentIcons.ToArray();
        holder._uIPatientIIcons = patientIcons.ToArray();
        return holder;
    }

    private static Need NeedOf(Door door) => NeedsToScene.Table().FirstOrDefault(p => p.scene == door.nextScene).need;

    private static (SceneObject, SceneObject) Pair(Scene scene, Camera camera, SceneObject badges, string name, float half, int k, string picture, float scale,
        Action<SceneObject> addIcon)
    {
        var left = Cell(scene, camera, badges, name, -1, half, Slot(k), picture, scale);
        var right = Cell(scene, camera, badges, name, 1, half, RightSlot(k), picture, scale);
        addIcon(left);
        addIcon(right);
        return (left, right);
    }

    // A round badge, hidden until its target leaves the view.
    private static SceneObject Cell(Scene scene, Camera camera, SceneObject badges, string name, int side, float half, (float Y, float Inset) slot, string picture,
        float pictureScale)
    {
        var (y, inset) = slot;
        var cell = scene.Sprite(name, "sprites/hall/edge_badge", Vector3.Zero, 20, badges).SceneObject;
        cell.Transform.LocalPosition = new Vector3(side * (half - inset), y, 10);
        EdgeAnchor.Add(cell, camera, side, null, new Vector2(-side * inset, 0));
        cell.AddComponent<CircleCollider2D>().Radius = Radius;
        var inner = scene.Sprite("Picture", picture, Vector3.Zero, 21, cell).SceneObject;
        inner.Transform.LocalPosition = Vector3.Zero;
        inner.Transform.LocalScale = new Vector3(pictureScale, pictureScale, 1);
        cell.SetActive(false);
        return cell;
    }
}
