using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Velmora.EmergencyRoom;
using Velmora.HospitalHall;
using Velmora.Prompt;

namespace Velmora.CutScene;

/// <summary>
/// The first floor of the intro: the lift with Belko by it, the traumatologist's door open to its left, the kitten
/// walking in from the right. The door and the switcher both lead to the traumatologist's cut scene.
/// </summary>
internal static class FirstFloorCutSceneBuilder
{
    public const float DoorX = -6f;
    public static readonly Vector3 BelkoAt = new(2.6f, HallFloor.FloorLine, 0), KittenFrom = new(12f, HallFloor.FloorLine + 0.6f, 0);

    public static void Build(Scene scene)
    {
        var (_, view) = HallFloorSceneBuilder.AddHallCamera(scene);
        scene.Add<GlobalSceneInteractionController>();
        scene.Add<SceneSwitcher>()._nextScene = Scenes.TraumatologCutScene;
        scene.Sprite("Background", "sprites/hall/floor", Vector3.Zero, -10);
        var lift = scene.Sprite("Lift", "sprites/hall/lift", new Vector3(0, HallFloor.FloorLine + 2.8f, 0), 1).SceneObject;
        EmergencyRoomParts.Animate(lift, ("Open", 0.5f));
        var door = AddDoor(scene, view);
        var patient = CutSceneParts.Belko(scene, BelkoAt);

        var controller = scene.Add<ControllerHospitalHallFirstFloorCutScene>();
        controller._door = door;
        controller._tibby = CutSceneParts.Kitten(scene, KittenFrom, 0.5f, 5);
        controller._pointStartTibby = scene.Point("TibbyStartPoint", new Vector3(6f, HallFloor.FloorLine + 0.6f, 0));
        controller._patient = patient;
        controller._movePatientToDoor = CutSceneParts.Hint(controller.SceneObject, HintFinger.DragAnimation);
        controller._movePatientToDoor._offset = new Vector3(0, -0.4f, 0);
        controller._liftDoorAnimator = lift.GetComponent<Engine.Animation.Animator>();
        PromptHints.Add(scene, [controller.SceneObject]);
    }

    private static Door AddDoor(Scene scene, CameraContoller view)
    {
        var at = new Vector3(DoorX, HallFloor.FloorLine + DoorsBuilder.Height / 2, 0);
        var o = scene.Sprite("Door/" + Scenes.Traumotologist, "sprites/hall/door_open", at, -6).SceneObject;
        o.Layer = Physics2D.IgnoreRaycastLayer;
        EmergencyRoomParts.Animate(o, ("Close", 0.5f));
        var closed = scene.Sprite("Closed", "sprites/hall/door", at, -5, o).SceneObject;
        // The hall door sits on its drop zone, so switching the zone off also drops the hall door's own timed switch.
        var area = scene.Object("DropArea", o, at);
        var drop = area.AddComponent<BoxCollider2D>();
        drop.Size = new Vector2(2.2f, DoorsBuilder.Height - 0.4f);
        drop.IsTrigger = true;
        var input = area.AddComponent<DoorInputManager>();
        input._cameraContoller = view;
        input._doorPoint = scene.Point("DoorPoint", new Vector3(DoorX, HallFloor.FloorLine + 1f, 0), area);
        var hallDoor = area.AddComponent<HospitalHall.Door>();
        hallDoor._nextScene = Scenes.TraumatologCutScene;
        hallDoor._doorInput = input;
        hallDoor._closedLook = closed;
        var door = o.AddComponent<Door>();
        door._doorInput = input;
        door._doorAnimator = o.GetComponent<Engine.Animation.Animator>();
        return door;
    }
}
