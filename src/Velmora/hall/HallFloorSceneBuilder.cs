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

    public static Action<Scene> For(HallFloor floor) => scene => Build(scene, floor);

    private static void Build(Scene scene, HallFloor floor)
    {
        scene.Object(floor.Scene.ToString());
        var (camera, view) = AddHallCamera(scene);
        var interaction = scene.Add<GlobalSceneInteractionController>();
        scene.Add<RaycastOutput>()._cameraContoller = view;
        var needs = scene.Add<FloorNeedsListHolder>();
        HallCloudBuilder.FillFloorNeeds(needs, floor);
        var holder = scene.Add<CharacterHolder>();
        // The floor controller starts before the patients (declared in ExecutionOrders): needs are given before anyone takes a place.
        var controller = scene.Add<HospitalHallController>();
        controller._characterHolder = holder;
        // The reception starts before the patients too (declared): its first walk-in is set up before anyone takes a place.
        var reception = floor.Scene == Scenes.HospitalHallZeroFloor ? ReceptionBuilder.Add(scene) : null;
        scene.Add<SceneSwitcher>();
        scene.Sprite("Background", "sprites/hall/floor", Vector3.Zero, -10);
        var lift = LiftBuilder.Add(scene, floor);
        // One gold mark per storey over the lift: the floor reads at a glance, without words.
        int storey = Array.IndexOf(HallFloor.All, floor);
        for (int i = 0; i <= storey; i++)
            scene.Sprite("FloorMark", "sprites/hall/floor_mark", new Vector3((i - storey / 2f) * 0.5f, 3.6f, 0), 1);
        var doors = DoorsBuilder.Add(scene, floor, view, holder);
        var panel = HallPatientsBuilder.Add(scene, camera, lift, view._startPoint!, needs);
        holder._characterIdentifiers = panel._patientInputManagers.Select(p => p.GetComponent<CharacterIdentifier>()!).ToList();
        controller._characterBottomPanel = panel;
        var waiting = HallWaitingPanelBuilder.Add(scene, camera, panel);
        SeatsBuilder.Add(scene, floor);
        if (floor.Props.HasFlag(HallProps.Food)) FoodBuilder.Add(scene);
        if (floor.Props.HasFlag(HallProps.ExamCorner)) ExamCornerBuilder.Add(scene, holder._characterIdentifiers);
        var coins = HallCoinsBuilder.Add(waiting);
        // A healthy patient's gift shows and counts here as a department's does, rather than the number just changing.
        CoinGiftBadge.AddWaiting(scene, interaction);
        var tv = floor.Scene == Scenes.HospitalHallZeroFloor ? TvBuilder.Add(scene, panel, interaction) : null;
        HallIconsBuilder.Add(scene, camera, view, panel)._characterBottomPanel = waiting;
        HallPatientPartsBuilder.Add(holder._characterIdentifiers);
        waiting._borderCheckers = panel._patientInputManagers.Select(p => p.GetComponent<BorderChecker>()!).ToArray();
        HallBordersBuilder.Add(scene, view);
        if (reception != null)
        {
            reception.Discharge._tv = tv;
            reception.Reception._tv = tv;
            ReceptionBuilder.Connect(scene, reception, holder._characterIdentifiers, coins.SceneObject.Parent!.Transform);
        }
        HallPatientTablesBuilder.Add(scene, floor, holder._characterIdentifiers);
        HallLifeBuilder.AddWalkers(scene, floor, doors._doorsOnTheFloor);
        if (reception?.Discharge._tibbyReception is { } kitten) HallLifeBuilder.AddPhone(scene, kitten);
        if (floor.AquariumX is { } aquarium) AquariumBuilder.Add(scene, aquarium);
    }

    /// <summary>The hall's camera and the controller that scrolls it between the floor's borders.</summary>
    internal static (Camera Camera, CameraContoller Controller) AddHallCamera(Scene scene)
    {
        var camera = scene.MainCamera();
        camera.OrthographicSize = HallFloor.CameraSize;
        var points = scene.Object("HallPoints");
        // The controller computes its limits from the points when it is enabled, once the whole floor is built.
        var start = scene.Point("StartPoint", new Vector3(0, HallFloor.FloorLine, 0), points);
        var lift = scene.Point("LiftPoint", new Vector3(0, 0, -10), points);
        var left = scene.Point("LeftBorder", new Vector3(-HallFloor.HalfWidth, HallFloor.FloorLine, 0), points);
        var right = scene.Point("RightBorder", new Vector3(HallFloor.HalfWidth, HallFloor.FloorLine, 0), points);
        var leftEdge = scene.Point(LeftEdge, camera.Transform.Position, camera.SceneObject);
        var rightEdge = scene.Point(RightEdge, camera.Transform.Position, camera.SceneObject);
        // A drag that starts on no other object scrolls the hall.
        camera.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(2 * HallFloor.HalfWidth, 2 * HallFloor.CameraSize);
        var controller = camera.SceneObject.AddComponent<CameraContoller>();
        camera.SceneObject.AddComponent<CameraColliderFitter>();
        controller._startPoint = start;
        controller._liftPoint = lift;
        controller._leftBorder = left;
        controller._rightBorder = right;
        controller._leftBorderCamera = leftEdge;
        controller._rightBorderCamera = rightEdge;
        return (camera, controller);
    }
}
