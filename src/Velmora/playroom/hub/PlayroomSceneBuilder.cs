using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Velmora.Playroom;

/// <summary>
/// Builds the playroom hub: six pieces of the room that open their activities, the easel on the interface that opens
/// the colouring book, and the exit in the top left corner, circled by stars after a while, back to the zero floor.
/// </summary>
internal static class PlayroomSceneBuilder
{
    public const float CameraSize = 5.4f;

    /// <summary>The world buttons: the activity, the picture, where it stands and its hit area.</summary>
    public static readonly (Scenes Scene, string Sprite, Vector3 At, Vector2 Size)[] WorldButtons =
    [
        (Scenes.BubblesRoom, "bubble_bowl", new Vector3(-6.8f, -2.6f, 0), new Vector2(3f, 2.4f)),
        (Scenes.PlayroomCollectDoctors, "wardrobe", new Vector3(-4f, 0.2f, 0), new Vector2(3f, 4.6f)),
        (Scenes.CardsByColor, "cards", new Vector3(-1.2f, -2.8f, 0), new Vector2(3f, 2.4f)),
        (Scenes.WashTheFloors, "bucket_mop", new Vector3(1.8f, -2.4f, 0), new Vector2(2.8f, 3.6f)),
        (Scenes.PlayroomAssembleSkeletonModel, "xray_lightbox", new Vector3(0.4f, 2.1f, 0), new Vector2(3.4f, 2.8f)),
        (Scenes.GarbageSorting, "cans", new Vector3(5f, -2.9f, 0), new Vector2(3.8f, 2.8f)),
    ];

    /// <summary>The bubble bowl's left side to the cans at the right.</summary>
    public static readonly Bounds2D Play = new(new Vector2(-8.5f, -CameraSize), new Vector2(7.2f, CameraSize));

    public static readonly Vector2 ExitAt = new(-820, 400), ExitSize = new(170, 170);
    public static readonly Vector2 EaselAt = new(690, 130), EaselSize = new(300, 370);

    public static void Build(Scene scene)
    {
        SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.HospitalHallZeroFloor,
            BackgroundName = "PlayroomWall",
            BackgroundSprite = "sprites/playroom/room",
            Play = Play,
        });
        foreach (var (target, sprite, at, size) in WorldButtons)
            scene.TapTarget<PlayroomButton>("PlayroomButton/" + target, "sprites/playroom/" + sprite, at, 2, size)._nextScene = target;
        AddInterface(scene);
    }

    private static void AddInterface(Scene scene)
    {
        var canvas = scene.Canvas("PlayroomCanvas", 5).SceneObject;
        var easel = scene.Image("PlayRoomItem/" + Scenes.PlayroomColoringBook, canvas, EaselAt, EaselSize, "sprites/playroom/easel").SceneObject;
        easel.AddComponent<PlayRoomItem>()._nextScene = Scenes.PlayroomColoringBook;

        var exit = scene.Image("PlayroomExitButton", canvas, ExitAt, ExitSize, "sprites/playroom/exit_button").SceneObject;
        exit.AddComponent<PlayroomExitButton>();
        exit.AddComponent<GoToSceneButton>().target = Scenes.HospitalHallZeroFloor;

        var stars = scene.Image("ParticleStarsButton", canvas, ExitAt + new Vector2(125, 0), new Vector2(70, 70), "sprites/kit/star", raycast: false).SceneObject;
        // The stars are seen, not pressed: a tap on them belongs to what lies under them.
        stars.AddComponent<ParticleStarsButton>()._button = RectTransform.Of(exit);
        stars.SetActive(false);
        scene.Add<PlayroomExitButtonParticleController>()._particleStarsButton = stars;
    }
}
