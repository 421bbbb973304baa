/*
 * Sets up the street scene and fills in its controller: the frame, the animated door, the kitten
 * and her two stops. Nothing moves here; StreetCutSceneController plays the scene from the fields
 * set below.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Velmora.EmergencyRoom;

namespace Velmora.CutScene;

/// <summary>The street before the hospital: the kitten walks up from the left, speaks and goes in at the door.</summary>
internal static class StreetCutSceneBuilder
{
    public static readonly Vector3 KittenFrom = new(-12f, -3f, 0), KittenStop = new(-3f, -3f, 0), DoorAt = new(1f, -1.9f, 0);

    public static void Build(Scene scene)
    {
        SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = 5.4f,
            BackTo = Scenes.HospitalHallCutScene,
            BackgroundName = "Street",
            BackgroundSprite = "sprites/cutscene/street",
        });
        var door = scene.Sprite("HospitalDoor", "sprites/cutscene/hospital_door", DoorAt, -5).SceneObject;
        // The controller closes the door with a trigger of this same name, "Close".
        EmergencyRoomParts.Animate(door, ("Close", 0.5f));
        var controller = scene.Add<StreetCutSceneController>();
        controller._tibby = CutSceneParts.Kitten(scene, KittenFrom, 1f, 5);
        // The second stop lies 0.6 below the door's own point, at (1, -2.5).
        controller._tibbyData = CutSceneParts.Points(scene, KittenStop, DoorAt + new Vector3(0, -0.6f, 0));
        controller._doorHospital = door.GetComponent<Engine.Animation.Animator>();
    }
}
