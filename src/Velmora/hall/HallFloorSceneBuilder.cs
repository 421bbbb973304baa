using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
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
        AddHallCamera();
        new SceneObject("GlobalSceneInteractionController").AddComponent<GlobalSceneInteractionController>();
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>();
        SceneParts.AddSprite("Background", "sprites/hall/floor", Vector3.Zero, 0);
        SceneParts.AddSprite("Lift", "sprites/hall/lift", new Vector3(0, HallFloor.FloorLine + 2.8f, 0), 1);
        // One gold mark per storey over the lift: the floor reads at a glance, without words.
        int storey = Array.IndexOf(HallFloor.All, floor);
        for (int i = 0; i <= storey; i++)
            SceneParts.AddSprite("FloorMark", "sprites/hall/floor_mark", new Vector3((i - storey / 2f) * 0.5f, 3.6f, 0), 1);
        foreach (var door in floor.Doors)
        {
            var o = SceneParts.AddSprite(door.ObjectName, "sprites/hall/door", new Vector3(door.X, HallFloor.FloorLine + 1.9f, 0), 1);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(2.6f, 3.8f);
        }
    }

    private static void AddHallCamera()
    {
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = HallFloor.CameraSize;
        var points = new SceneObject("HallPoints");
        Point("StartPoint", new Vector3(0, HallFloor.FloorLine, 0), points);
        Point("LiftPoint", new Vector3(0, 0, -10), points);
        Point("LeftBorder", new Vector3(-HallFloor.HalfWidth, HallFloor.FloorLine, 0), points);
        Point("RightBorder", new Vector3(HallFloor.HalfWidth, HallFloor.FloorLine, 0), points);
        Point(LeftEdge, camera.Transform.Position, camera.SceneObject);
        Point(RightEdge, camera.Transform.Position, camera.SceneObject);
    }

    private static void Point(string name, Vector3 at, SceneObject parent) =>
        new SceneObject(name, parent).Transform.Position = at;
}
