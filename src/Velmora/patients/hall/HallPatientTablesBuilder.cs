using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// What every floor adds once its patients exist: each patient's hand and its rows in the two hand tables, the
/// lift's floor record, the floor marker, and on the treatment floors the disabler with the floor's name voice.
/// </summary>
internal static class HallPatientTablesBuilder
{
    /// <summary>The voice that names each treatment floor; the zero floor has no disabler, it would move the reception patient.</summary>
    public static readonly (Scenes Floor, string Voice)[] FloorVoices =
    [
        (Scenes.HospitalHallFirstFloor, "vl_hosp-103"), (Scenes.HospitalHallSecondFloor, "vl_hosp-104"), (Scenes.HospitalHallThirdFloor, "vl_hosp-105"),
    ];

    public static void Add(Scene scene, HallFloor floor, List<CharacterIdentifier> patients)
    {
        scene.Add<TibbyHospitalFloor>();
        var food = scene.Add<HandAccordance>();
        var hands = scene.Add<HandSpriteRendererAccordance>();
        foreach (var identifier in patients)
        {
            var o = identifier.SceneObject;
            o.AddComponent<PatientFloorSaver>();
            var hand = scene.Sprite("Hand", "sprites/hall/hand", Vector3.Zero, 3, o).SceneObject;
            hand.Transform.LocalPosition = new Vector3(1.6f, 0.2f, 0);
            if (o.GetComponent<PatientInputManager>() is { } input) food._hands.Add(new PatientInputManagerXTransformXFoodItem(input, hand.Transform, null));
            if (o.GetComponent<Patient>() is { } patient)
                hands._hands.Add(new PatientXTransformXSpriteRenderer(patient, hand.Transform, hand.GetComponent<SpriteRenderer>()!));
        }
        foreach (var (floorScene, voice) in FloorVoices)
        {
            if (floorScene != floor.Scene) continue;
            var disabler = scene.Add<PatientDisabler>();
            disabler._characterIdentifiers = patients.ToList();
            disabler._floorNameVoice = voice;
            disabler._spawnPoint = scene.Object("SpawnPoint", disabler.SceneObject).Transform;
            disabler._spawnPoint.Position = new Vector3(3f, HallFloor.FloorLine, 0);
        }
    }
}
