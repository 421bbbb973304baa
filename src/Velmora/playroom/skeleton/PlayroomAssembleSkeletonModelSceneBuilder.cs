using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora;
using Velmora.Playroom;

namespace PlayroomAssembleSkeletonModel;

/// <summary>
/// Builds the skeleton assembly: the X-ray screen above the room with its scan line and the spot the silhouette is
/// made at, two silhouette templates (a cat with a tail, a bear without), and the tray of bones on the right.
/// </summary>
internal static class PlayroomAssembleSkeletonModelSceneBuilder
{
    public static readonly Vector3 CameraStart = new(6f, 0, -10);
    public static readonly Vector3 ScreenStart = new(-3.5f, 12f, 0), ScreenPoint = new(-3.5f, 0.3f, 0);
    public const float PlaceRadius = 0.5f, BoneRadius = 0.55f;

    /// <summary>The places of a silhouette, relative to its middle; the tail only on an animal that has one.</summary>
    public static readonly (string Name, Bones Kind, string Sprite, Vector3 At)[] Places =
    [
        ("Head", Bones.Head, "", new Vector3(-2.4f, 1.4f, 0)),
        ("Ridge", Bones.Ridge, "bone_ridge", new Vector3(0.2f, 0.9f, 0)),
        ("Ribs", Bones.Ribs, "bone_ribs", new Vector3(-0.7f, 0f, 0)),
        ("Pelvis", Bones.Pelvis, "bone_pelvis", new Vector3(1.6f, 0f, 0)),
        ("LeftHand", Bones.LeftHand, "bone_hand_left", new Vector3(-1.5f, -1.5f, 0)),
        ("RightHand", Bones.RightHand, "bone_hand_right", new Vector3(-0.4f, -1.5f, 0)),
        ("Leg/1", Bones.Leg, "bone_leg", new Vector3(1.1f, -1.5f, 0)),
        ("Leg/2", Bones.Leg, "bone_leg", new Vector3(2.2f, -1.5f, 0)),
        ("Tail", Bones.Tail, "", new Vector3(3.2f, 1.1f, 0)),
    ];

    /// <summary>The tray's bones in hint order; the head and tail pictures come from the silhouette drawn.</summary>
    public static readonly (string Name, Bones Kind, string Sprite, Vector3 At)[] Tray =
    [
        ("Bone/Head", Bones.Head, "bone_head_cat", new Vector3(5.6f, 3.4f, 0)),
        ("Bone/Ridge", Bones.Ridge, "bone_ridge", new Vector3(7.9f, 3.4f, 0)),
        ("Bone/Ribs", Bones.Ribs, "bone_ribs", new Vector3(5.6f, 1.7f, 0)),
        ("Bone/Pelvis", Bones.Pelvis, "bone_pelvis", new Vector3(7.9f, 1.7f, 0)),
        ("Bone/LeftHand", Bones.LeftHand, "bone_hand_left", new Vector3(5.6f, 0f, 0)),
        ("Bone/RightHand", Bones.RightHand, "bone_hand_right", new Vector3(7.9f, 0f, 0)),
        ("Bone/Leg/1", Bones.Leg, "bone_leg", new Vector3(5.6f, -1.7f, 0)),
        ("Bone/Leg/2", Bones.Leg, "bone_leg", new Vector3(7.9f, -1.7f, 0)),
        ("Bone/Tail", Bones.Tail, "bone_tail_cat", new Vector3(6.75f, -3.4f, 0)),
    ];

    /// <summary>The templates: name, picture, head picture, tail picture (none: no tail).</summary>
    public static readonly (string Name, string Sprite, string Head, string? Tail)[] Silhouettes =
    [
        ("Silhouette/Cat", "silhouette_cat", "bone_head_cat", "bone_tail_cat"),
        ("Silhouette/Bear", "silhouette_bear", "bone_head_bear", null),
    ];

    public static void Build(Scene scene) => Build(scene, Silhouettes);

    /// <summary>The scene with the silhouette templates given (the scene data's own are <see cref="Silhouettes"/>).</summary>
    public static void Build(Scene scene, IReadOnlyList<(string Name, string Sprite, string Head, string? Tail)> silhouettes)
    {
        var modificator = PlayroomFrame.Open(scene, "SkeletonRoomWall", cameraAt: new Vector2(CameraStart.X, CameraStart.Y)).Modificator;
        scene.Add<AssembleSkeletonCameraController>()._cameraModificator = modificator;

        var screen = scene.Sprite("Screen", "sprites/playroom/xray_screen", ScreenStart, 1).SceneObject;
        var spawn = scene.Object("SilhouettePoint", screen, ScreenStart);
        var line = scene.Sprite("ScanLine", "sprites/playroom/scan_line", ScreenStart + new Vector3(-3.7f, 0, 0), 6, screen).SceneObject.AddComponent<ScanningLine>();
        line._finalPoint = scene.Point("ScanEnd", ScreenStart + new Vector3(3.7f, 0, 0), screen);
        var view = screen.AddComponent<Screen>();
        view._scanLine = line;
        view._silhouette = spawn;
        view._pointOnScreen = scene.Point("ScreenPoint", ScreenPoint);

        var templates = scene.Object("SilhouetteTemplates", at: new Vector3(0, -30f, 0));
        var init = scene.Add<InitController>();
        foreach (var s in silhouettes) init._silhouetteTemplates.Add(Template(scene, templates, s.Name, s.Sprite, s.Head, s.Tail));
        init._pointSpawnSilhouette = spawn.Transform;

        scene.Sprite("Tray", "sprites/playroom/skeleton_tray", new Vector3(6.75f, 0, 0), 1);
        var items = new List<DragIndex>();
        foreach (var (name, kind, sprite, at) in Tray)
        {
            var bone = scene.Trigger<DragIndex>(name, at, BoneRadius, "sprites/playroom/" + sprite, 5);
            bone.SceneObject.AddComponent<TypeBones>()._typeBones = kind;
            bone.SceneObject.AddComponent<InputInformation>();
            items.Add(bone);
            if (kind == Bones.Head) init._headBonesOnTray = bone.SceneObject.GetComponent<SpriteRenderer>();
            if (kind != Bones.Tail) continue;
            init._taiBonesOnTray = bone.SceneObject.GetComponent<SpriteRenderer>();
            bone.SceneObject.SetActive(false);
        }
        scene.Add<ScalingIfIdle>()._items = items;
        scene.Add<SuppliedItemsController>();
        PlayroomFrame.End(scene);
    }

    /// <summary>A silhouette, inactive and out of sight, with its places under "Slots"; a tail place only with a tail.</summary>
    private static Skeleton Template(Scene scene, SceneObject parent, string name, string sprite, string head, string? tail)
    {
        var at = parent.Transform.Position;
        var root = scene.Sprite(name, "sprites/playroom/" + sprite, at, 3, parent).SceneObject;
        var slots = scene.Object("Slots", root, at);
        foreach (var (place, kind, picture, offset) in Places)
        {
            if (kind == Bones.Tail && tail == null) continue;
            string drawn = kind switch { Bones.Head => head, Bones.Tail => tail!, _ => picture };
            var slot = scene.Trigger<BoneDropSlot>("Place/" + place, at + offset, PlaceRadius, "sprites/playroom/" + drawn, 4, slots);
            slot._typeBone = kind;
            slot.SceneObject.GetComponent<SpriteRenderer>()!.Color = new Color(0.2f, 0.25f, 0.35f, 0.6f);
        }
        var skeleton = root.AddComponent<Skeleton>();
        skeleton._headSprite = AssetLibrary.Load<Sprite>("sprites/playroom/" + head);
        skeleton._tailSprite = tail != null ? AssetLibrary.Load<Sprite>("sprites/playroom/" + tail) : null;
        skeleton._parentDropSlots = slots.Transform;
        root.SetActive(false);
        return skeleton;
    }
}
