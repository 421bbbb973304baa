using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>Builds any of the four hall floors from its row of <see cref="HallFloor.All"/>.</summary>
internal static class HallFloorSceneBuilder
{
    /// <summary>The camera's markers that follow the view's edges; placed when the borders are computed.</summary>
    public const string LeftEdge = "LeftBorderCamera", RightEdge = "RightBorderCamera";

    public static Action<Scene> For(HallFloor floor) => _ => Build(floor);

    private static void Build(HallFloor floor)
    {
        new SceneObject(floor.Scene.ToString());
        var camera = AddHallCamera();
        var interaction = new SceneObject("GlobalSceneInteractionController").AddComponent<GlobalSceneInteractionController>();
        new SceneObject("RaycastOutput").AddComponent<RaycastOutput>()._cameraContoller = camera.GetComponent<CameraContoller>();
        var needs = new SceneObject("FloorNeedsListHolder").AddComponent<FloorNeedsListHolder>();
        HallCloud.FillFloorNeeds(needs, floor);
        var holder = new SceneObject("CharacterHolder").AddComponent<CharacterHolder>();
        // The floor controller starts before the patients (declared in ExecutionOrders): needs are given before anyone takes a place.
        var controller = new SceneObject("HospitalHallController").AddComponent<HospitalHallController>();
        controller._characterHolder = holder;
        // The reception starts before the patients too (declared): its first walk-in is set up before anyone takes a place.
        var reception = floor.Scene == Scenes.HospitalHallZeroFloor ? HallReception.Add() : null;
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>();
        SceneParts.AddSprite("Background", "sprites/hall/floor", Vector3.Zero, -10);
        var lift = HallLift.Add(floor);
        // One gold mark per storey over the lift: the floor reads at a glance, without words.
        int storey = Array.IndexOf(HallFloor.All, floor);
        for (int i = 0; i <= storey; i++)
            SceneParts.AddSprite("FloorMark", "sprites/hall/floor_mark", new Vector3((i - storey / 2f) * 0.5f, 3.6f, 0), 1);
        HallDoors.Add(floor, camera.GetComponent<CameraContoller>()!, holder);
        var panel = HallPatients.Add(camera, lift, camera.GetComponent<CameraContoller>()!._startPoint!, needs);
        holder._characterIdentifiers = panel._patientInputManagers.Select(p => p.GetComponent<CharacterIdentifier>()!).ToList();
        controller._characterBottomPanel = panel;
        var waiting = HallWaitingPanel.Add(camera, panel);
        HallSeats.Add(floor);
        var coins = HallCoins.Add();
        var tv = floor.Scene == Scenes.HospitalHallZeroFloor ? HallTv.Add(panel, interaction) : null;
        HallIcons.Add(camera, camera.GetComponent<CameraContoller>()!, panel)._characterBottomPanel = waiting;
        HallPatientParts.Add(holder._characterIdentifiers);
        waiting._borderCheckers = panel._patientInputManagers.Select(p => p.GetComponent<BorderChecker>()!).ToArray();
        HallBorders.Add(camera.GetComponent<CameraContoller>()!);
        if (reception != null)
        {
            (reception.Discharge._tv, reception.Reception._tv) = (tv, tv);
            HallReception.Connect(reception, holder._characterIdentifiers, coins.SceneObject.Parent!.Transform);
        }
        HallPatientTables.Add(floor, holder._characterIdentifiers);
    }

    private static Camera AddHallCamera()
    {
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = HallFloor.CameraSize;
        var points = new SceneObject("HallPoints");
        // The controller computes its limits from the points when it is enabled, once the whole floor is built.
        var start = Point("StartPoint", new Vector3(0, HallFloor.FloorLine, 0), points);
        var lift = Point("LiftPoint", new Vector3(0, 0, -10), points);
        var left = Point("LeftBorder", new Vector3(-HallFloor.HalfWidth, HallFloor.FloorLine, 0), points);
        var right = Point("RightBorder", new Vector3(HallFloor.HalfWidth, HallFloor.FloorLine, 0), points);
        var leftEdge = Point(LeftEdge, camera.Transform.Position, camera.SceneObject);
        var rightEdge = Point(RightEdge, camera.Transform.Position, camera.SceneObject);
        // A drag that starts on no other object scrolls the hall.
        camera.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(2 * HallFloor.HalfWidth, 2 * HallFloor.CameraSize);
        var controller = camera.SceneObject.AddComponent<CameraContoller>();
        camera.SceneObject.AddComponent<CameraColliderFitter>();
        (controller._startPoint, controller._liftPoint, controller._leftBorder, controller._rightBorder) = (start, lift, left, right);
        (controller._leftBorderCamera, controller._rightBorderCamera) = (leftEdge, rightEdge);
        return camera;
    }

    private static Transform Point(string name, Vector3 at, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o.Transform;
    }
}
