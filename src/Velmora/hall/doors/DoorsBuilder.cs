using System.Numerics;
using Engine;
using Engine.Physics;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>A floor's department doors: the door with its wide proximity trigger, its narrower drop area and its timer.</summary>
internal static class DoorsBuilder
{
    public const float Height = 3.8f;

    /// <summary>The door picture's width (260 px at 100 to the unit).</summary>
    public const float Width = 2.6f;

    // The door's window, above its middle.
    private const float WindowY = 0.9f;

    /// <summary>The need picture of the door's own department (its first scene).</summary>
    public static string PictureOf(HallDoor row) =>
        NeedsToScene.Table().First(p => p.scene == row.Door).need.ToString().ToLowerInvariant();

    public static DoorsHospitalHallHolder Add(Scene scene, HallFloor floor, CameraContoller camera, CharacterHolder holder)
    {
        var doors = scene.Add<DoorsHospitalHallHolder>();
        foreach (var row in floor.Doors) doors._doorsOnTheFloor.Add(AddDoor(scene, row, camera, holder));
        return doors;
    }

    private static Door AddDoor(Scene scene, HallDoor row, CameraContoller camera, CharacterHolder holder)
    {
        var at = new Vector3(row.X, HallFloor.FloorLine + Height / 2, 0);
        var o = scene.Sprite(row.ObjectName, "sprites/hall/door_open", at, -6).SceneObject;
        // The wide trigger only opens the door: taps and drags go through it to the drop area or the hall.
        o.Layer = Physics2D.IgnoreRaycastLayer;
        var near = o.AddComponent<BoxCollider2D>();
        near.Size = new Vector2(4.6f, Height);
        near.IsTrigger = true;
        Door door;
        if (row.Label == "PharmacyDoor") o.AddComponent<PharmacyDoor>()._characterHolder = holder;
        door = o.GetComponent<Door>() ?? o.AddComponent<Door>();
        door._nextScene = row.Door;
        door._nextScenes = row.NextScenes.ToList();
        door._closedLook = scene.Sprite("Closed", "sprites/hall/door", at, -5, o).SceneObject;
        // The door wears the picture of the need cloud that sends a patient here, open or closed, so "the door with
        // the same picture" can be played without reading.
        var window = new Vector3(row.X, at.Y + WindowY, 0);
        scene.Sprite("Plate", "sprites/hall/door_plate", window, -4, o);
        var picture = scene.Sprite("Picture", "sprites/hall/cloud/" + PictureOf(row), window, -3, o).SceneObject;
        picture.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);

        var area = scene.Object("DropArea", o);
        area.Transform.Position = at;
        var drop = area.AddComponent<BoxCollider2D>();
        drop.Size = new Vector2(2.2f, Height - 0.4f);
        drop.IsTrigger = true;
        var input = area.AddComponent<DoorInputManager>();
        input._cameraContoller = camera;
        input._doorPoint = scene.Object("DoorPoint", area).Transform;
        input._doorPoint.Position = new Vector3(row.X, HallFloor.FloorLine + 1f, 0);
        door._doorInput = input;

        var timer = scene.Add<UIDepartmentTimer>("Timer", o);
        timer._door = input;
        var bar = scene.Sprite("Fill", "sprites/hall/door_timer", new Vector3(row.X, at.Y + Height / 2 + 0.4f, 0), 2, timer.SceneObject).SceneObject;
        timer._fillBar = bar.Transform;
        return door;
    }
}
