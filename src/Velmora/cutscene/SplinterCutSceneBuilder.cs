using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Velmora.EmergencyRoom;
using Velmora.EmergencyRoom.Splinter;

namespace Velmora.CutScene;

/// <summary>The splinter of the intro: the emergency room's four steps on Belko, then the kitten walks in and rejoices.</summary>
internal static class SplinterCutSceneBuilder
{
    public static readonly Vector3 KittenFrom = new(12f, -2.2f, 0), KittenStop = new(4.2f, -2.2f, 0);

    public static void Build(Scene scene)
    {
        var frame = EmergencyRoomParts.Open(scene, EmergencyRoomSplinterSceneBuilder.PatientPoint, EmergencyRoomSplinterSceneBuilder.SplinterAt);
        frame.Switcher._nextScene = Scenes.HospitalHallZeroFloor;
        // The lesson is Belko's alone.
        frame.Patients.characterIdentifiers.RemoveAll(p => p.characterType != Character.Belko);
        EmergencyRoomSplinterSceneBuilder.AddTreatment(scene, frame);
        var controller = scene.Add<CutSceneControllerEmergencyRoomSplinter>();
        controller._tibby = CutSceneParts.Kitten(scene, KittenFrom, 1f, 30);
        controller._tibbyData = CutSceneParts.Points(scene, KittenStop);
    }
}
