using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Playroom;

namespace Velmora.GarbageSorting;

/// <summary>
/// Builds the garbage room: six pieces, two of each kind, lying across the floor, and the three cans below them; the
/// bar slides in at the top left.
/// </summary>
internal static class GarbageSortingSceneBuilder
{
    public static readonly (TrashType Type, Vector3 At)[] Cans =
    [
        (TrashType.organic, new Vector3(-5.5f, -3f, 0)),
        (TrashType.paper, new Vector3(0, -3f, 0)),
        (TrashType.plastic, new Vector3(5.5f, -3f, 0)),
    ];

    /// <summary>The pieces, the outer ones wholly inside the authored view as the narrowest (4:3) screen shows it.</summary>
    public static readonly (TrashType Type, int Number, Vector3 At)[] Pieces =
    [
        (TrashType.paper, 1, new Vector3(-6.2f, 1.6f, 0)),
        (TrashType.plastic, 1, new Vector3(-3.7f, 0.6f, 0)),
        (TrashType.organic, 1, new Vector3(-1.2f, 1.8f, 0)),
        (TrashType.paper, 2, new Vector3(1.2f, 0.5f, 0)),
        (TrashType.organic, 2, new Vector3(3.7f, 1.7f, 0)),
        (TrashType.plastic, 2, new Vector3(6.2f, 0.6f, 0)),
    ];

    /// <summary>Where a can's picture of its contents sits, from the can's centre.</summary>
    public static readonly Vector3 PictureOnCan = new(0, -0.2f, 0);

    /// <summary>The picture on a can: the first piece of its kind.</summary>
    public static string PictureOf(TrashType type) => "sprites/playroom/trash_" + type + "_1";

    public const float BarStartClip = 1f;
    public static readonly Vector3 BarOnScreen = new(-6f, 4.4f, 0), BarStart = new(-14f, 4.4f, 0);

    public static void Build(Scene scene) => Build(scene, Pieces.Length);

    /// <summary>The room with a count of pieces to sort as given (the scene data's own is the pieces').</summary>
    public static void Build(Scene scene, int countTrash)
    {
        PlayroomFrame.Open(scene, "GarbageRoomWall");
        var cans = new List<CanTrash>();
        foreach (var (type, at) in Cans)
        {
            var can = scene.Sprite("Can/" + type, "sprites/playroom/can_" + type, at, 2).SceneObject;
            var area = can.AddComponent<BoxCollider2D>();
            area.Size = new Vector2(3f, 3.4f);
            area.IsTrigger = true;
            var c = can.AddComponent<CanTrash>();
            c._trashType = type;
            c._trashPosition = scene.Point("TrashPosition", at + new Vector3(0, 0.2f, 0), can);
            // Each can shows what goes in it, so the sorting never rests on telling its colour from another's.
            var plate = at + PictureOnCan;
            scene.Sprite("Plate/" + type, "sprites/playroom/can_plate", plate, 3, can);
            scene.Sprite("Picture/" + type, PictureOf(type), plate, 4, can).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            var flash = scene.Sprite("Flash/" + type, "sprites/playroom/can_flash", at, 1, can).SceneObject;
            SceneBuilding.PlaceholderAnimator(flash, "CanFlash", ("Flash", 0.6f));
            cans.Add(c);
        }
        foreach (var (type, number, at) in Pieces)
        {
            var piece = scene.Sprite("Trash/" + type + "/" + number, "sprites/playroom/trash_" + type + "_" + number, at, 5).SceneObject;
            var area = piece.AddComponent<CircleCollider2D>();
            area.Radius = 1f;
            area.IsTrigger = true;
            piece.AddComponent<SimpleDrag>()._sortinOrderOndrag = 15;
            piece.AddComponent<ResetPositionOnEndDrag>();
            piece.AddComponent<Trash>()._trashType = type;
        }

        var bar = scene.Sprite("TrashSortingProgresBar", "sprites/playroom/bar_long_track", BarStart, 10);
        var fill = scene.Sprite("BarFill", "sprites/playroom/bar_long", BarStart, 11, bar.SceneObject).SceneObject.AddComponent<SpriteClip>();
        fill.Right = BarStartClip;
        var icon = scene.Sprite("BarTrash", "sprites/playroom/trash_plastic_1", BarStart + new Vector3(3.4f, 0, 0), 12, bar.SceneObject).Transform;
        icon.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var progress = bar.SceneObject.AddComponent<TrashSortingProgresBar>();
        progress._slider = fill;
        progress._trashOnProgresbar = icon;
        progress._positionOnScreen = scene.Point("BarOnScreen", BarOnScreen);

        var controller = scene.Add<TrashSortingController>();
        controller._trash = cans;
        controller._progresBar = progress;
        controller._countTrash = countTrash;
        PlayroomFrame.End(scene);
    }
}
